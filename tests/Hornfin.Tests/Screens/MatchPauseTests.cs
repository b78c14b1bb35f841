/*
 * Drives a running match with scripted keyboard, gamepad and window focus and checks when it
 * pauses and how it leaves the pause. xUnit builds a new instance for each test case, so the
 * constructor starts a fresh match, waits until it is playing, and Dispose takes it down. Input
 * only takes effect when frames run, so each test alternates between setting input and calling
 * Run. The checks read the pause form, the game's own flag and, in some tests, the clock's time
 * scale, which have to agree.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class MatchPauseTests : IDisposable
{
    private readonly MatchEndWorld _w = new();
    private readonly ScriptedInput _input = new();

    public MatchPauseTests()
    {
        _w.World.Host.Input.AddDevice(_input);
        _w.PlayUntilStarted();
    }

    public void Dispose() => _w.Dispose();

    private bool MenuOpen => GameEntryBase.UI.HasUIForm(UIFormId.PauseForm);

    /// <summary>
    /// Puts the state of all the fish, the match time and the clock time into one string, so a
    /// single comparison also catches time moving on while the fish stand still.
    /// </summary>
    private string State() => string.Join(';', _w.Game.FishList.Select(f => $"{f.Id}:{f.Pos}:{f.Angle}:{f.Score}:{f.Hp}:{f.Stamina}:{f.IsDead}"))
        + $"|{_w.Game.Now}|{_w.World.Host.Clock.Time}";

    /// <summary>
    /// Runs a frame with the key down and one with it up, so that the next Tap of the same key
    /// counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _input.PressKey(key);
        _w.Run(1);
        _input.ReleaseKey(key);
        _w.Run(1);
    }

    [Fact]
    public void Escape_freezes_the_match_ignores_input_and_a_second_escape_resumes_where_it_stood()
    {
        // D is still held when the pause begins, so the match is frozen in mid-steering.
        _input.PressKey(Key.D);
        _w.Run(30);
        Tap(Key.Escape);
        Assert.True(MenuOpen);
        Assert.True(_w.Game.IsPaused);
        Assert.Equal(0f, _w.World.Host.Clock.TimeScale);
        var frozen = State();

        // Changes the held keys during the pause and runs 240 frames. Steering or charging that
        // got through would change the state or set IsCharge.
        _input.ReleaseKey(Key.D);
        _input.PressKey(Key.W);
        _input.PressKey(Key.LeftShift);
        _w.Run(240);
        Assert.Equal(frozen, State());
        Assert.False(_w.Game.GetPlayerFishData()!.IsCharge);

        _input.ReleaseKey(Key.W);
        _input.ReleaseKey(Key.LeftShift);
        _input.PressKey(Key.D);
        Tap(Key.Escape);
        Assert.False(MenuOpen);
        Assert.False(_w.Game.IsPaused);
        Assert.Equal(1f, _w.World.Host.Clock.TimeScale);
        _w.Run(10);
        Assert.NotEqual(frozen, State());
    }

    [Fact]
    public void A_gamepad_start_pauses_and_the_resume_button_resumes()
    {
        // The button is released again before the check, so the menu has to stay open after the
        // release.
        _input.SetGamepad(Vector2.Zero, buttons: GamepadButtons.Start);
        _w.Run(2);
        _input.SetGamepad(Vector2.Zero);
        _w.Run(2);
        Assert.True(MenuOpen);
        (GameEntryBase.UI.GetUIForm(UIFormId.PauseForm) as PauseForm)!.OnResumeClick();
        _w.Run(1);
        Assert.False(MenuOpen);
        Assert.False(_w.Game.IsPaused);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(false, false)]
    public void Losing_focus_pauses_unless_the_setting_is_off(bool? setting, bool pauses)
    {
        // With null the setting is left untouched, so that case tests the default, which is to
        // pause.
        if (setting is { } on) GameEntryBase.Setting.SetBool(MatchPause.FocusLossSetting, on);
        _input.HasFocus = false;
        _w.Run(2);
        Assert.Equal(pauses, _w.Game.IsPaused);
        _input.HasFocus = true;
        _w.Run(2);
        Assert.Equal(pauses, _w.Game.IsPaused);  // coming back leaves the menu up for the player to resume
    }

    [Fact]
    public void Quitting_to_home_ends_the_match_unpaid_with_the_clock_running()
    {
        // Read before the pause, so the comparison at the end shows that leaving the match paid
        // nothing.
        var coins = ScreenServicesCoins();
        Tap(Key.Escape);
        (GameEntryBase.UI.GetUIForm(UIFormId.PauseForm) as PauseForm)!.OnHome();
        _w.Run(3);
        Assert.Equal(GameService.ModeNone, _w.Game.Mode);
        Assert.False(_w.Game.IsPaused);
        Assert.Equal(1f, _w.World.Host.Clock.TimeScale);
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.HomeForm));
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.GameForm));
        Assert.Equal(coins, ScreenServicesCoins());
    }

    [Fact]
    public void Home_offers_the_survival_mode_and_the_history_from_their_own_buttons()
    {
        Tap(Key.Escape);
        (GameEntryBase.UI.GetUIForm(UIFormId.PauseForm) as PauseForm)!.OnHome();
        _w.Run(3);
        var home = GameEntryBase.UI.GetUIForm(UIFormId.HomeForm)!;
        home.Node.Find("RightNode/HistoryButton")!.GetComponent<Hornfin.Engine.Ui.Button>()!.OnClick.Invoke();
        _w.Run(2);
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.HistoryForm));
        // The home form found earlier is used while the history is still open over it. The mode is
        // checked without running a frame, so the click itself must set it.
        home.Node.Find("PlayButton_3")!.GetComponent<Hornfin.Engine.Ui.Button>()!.OnClick.Invoke();
        Assert.Equal(GameService.ModeSurvival, _w.Game.Mode);
    }

    [Fact]
    public void No_pause_once_the_player_is_dead()
    {
        // The player dies and a frame passes before Escape is tapped, so the key meets a match
        // whose player is already dead.
        _w.KillPlayer();
        _w.Run(1);
        Tap(Key.Escape);
        Assert.False(MenuOpen);
        Assert.False(_w.Game.IsPaused);
    }

    private static int ScreenServicesCoins() => Hornfin.Progression.PlayerService.Instance.GetCoin();
}
