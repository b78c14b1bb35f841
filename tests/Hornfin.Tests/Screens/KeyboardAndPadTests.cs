/*
 * Drives the real forms with simulated keys or gamepad buttons in a headless world. Tests open a
 * form, send input through WorldKeys, and read Focus.Scope for the form in front and Focus.Focused
 * for the control that would receive the next press. PathTo searches the controls now on offer
 * with the nearest-control rule, and AssertWalkable uses it to show that no control is cut off.
 * Forms, focus and settings are reached through static entry points, so each test builds and
 * disposes its own world. Frames are run after most openings and closings, because forms need time
 * to settle before they are checked.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

/// <summary>The real screens driven by keys and by a gamepad alone, headless.</summary>
[Collection(WorldCollection.Name)]
public class KeyboardAndPadTests
{
    /// <summary>
    /// Looked up on each use, because each test brings up its own host.
    /// </summary>
    private static FocusNavigator Focus => GameEntryBase.Host.Focus;

    private static HomeForm OpenHome(TestWorld world)
    {
        MetaScreens.Start(world);
        var analytics = GameEntry.Analytics;
        // Finishes steps 0 to TaskGuideStep inclusive before the form opens, so home comes up as
        // it does for a player who is past the guide.
        for (var step = 0; step <= HomeForm.TaskGuideStep; step++) analytics.FinishGuide(step);
        GameEntryBase.UI.OpenUIForm(UIFormId.HomeForm);
        world.RunFrames(180);   // the tutorial's loading screen fades; the home screen's own animations end
        return Assert.IsType<HomeForm>(GameEntryBase.UI.GetUIForm(UIFormId.HomeForm));
    }

    /// <summary>The directions from the focused control to <paramref name="target"/> by the nearest-control rule, or null.</summary>
    private static List<UiActions>? PathTo(Selectable target)
    {
        // Candidates and rectangles share their indices, and the search works on those indices
        // alone. The focused control must be among the candidates.
        var candidates = Focus.Candidates().ToList();
        var rects = candidates.Select(c => c.Node.GetComponent<RectTransform>()!.WorldBounds).ToArray();
        var start = candidates.IndexOf(Focus.Focused!);
        var goal = candidates.IndexOf(target);
        // Serves both as the set of visited controls and as the links back; the start's Previous
        // of -1 ends the walk back.
        var from = new Dictionary<int, (int Previous, UiActions Move)> { [start] = (-1, UiActions.None) };
        var queue = new Queue<int>([start]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            // The search is breadth-first, so the first arrival at the goal is by a shortest path.
            if (at == goal) break;
            foreach (var move in (UiActions[])[UiActions.Up, UiActions.Down, UiActions.Left, UiActions.Right])
            {
                // A negative result means that nothing lies in that direction.
                var next = FocusGeometry.Nearest(rects[at], rects, move, at);
                if (next >= 0 && from.TryAdd(next, (at, move))) queue.Enqueue(next);
            }
        }
        // Also the result when the target is not a candidate at all, since its index of -1 is
        // never entered.
        if (!from.ContainsKey(goal)) return null;
        var path = new List<UiActions>();
        // Walks back from the goal and inserts each move in front. With 0 to 2 by Down and 2 to 3
        // by Right, it meets Right, then Down, and returns Down, Right. A target that already has
        // the focus gives an empty path, not null.
        for (var i = goal; from[i].Previous >= 0; i = from[i].Previous) path.Insert(0, from[i].Move);
        return path;
    }

    private static string Name(Selectable? s) => s?.Node.GetPath() ?? "nothing";

    /// <summary>
    /// The form in front has a first focus, every control of it can be reached by arrows or D-pad from there, and
    /// none sits inside another.
    /// </summary>
    private static void AssertWalkable(string what)
    {
        Assert.True(Focus.Focused != null, $"{what}: no first focus");
        var controls = Focus.Candidates().ToList();
        foreach (var control in controls)
        {
            // PathTo only simulates the moves and leaves the focus alone, so each control is
            // measured from the same first focus.
            Assert.True(PathTo(control) != null, $"{what}: {Name(control)} can not be reached from {Name(Focus.Focused)}");
            // One stop per control: a switch inside a row that flips it is not a second stop.
            Assert.False(controls.Any(outer => outer != control && control.Node.IsChildOf(outer.Node)), $"{what}: {Name(control)} sits inside another stop");
        }
    }

    [Fact]
    public void Every_screen_between_matches_opens_with_its_first_focus_and_every_control_reachable_and_backs_out()
    {
        using var world = new TestWorld();
        var home = OpenHome(world);
        Assert.Same(home, Focus.Scope);
        Assert.Equal("PlayButton_1", Focus.Focused!.Node.Name);
        AssertWalkable("home");

        (UIFormId Id, object? Data)[] screens =
        [
            (UIFormId.ShopForm, SkinOffers.FishPage), (UIFormId.ShopForm, SkinOffers.HornPage), (UIFormId.TaskForm, null),
            (UIFormId.ChallengeForm, null), (UIFormId.SettingForm, null), (UIFormId.OptionsForm, null), (UIFormId.ControlsForm, null),
            (UIFormId.CountryForm, null), (UIFormId.LanguageForm, null), (UIFormId.LeaderboardForm, null), (UIFormId.HistoryForm, null),
            (UIFormId.RateForm, null),
        ];
        foreach (var (id, data) in screens)
        {
            GameEntryBase.UI.OpenUIForm(id, data);
            world.RunFrames(60);
            UIFormLogic form = GameEntryBase.UI.GetUIForm(id)!;
            Assert.Same(form, Focus.Scope);
            // A form that names no first focus still needs some focused control, which
            // AssertWalkable demands.
            if (form.FirstFocus is { } first) Assert.Same(first, Focus.Focused);
            AssertWalkable(id.ToString());
            // Back reports whether anything took the action, so a form without a way out fails
            // here and not at the close check.
            Assert.True(Focus.Back(), $"{id} has no back action");
            world.RunFrames(30);
            Assert.False(GameEntryBase.UI.HasUIForm(id), $"{id} did not close on back");
            // Home must be in front again before the next form opens, or that form would be tested
            // from the wrong place.
            Assert.Same(home, Focus.Scope);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_home_every_screen_opens_and_closes_by_keyboard_alone_or_by_gamepad_alone(bool pad)
    {
        using var world = new TestWorld();
        var keys = new WorldKeys(world);
        var home = OpenHome(world);
        string[] buttons = ["Skin_1", "Skin_2", "SettingButton", "TaskButton", "RankButton", "ChallengeButton", "HistoryButton", "Country"];
        foreach (var name in buttons)
        {
            var target = Focus.Candidates().Single(c => c.Node.Name == name);
            if (pad)
            {
                // The whole path is worked out before the first press, so arriving at the target
                // also shows that the navigator moves as PathTo predicts.
                foreach (var move in PathTo(target) ?? throw new Xunit.Sdk.XunitException($"{name} can not be reached"))
                    keys.Pad(move switch
                    {
                        UiActions.Up => GamepadButtons.DPadUp,
                        UiActions.Down => GamepadButtons.DPadDown,
                        UiActions.Left => GamepadButtons.DPadLeft,
                        _ => GamepadButtons.DPadRight,
                    });
            }
            else
            {
                // Tab moves on until the target has the focus; the limit of 40 turns an
                // unreachable control into a failed check instead of an endless loop.
                for (var i = 0; i < 40 && !ReferenceEquals(Focus.Focused, target); i++) keys.Press(Key.Tab);
            }
            Assert.Same(target, Focus.Focused);
            if (pad) keys.Pad(GamepadButtons.South);
            else keys.Press(Key.Enter);
            world.RunFrames(60);
            Assert.True(Focus.Scope != home && Focus.Scope != null, $"{name} opened nothing");
            // The form is kept so that its closing can be checked without knowing its id.
            var opened = Focus.Scope!;
            if (pad) keys.Pad(GamepadButtons.East);
            else keys.Press(Key.Escape);
            world.RunFrames(30);
            Assert.False(opened.Available, $"{opened.Name} did not close");
            Assert.Same(home, Focus.Scope);
            Assert.Same(target, Focus.Focused);   // back where the player left
        }

        // Back on home asks whether to quit; its safe answer comes first and Back answers it.
        if (pad) keys.Pad(GamepadButtons.East);
        else keys.Press(Key.Escape);
        // The quit question has no form as its scope, yet it holds the focus.
        Assert.Null(Focus.Scope);
        Assert.Equal("CancelButton", Focus.Focused?.Node.Name);
        if (pad) keys.Pad(GamepadButtons.East);
        else keys.Press(Key.Escape);
        Assert.Same(home, Focus.Scope);
    }

    [Fact]
    public void A_skin_is_picked_bought_and_worn_by_keys_alone()
    {
        using var world = new TestWorld();
        var keys = new WorldKeys(world);
        OpenHome(world);
        KXPlayerDataManager.Instance.AddValue(PlayerDataIds.LevelReached, 3);
        // Focus is set directly here, since the way to this button is covered by the test above.
        Focus.Focus(Focus.Candidates().Single(c => c.Node.Name == "Skin_1"));
        keys.Press(Key.Enter);
        world.RunFrames(60);
        var shop = Assert.IsType<ShopForm>(GameEntryBase.UI.GetUIForm(UIFormId.ShopForm));
        Assert.Same(shop, Focus.Scope);
        keys.Press(Key.Right);    // from the cell in use to the next one, for sale
        keys.Press(Key.Enter);
        world.RunFrames(5);
        Assert.Equal(SkinState.ForSale, shop.InfoState);
        for (var i = 0; i < 40 && Focus.Focused?.Node.Name != "BuyButton"; i++) keys.Press(Key.Tab);
        // Read just before the purchase, so the difference is the price of 150 alone.
        var coins = PlayerService.Instance.GetCoin();
        keys.Press(Key.Enter);
        world.RunFrames(5);
        Assert.Equal(coins - 150, PlayerService.Instance.GetCoin());
        // One Enter on Buy both pays for the skin and puts it on.
        Assert.Equal(SkinState.InUse, shop.InfoState);
        Assert.NotNull(Focus.Focused);   // the Buy button went away; the nearest control took the focus
    }

    [Fact]
    public void The_name_field_takes_typing_after_enter_and_keeps_it_on_enter()
    {
        using var world = new TestWorld();
        var keys = new WorldKeys(world);
        OpenHome(world);
        var field = Focus.Candidates().OfType<InputField>().Single();
        // The navigator's focus only selects the field; Enter starts the editing that IsFocused
        // reports.
        Focus.Focus(field);
        keys.Press(Key.Enter);
        Assert.True(field.IsFocused);
        // Ctrl+A selects the old name, so the typed text replaces it instead of being added to it.
        keys.Press(Key.A, Key.LeftControl);
        var device = new ScriptedInput();
        world.Host.Input.AddDevice(device);
        // Text comes from a separate scripted device and needs a frame to be read before Enter
        // ends the editing.
        device.Type("Keyfin");
        world.RunFrames(1);
        keys.Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Keyfin", Hornfin.Progression.PlayerService.Instance.Data.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controls_page_rebinds_by_keys_or_by_pad_and_the_enter_that_asks_is_not_the_answer(bool pad)
    {
        using var world = new TestWorld();
        var keys = new WorldKeys(world);
        OpenHome(world);
        GameEntryBase.UI.OpenUIForm(UIFormId.ControlsForm);
        world.RunFrames(60);
        var controls = Assert.IsType<ControlsForm>(GameEntryBase.UI.GetUIForm(UIFormId.ControlsForm));
        // Rows are named by the action's enum value, so the node path depends on the order of
        // ControlAction.
        var row = (int)ControlAction.Charge;
        var button = controls.Node.Find($"Contain/Rows/Row{row}/{(pad ? "PadButton" : "KeyButton")}")!.GetComponent<Button>()!;
        Focus.Focus(button);
        if (pad) keys.Pad(GamepadButtons.South);
        else keys.Press(Key.Enter);
        // Still waiting after the press that asked, so that same press was not taken as the new
        // binding.
        Assert.Equal(ControlAction.Charge, controls.Waiting);
        if (pad) keys.Pad(GamepadButtons.East);   // while waiting, B is the answer, not a back
        else keys.Press(Key.K);
        Assert.Null(controls.Waiting);
        // The page is still open, so the East press was used up as the answer.
        Assert.True(controls.Available);
        // Loaded afresh from the settings, which shows that the binding was saved and not just
        // displayed.
        var saved = ControlBindings.Load(GameEntryBase.Setting);
        if (pad) Assert.Equal(GamepadButtons.East, saved.ButtonOf(ControlAction.Charge));
        else Assert.Equal(Key.K, saved.KeyOf(ControlAction.Charge));

        // With nothing waiting, the East button just bound to Charge acts as back again and closes
        // the page.
        if (pad) keys.Pad(GamepadButtons.East);
        else keys.Press(Key.Escape);
        Assert.False(controls.Available);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_match_back_closes_the_options_over_the_pause_menu_and_then_resumes(bool pad)
    {
        using var w = new MatchEndWorld();
        var keys = new WorldKeys(w.World);
        w.PlayUntilStarted();
        if (pad) keys.Pad(GamepadButtons.Start);
        else keys.Press(Key.Escape);
        w.Run(10);
        Assert.True(w.Game.IsPaused);
        var pause = Assert.IsType<PauseForm>(GameEntryBase.UI.GetUIForm(UIFormId.PauseForm));
        Assert.Same(pause, Focus.Scope);
        Assert.Equal("ResumeButton", Focus.Focused!.Node.Name);

        if (pad) keys.Pad(GamepadButtons.DPadDown);
        else keys.Press(Key.Down);
        Assert.Equal("SettingsButton", Focus.Focused!.Node.Name);
        // Confirms with Space, where the other tests use Enter, so both keys are covered.
        if (pad) keys.Pad(GamepadButtons.South);
        else keys.Press(Key.Space);
        w.Run(30);
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.OptionsForm));

        if (pad) keys.Pad(GamepadButtons.East);
        else keys.Press(Key.Escape);
        // Checked without running further frames: the options must be gone as soon as the press
        // has been handled.
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.OptionsForm));
        // One back closes only the form in front; the match stays paused and the focus returns to
        // the button that opened the options.
        Assert.True(w.Game.IsPaused);
        Assert.Equal("SettingsButton", Focus.Focused!.Node.Name);

        if (pad) keys.Pad(GamepadButtons.East);
        else keys.Press(Key.Escape);
        Assert.False(w.Game.IsPaused);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.PauseForm));
    }

    [Fact]
    public void The_revive_offer_and_the_result_screen_open_on_their_main_buttons_and_back_skips_then_goes_home()
    {
        using var w = new MatchEndWorld();
        var keys = new WorldKeys(w.World);
        w.PlayUntilStarted();
        w.KillPlayer();
        w.RunUntil(() => w.Form<ReviveForm>(UIFormId.ReviveForm) != null, "no revive offer");
        w.Run(30);
        Assert.Equal("ReviveButton", Focus.Focused!.Node.Name);
        AssertWalkable("revive offer");
        // Escape turns the revive offer down, and the match goes on to its result.
        keys.Press(Key.Escape);
        w.RunUntil(() => w.Form<ResultForm>(UIFormId.ResultForm) != null, "no result screen");
        w.Run(30);
        Assert.Equal("RetryButton", Focus.Focused!.Node.Name);
        AssertWalkable("result");
        // Back is pressed only once the form is unlocked and its count has finished; the pattern
        // is also false while there is no form.
        w.RunUntil(() => w.Form<ResultForm>(UIFormId.ResultForm) is { Lock: false, FinishCountHead: true }, "the payout never ended");
        keys.Press(Key.Escape);
        w.Run(30);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.ResultForm));
        Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.HomeForm));
    }
}
