/*
 * Plays the first-run tutorial hint by hint and checks what moves each hint on, what its text says
 * and how the match ends in the home screen. The constructor runs the world until hint 1 shows, so
 * every test begins there. PlayTo then performs the player's actions up to a wanted hint, while
 * Frame steps the world and logs the hint seen after each frame. That log lets tests prove that a
 * hint was passed within a single frame. The last test opens the separate finger hint over the
 * same world.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

/// <summary>A first run: the start-up chain plays the tutorial match with its seven hints.</summary>
[Collection(WorldCollection.Name)]
public sealed class GuideFormTests : IDisposable
{
    private readonly MatchEndWorld _w = new(mode: null);
    private readonly ScriptedInput _input = new();
    /// <summary>
    /// Only Frame adds to this list, one entry per frame, with -1 when the guide is closed; frames
    /// run through _w.Run directly leave no trace.
    /// </summary>
    private readonly List<int> _stepsByFrame = [];

    public GuideFormTests()
    {
        _w.World.Host.Input.AddDevice(_input);
        // Touch positions in the tests are fractions of the scene's size, so the device must
        // report the same size.
        _input.ScreenSize = _w.World.Host.Scene.ScreenSize;
        _w.RunUntil(() => Guide is { CurrentStep: 1 }, "the tutorial never showed its first hint");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Looked up on each use, so it turns null once the form has closed; don't keep it across
    /// frames in which the tutorial may end.
    /// </summary>
    private GuideForm? Guide => _w.Form<GuideForm>(UIFormId.GuideForm);

    [Fact]
    public void The_kill_line_stays_clear_of_the_tutorials_hints()
    {
        var line = GameForm.Instance!.Node.Find("KillLine")!.GetComponent<Hornfin.Engine.Ui.RectTransform>()!.WorldBounds;
        var hints = Guide!.Node.Find("GuideNode")!.Children;
        Assert.NotEmpty(hints);
        foreach (var hint in hints)
        {
            var panel = hint.GetComponent<Hornfin.Engine.Ui.RectTransform>()!.WorldBounds;
            // Only the vertical extent counts: the line must lie wholly above or below each hint,
            // even where the two would not meet sideways. Touching edges pass.
            Assert.True(line.Y >= panel.YMax || line.YMax <= panel.Y, $"{hint.Name} {panel} under the kill line {line}");
        }
    }

    [Fact]
    public void Escape_moves_the_hints_on_without_pausing_but_losing_focus_pauses_the_tutorial()
    {
        _input.PressKey(Key.Escape);
        _w.Run(1);
        _input.ReleaseKey(Key.Escape);
        _w.Run(1);
        // Escape is the default pause key, so without the tutorial's own handling this press would
        // be expected to open the pause form.
        Assert.False(_w.Game.IsPaused);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.PauseForm));
        _input.HasFocus = false;
        _w.Run(2);
        Assert.True(_w.Game.IsPaused);
    }
    private FishData Player => _w.Game.GetPlayerFishData()!;

    private void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _w.Run(1);
            _stepsByFrame.Add(Guide?.CurrentStep ?? -1);
        }
    }

    private void MoveTo(Vector2 target)
    {
        // The fish's data and its physics body are both moved, so that they agree whichever of
        // them the next frame reads. A fish without a body gets only the data position.
        Player.Pos = target;
        if (Player.Entity is FishEntity body) body.Rigid.Position = target;
    }

    /// <summary>Plays the hints up to <paramref name="step"/> the way a player would.</summary>
    private void PlayTo(int step)
    {
        // Works only from hint 1, so call it once per test. Each action earns one hint: steering
        // leads to 2, reaching the target to 3, charging to 4 and reaching the next target to 5.
        _input.PressKey(Key.D);
        Frame(2);
        _input.ReleaseKey(Key.D);
        if (step <= 2) return;
        MoveTo(Guide!.TargetPos);
        Frame(3);
        if (step <= 3) return;
        // Charging is set on the game itself, so this step does not depend on the key bound to it.
        _w.Game.SetCharge(Player.Id, true);
        Frame(2);
        if (step <= 4) return;
        // The target is read again here because hint 4 points at a different pickup from hint 2.
        MoveTo(Guide!.TargetPos);
        Frame(3);
    }

    [Fact]
    public void Only_steering_passes_the_first_hint_and_reaching_the_target_while_charging_shows_hint_4_in_the_same_frame()
    {
        var game = _w.Game;
        Assert.Equal(0f, game.BaseSpeed);
        // MaxHp is halved as a whole number, so Hp is cut to a whole number before the two are
        // compared.
        Assert.Equal(Player.MaxHp / 2, (int)Player.Hp);
        // The right half charges in the default layout: no stick is shown, so the hint stays.
        var screen = _w.World.Host.Scene.ScreenSize;
        _input.Press(0, new Vector2(screen.X * 0.8f, screen.Y * 0.5f));
        Frame(10);
        _input.Release(0);
        Frame(2);
        Assert.Equal(1, Guide!.CurrentStep);

        PlayTo(2);
        Assert.Equal(2, Guide!.CurrentStep);
        Assert.Equal(game.GetConfig(4), game.BaseSpeed);
        Assert.True(Guide.Arrow.Node.ActiveSelf);
        Assert.Contains(game.Items.Cells.Values.SelectMany(c => c), p => p.Type == 19 && p.Pos == Guide.TargetPos);

        // Charging before the move means hint 3's demand is already met when that hint comes up.
        game.SetCharge(Player.Id, true);
        // Cleared so that the log covers only the frames after the move.
        _stepsByFrame.Clear();
        MoveTo(Guide.TargetPos);
        Frame(3);
        Assert.Equal(4, Guide.CurrentStep);
        Assert.DoesNotContain(3, _stepsByFrame);  // hint 3 came and went within one frame
        Assert.True(Guide.Arrow.Node.ActiveSelf);
        Assert.Contains(game.Items.Cells.Values.SelectMany(c => c), p => p.Type == 17 && p.Pos == Guide.TargetPos);
    }

    [Fact]
    public void Defeating_the_computer_fish_passes_hints_6_and_7_together_and_home_opens_3_seconds_later()
    {
        PlayTo(5);
        Assert.Equal(5, Guide!.CurrentStep);
        var rival = _w.Game.FishList.Single(f => !f.IsPlayer);
        _w.RunUntil(() => rival.Entity != null, "the computer fish got no body", 60);

        _stepsByFrame.Clear();
        // The buffs are made to run out by themselves over the next frames, and the hit waits
        // until the list is empty, since protection could otherwise swallow it.
        foreach (var buff in rival.BuffList) buff.Duration = 0f;
        _w.RunUntil(() => rival.BuffList.Count == 0, "the computer fish kept its protection", 30);
        rival.ChangeHp(-100_000, Player);
        Frame(5);
        Assert.Equal(7, Guide!.CurrentStep);
        Assert.DoesNotContain(6, _stepsByFrame);

        // With the 5 frames before, this makes 155, short of the 180 that three seconds take at 60
        // frames a second; the wait below then allows up to 60 more.
        Frame(150);
        Assert.NotNull(Guide);  // the last hint stays three seconds
        _w.RunUntil(() => Guide == null, "the tutorial did not end", 60);
        _w.Run(2);
        Assert.Equal(GameService.ModeNone, _w.Game.Mode);
        Assert.True(ScreenServices.Analytics.HasFinishGuide(0));
        Assert.NotNull(_w.Form<UGuiForm>(UIFormId.HomeForm));
        Assert.Null(_w.Form<UGuiForm>(UIFormId.GameForm));
    }

    [Fact]
    public void The_steering_and_dash_hints_name_the_players_own_keys()
    {
        // Reads the hint showing at the time of the call, so the same function serves before and
        // after the hint changes.
        string Hint() => Guide!.ShowingGuide!.Node.GetComponentInChildren<UILocalizationText>(includeInactive: true)!.Node.GetComponent<Hornfin.Engine.Ui.Text>()!.Value;
        Assert.Contains("W/A/S/D", Hint());
        var bindings = ControlBindings.Load(GameEntryBase.Setting);
        bindings.BindKey(ControlAction.Charge, Key.Q);
        // Saved before hint 3 appears, because the hint takes its key name from the stored
        // settings and not from this object.
        bindings.Save(GameEntryBase.Setting);
        PlayTo(3);
        Assert.Equal(3, Guide!.CurrentStep);
        Assert.Contains("Q", Hint());
        Assert.DoesNotContain("Shift", Hint());
        Assert.DoesNotContain("screen", Hint());

        // Once the pad is used the hint names its button, and the keyboard's key again after a key.
        _input.SetGamepad(System.Numerics.Vector2.Zero, buttons: GamepadButtons.North);
        Frame();
        _input.SetGamepad(System.Numerics.Vector2.Zero);
        Frame();
        // The hint names the button bound to charging, not the North button just pressed. The
        // space after the A keeps longer words from matching.
        Assert.Contains("Hold A ", Hint());
        _input.PressKey(Key.F9);
        Frame();
        _input.ReleaseKey(Key.F9);
        Frame();
        Assert.Contains("Q", Hint());
    }

    [Fact]
    public void A_key_during_hint_5_shows_hint_6_while_the_computer_fish_lives()
    {
        PlayTo(5);
        _input.PressKey(Key.Space);
        Frame(1);
        _input.ReleaseKey(Key.Space);
        Frame(30);
        // A key press is enough to leave hint 5, but hint 7 waits for the rival's defeat, so 30
        // more frames change nothing.
        Assert.Equal(6, Guide!.CurrentStep);
        Assert.Equal(2, _w.Game.FishList.Count);
    }

    [Theory]
    [InlineData(0f, 0f, false, false)]
    [InlineData(300f, 120f, true, true)]
    public void The_finger_hint_darkens_the_screen_only_around_a_hole_of_some_size(float width, float height, bool left, bool masked)
    {
        var data = new UIGuideData { HoleSize = new Vector2(width, height), LeftFinger = left, Order = 31000 };
        Assert.NotNull(GameEntryBase.UI.OpenUIForm(UIFormId.UIGuideForm, data));
        _w.Run(2);
        var hint = _w.Form<UIGuideForm>(UIFormId.UIGuideForm)!;
        Assert.Equal(masked, hint.MaskNode.Node.ActiveSelf);
        Assert.True(hint.FingerNode.Node.ActiveInHierarchy);
        Assert.Equal(new Vector2(width, height), hint.Hollow.SizeDelta);
        // The turned X axis shows which way the finger faces: -1 on X means half a turn for the
        // left hand, 1 means no turn.
        Assert.Equal(left ? -1f : 1f, Vector3.Transform(Vector3.UnitX, hint.FingerNode.Node.LocalRotation).X, 3);
        Assert.Equal(31000, hint.Depth);
    }
}
