/*
 * Drives the replay screen with scripted keys and pointer input over a running match and checks
 * what it asks of its controls. The constructor adds the input device, starts a match and opens
 * the form with a fake set of controls, which records seeks and leaving but plays nothing. Tests
 * set the fake's frame and flags, run frames so the form can react, then read the recorded
 * requests or the form's nodes. The HUD and camera tests use the real match underneath.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ReplayFormTests : IDisposable
{
    private readonly MatchEndWorld _w = new();
    private readonly ScriptedInput _input = new();
    private readonly FakeControls _controls = new();

    /// <summary>
    /// The order matters: the match has to be playing before the replay form opens over it, and the
    /// controls reach the form only as the user data of that call.
    /// </summary>
    public ReplayFormTests()
    {
        _w.World.Host.Input.AddDevice(_input);
        _w.PlayUntilStarted();
        GameEntryBase.UI.OpenUIForm(UIFormId.ReplayForm, _controls);
        _w.Run(60);  // the loading overlay has faded
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The form is looked up anew on each use, so a test that goes on after the screen has closed
    /// fails with a clear message instead of working on a stale form.
    /// </summary>
    private ReplayForm Form => _w.Form<ReplayForm>(UIFormId.ReplayForm) ?? throw new InvalidOperationException("The replay screen is not open.");

    private void Click(string path) => Form.Node.Find(path)!.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Press and release each get a frame of their own. Without the frame between them the key
    /// could be up again before the screen has looked at the input.
    /// </summary>
    private void Tap(Key key)
    {
        _input.PressKey(key);
        _w.Run(1);
        _input.ReleaseKey(key);
        _w.Run(1);
    }

    /// <summary>
    /// Gives a point at a fraction of the node's width, 0 for its left edge and 1 for its right, at
    /// half its height.
    /// </summary>
    private Vector2 ScreenPointOf(string path, float across)
    {
        var bounds = Form.Node.Find(path)!.GetComponent<RectTransform>()!.WorldBounds;
        return new Vector2(bounds.X + bounds.Width * across, bounds.Center.Y);
    }

    private string Text(string path) => Form.Node.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Buttons_and_keys_play_pause_set_the_speed_seek_and_leave()
    {
        Click("Bar/PlayButton");
        Assert.True(_controls.Paused);
        Tap(Key.Space);
        Assert.False(_controls.Paused);
        for (var i = 0; i < ReplayCommands.Speeds.Length; i++)
        {
            Click($"Bar/Speed_{i}");
            _w.Run(1);
            Assert.Equal(ReplayCommands.Speeds[i], _controls.Speed);
            Assert.True(Form.Node.Find($"Bar/Speed_{i}/On")!.ActiveSelf);
        }

        // 3000 frames over 50 s: five seconds are 300 frames; presses during a seek add up from its target.
        _controls.Frame = 1000;
        Tap(Key.Right);
        _controls.Seeking = true;
        Tap(Key.Right);
        Tap(Key.Left);
        // The fake never moves Frame by itself, so it stays at 1000 through all three presses.
        // 1000 + 300 gives 1300; the next two start from the asked target, 1300 + 300 = 1600 and
        // 1600 - 300 = 1300.
        Assert.Equal([1300, 1600, 1300], _controls.Seeks);
        _controls.Seeking = false;
        _controls.Frame = 100;
        Tap(Key.Left);
        // Five seconds back from frame 100 would be -200, so the target is held at 0.
        Assert.Equal(0, _controls.Seeks[^1]);

        Tap(Key.Escape);
        Assert.Equal(1, _controls.Left);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.ReplayForm));
        // The same press of Escape must not also open the match's pause menu.
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.PauseForm));
    }

    [Fact]
    public void The_bar_seeks_once_on_release_and_shows_the_held_time_meanwhile()
    {
        _input.Press(PointerIds.MouseLeft, ScreenPointOf("Bar/SeekBar", 0.1f));
        _w.Run(1);
        _input.MovePointer(PointerIds.MouseLeft, ScreenPointOf("Bar/SeekBar", 0.5f));
        _w.Run(2);
        // Dragging alone asks for nothing, while the time text already follows the pointer: half
        // of 50 s is 0:25.
        Assert.Empty(_controls.Seeks);
        Assert.Equal("0:25 / 0:50", Text("Bar/TimeText"));
        _input.Release(PointerIds.MouseLeft);
        _w.Run(1);
        // The middle of the bar is frame 1500. The range allows one percent of the 3000 frames
        // either way, because the place is worked out from a pointer position.
        Assert.InRange(Assert.Single(_controls.Seeks), 1470, 1530);

        _controls.Seeking = true;
        _w.Run(1);
        Assert.Contains(GameEntryBase.Localization.GetString(ReplayForm.SeekingKey), Text("Status/StatusText"));
    }

    [Fact]
    public void An_ended_replay_plays_again_from_the_start_and_a_problem_leaves_only_the_way_out()
    {
        _controls.Frame = _controls.Frames;
        _controls.Finished = true;
        _w.Run(1);
        Assert.Equal("0:50 / 0:50", Text("Bar/TimeText"));
        Tap(Key.Space);
        Assert.Equal(0, _controls.Seeks[^1]);
        Assert.False(_controls.Paused);

        _controls.Problem = "This replay no longer matches the game";
        _w.Run(1);
        Assert.True(Form.Node.Find("ProblemNode")!.ActiveSelf);
        Assert.False(Form.Node.Find("Bar")!.ActiveSelf);
        Assert.Equal(_controls.Problem, Text("ProblemNode/Panel/ProblemText"));
        // The restart above has already added a seek, so the test compares with the count taken
        // here to show that the keys do nothing while a problem is shown.
        var seeks = _controls.Seeks.Count;
        Tap(Key.Space);
        Tap(Key.Right);
        Assert.Equal(seeks, _controls.Seeks.Count);
        Click("ProblemNode/Panel/LeaveButton");
        _w.Run(1);
        Assert.Equal(1, _controls.Left);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.ReplayForm));
    }

    [Fact]
    public void The_hud_drops_the_player_controls_and_clears_the_bar_while_the_replay_is_open()
    {
        var hud = _w.Form<GameForm>(UIFormId.GameForm)!;
        var stamina = hud.Node.Find("StaminaBar")!.GetComponent<RectTransform>()!;
        Assert.False(hud.Node.Find("ControlNode")!.ActiveSelf);
        // Read while the replay is open, so this is the raised position; after leaving, the bar
        // must be lower by exactly ReplayLift.
        var lifted = stamina.AnchoredPosition.Y;

        Tap(Key.Escape);
        Assert.True(hud.Node.Find("ControlNode")!.ActiveSelf);
        Assert.Equal(lifted - GameForm.ReplayLift, stamina.AnchoredPosition.Y);
        Tap(Key.Escape);
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.PauseForm));  // the match's own pause is back
    }

    [Fact]
    public void Number_keys_and_clicks_choose_the_fish_the_camera_follows()
    {
        var game = _w.Game;
        _w.Run(70);  // the board has sorted the fish
        var third = LeaderboardRows.AtPlace(game.FishList, 3)!;
        // The player's own fish may hold third place. Second place is then another fish, and the
        // key pressed below is chosen to match.
        if (third.IsPlayer) third = LeaderboardRows.AtPlace(game.FishList, 2)!;
        Tap(third == LeaderboardRows.AtPlace(game.FishList, 3) ? Key.Digit3 : Key.Digit2);
        Assert.Same(third, game.Camera.Watched);
        _w.Run(40);
        AssertCameraOn(game, third);
        Assert.Contains(third.Name!, Text("Status/StatusText"));

        // A seek back re-runs the match from its start: the same fish (by its id in the match) is followed again.
        var id = third.Id;
        // Leaving and loading again stands in for the re-run. The new match has its own fish
        // objects, so the comparison goes by id and the local is then replaced by the new fish.
        game.ExitGame();
        game.LoadGame(GameService.ModeEndless);
        _w.RunUntil(() => game.IsPlaying && game.Camera.Watched != null, "the chosen fish was not followed again");
        Assert.Equal(id, game.Camera.Watched!.Id);
        third = game.Camera.Watched;

        Tap(Key.Digit0);
        Assert.Null(game.Camera.Watched);
        _w.Run(40);
        AssertCameraOn(game, game.GetPlayerFishData()!);

        // A click on a fish: the camera left on the third fish for a moment (a long glide), its body at the centre.
        game.Camera.Watch(third);
        _w.Run(40);
        game.Camera.Watch(null);
        game.Camera.Diff = 1e6f;
        // The screen point is taken while the camera is still at the fish, and the press and
        // release follow within two frames, so the click lands on its body.
        var screen = GameEntryBase.MainCamera.WorldToScreenPoint(new Vector3(third.GetPos(), 0f));
        _input.Press(PointerIds.MouseLeft, new Vector2(screen.X, screen.Y));
        _w.Run(1);
        _input.Release(PointerIds.MouseLeft);
        _w.Run(1);
        Assert.Same(third, game.Camera.Watched);

        // Once it dies the camera goes back to the player's fish.
        foreach (var buff in third.BuffList) buff.Release();
        third.BuffList.Clear();
        third.BuffMark = 0;
        third.ChangeHp(-100_000, null);
        _w.Run(1);
        Assert.Null(game.Camera.Watched);
        _w.Run(60);
        AssertCameraOn(game, game.GetPlayerFishData()!);
    }

    /// <summary>
    /// The form's Step is called directly instead of running whole frames, so the count holds the
    /// work of this screen on this thread and not that of the match.
    /// </summary>
    [Fact]
    public void A_playing_or_seeking_replay_screen_allocates_nothing_per_frame()
    {
        var input = _w.World.Host.Input.Current;
        var form = Form;  // the form lookup itself allocates
        long Bytes(bool seeking)
        {
            _controls.Seeking = seeking;
            form.Step(input, TestWorld.Frame60);  // the status line changes once, outside the count
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Steps of 5 frames at 60 frames a second pass through every second from 0:00 to 0:50,
            // so each time text is shown at least once in a run.
            for (var frame = 0; frame <= _controls.Frames; frame += 5)
            {
                _controls.Frame = frame;
                form.Step(input, TestWorld.Frame60);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first two runs are not counted, because the first showing of a text may allocate.
        // The runs after them must allocate exactly 0 bytes.
        Bytes(seeking: false);  // the first layout of each second's text
        Bytes(seeking: true);
        Assert.Equal((0L, 0L), (Bytes(seeking: false), Bytes(seeking: true)));
    }

    /// <summary>
    /// Compares only X and Y and accepts less than half a unit, so callers first run enough frames
    /// for the camera to finish its glide.
    /// </summary>
    private static void AssertCameraOn(GameService game, FishData fish)
    {
        var c = game.Camera.Position;
        Assert.True(Vector2.Distance(new Vector2(c.X, c.Y), fish.GetPos()) < 0.5f, $"the camera at ({c.X}, {c.Y}) is not on {fish.Name} at {fish.GetPos()}");
    }

    /// <summary>
    /// Stands in for a replay of 3000 frames and 50 s, where frame 1500 gives 25 s. Seek only notes
    /// the target and leaves Frame and Seeking to the test, and Left is a count so that leaving
    /// twice would show.
    /// </summary>
    private sealed class FakeControls : IReplayControls
    {
        public int Frame { get; set; }
        public int Frames => 3000;
        public float Seconds => Length * Frame / Frames;
        public float Length => 50f;
        public bool Paused { get; set; }
        public float Speed { get; set; } = 1f;
        public bool Seeking { get; set; }
        public bool Finished { get; set; }
        public string? Problem { get; set; }
        public List<int> Seeks { get; } = [];
        public int Left { get; private set; }

        public void Seek(int frame) => Seeks.Add(frame);

        public void Leave() => Left++;
    }
}
