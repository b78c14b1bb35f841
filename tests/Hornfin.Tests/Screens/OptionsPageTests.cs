/*
 * Checks that the option lines and the leaderboard server field take effect at once and are
 * stored. Some tests step a PlayerOption directly and read the setting, sound or canvas it drives;
 * others open the options form over a running match and work through its nodes. The options and
 * services are reached through static entry points, so a test needs its world built first, and a
 * frame must run before the canvas scale or the saved state is read.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Presentation;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class OptionsPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// world and does not see options changed by another.
    /// </summary>
    private readonly MatchEndWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static PlayerOption Option(string key) => PlayerOption.All.Single(o => o.LabelKey == key);

    [Fact]
    public void Each_line_steps_wraps_and_is_stored_at_once()
    {
        var control = Option("Options_Control");
        control.Step(-1);  // from the first mode round to the last
        Assert.Equal(PlayerControls.MouseFollowMode, GameEntryBase.Setting.GetInt(PlayerOption.ControlModeKey));
        control.Step(+1);
        // One step back from 0 gave the last mode, so one step forward has to wrap round to 0
        // again.
        Assert.Equal(0, control.Value);

        var music = Option("Options_Music");
        Assert.Equal("70 %", music.Text);
        music.Step(+1);
        Assert.Equal(0.8f, GameEntryBase.Sound.GetVolume(SoundExtension.MusicGroupName), 3);

        Option("Options_FocusPause").Step(+1);
        Assert.False(MatchPause.PausesOnFocusLoss);
        _w.Run(1);
        // The save may still be in progress when the frame returns, so the test waits for the
        // writes before it looks at the dirty flag.
        _w.World.Host.Saves.WaitForWrites();
        Assert.False(GameEntryBase.Setting.IsDirty);  // saved at the frame's end
    }

    [Fact]
    public void The_interface_scale_reaches_the_forms_canvas_and_an_edited_value_is_kept_in_range()
    {
        var canvas = GameEntryBase.UI.Canvas;
        _w.Run(1);
        var before = canvas.ScaleFactor;
        Option("Options_UiScale").Step(+3);  // 100 -> 175 % in one step of three
        _w.Run(1);
        Assert.Equal(before * 1.75f, canvas.ScaleFactor, 3);

        // Writing the setting directly goes round Step, as a hand-edited file would. Applying it
        // brings 900 down to the upper limit, a scale of 2, and the line's text shows the limited
        // 200 % as well.
        GameEntryBase.Setting.SetInt(PlayerOption.UiScaleKey, 900);
        PlayerOption.ApplyUiScale();
        Assert.Equal(2f, canvas.UserScale);
        Assert.Equal("200 %", Option("Options_UiScale").Text);
    }

    [Fact]
    public void The_page_opens_from_the_pause_menu_and_shows_every_value()
    {
        _w.PlayUntilStarted();
        GameEntryBase.UI.OpenUIForm(UIFormId.OptionsForm);
        _w.Run(2);
        var form = _w.Form<OptionsForm>(UIFormId.OptionsForm);
        Assert.NotNull(form);
        var values = form!.Node.Find("Contain/Rows")!.Children.Select(r => r.Find("Value")!.GetComponent<Hornfin.Engine.Ui.Text>()!.Value).ToList();
        Assert.Equal(PlayerOption.All.Count, values.Count);
        Assert.All(values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
    }

    [Fact]
    public void A_typed_leaderboard_server_is_kept_and_used_at_once_and_one_that_is_not_an_address_is_refused()
    {
        _w.PlayUntilStarted();
        GameEntryBase.UI.OpenUIForm(UIFormId.OptionsForm);
        _w.Run(2);
        var field = _w.Form<OptionsForm>(UIFormId.OptionsForm)!.Node.Find("Contain/ServerRow/Input")!.GetComponent<Hornfin.Engine.Ui.InputField>()!;
        // The cases run on the same field and build on each other. The two refused texts must
        // bring back the address kept by the first case, and the empty text at the end clears it,
        // which also removes the client and turns the board off.
        foreach (var (typed, kept) in new[] { ("  http://127.0.0.1:5080  ", "http://127.0.0.1:5080"), ("not a server", "http://127.0.0.1:5080"),
                     ("ftp://example.invalid/", "http://127.0.0.1:5080"), ("", "") })
        {
            field.Text = typed;
            // The test sets Text from code and then raises the end-of-edit event itself, since
            // that event is what the form reacts to when typing is finished.
            field.OnEndEdit.Invoke(field.Text);
            Assert.Equal(kept, GameEntryBase.Setting.GetString(LeaderboardLinks.ServerSetting));
            Assert.Equal(kept, field.Text);
            Assert.Equal(kept.Length > 0, LeaderboardLinks.Instance.Client != null);
            Assert.Equal(kept.Length > 0, GameEntryBase.KXConfig.IsLeaerBoard);
        }
    }
}
