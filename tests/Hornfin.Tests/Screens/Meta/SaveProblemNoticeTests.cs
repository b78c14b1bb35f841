using Hornfin.App;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Ui;

namespace Hornfin.Tests.Screens.Meta;

[Collection(WorldCollection.Name)]
public class SaveProblemNoticeTests
{
    [Fact]
    public void An_unwritable_data_folder_is_told_once_on_screen_with_its_cause_and_the_match_still_plays()
    {
        // settings.json as a folder: every save of the run fails.
        using var world = new TestWorld(prepareDataFolder: folder => Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName)));
        world.Host.Resources.Synchronous = true;
        using var session = new MatchSession(GameService.ModeEndless);

        for (var i = 0; i < 240 && session.SaveNotice.Shown == null; i++) world.RunFrames(1);
        world.RunFrames(1);

        Assert.StartsWith("Progress can't be saved: ", session.SaveNotice.Shown);
        Assert.Contains("is a folder, not a file", session.SaveNotice.Shown);
        var dialog = Assert.IsType<MsgDialog>(GameEntryBase.UI.GetUIForm(UIFormId.MsgDialog));
        Assert.Equal(session.SaveNotice.Shown, dialog.Node.Find("Image/MessageTxt")!.GetComponent<Text>()!.Value);

        // Later saves fail the same way: no second notice, no second error line, and the match goes on.
        for (var i = 0; i < 5; i++)
        {
            world.Host.Settings.SetInt("probe", i);
            Assert.False(world.Host.Settings.Save());
        }
        world.RunFrames(60 * 10);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.MsgDialog));
        Assert.True(session.Game?.IsPlaying, session.Failure ?? "the match did not start");
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Can not save settings", StringComparison.Ordinal));
    }
}
