/*
 * Starts the game with a data folder in which settings cannot be saved and checks that the player
 * is told once and can still play. The test first catches the notice and its text, then forces
 * more failing saves, and last confirms through the UI and the log that nothing was repeated. The
 * log counts come at the end so that they cover the whole run.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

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
        using var chain = new StartedChain(GameService.ModeEndless);

        string? shown = null;
        // Checks after each frame and keeps the text at first sight, since the notice closes
        // later. If none appears in 600 frames, shown stays null and the assertion below fails.
        for (var i = 0; i < 600 && shown == null; i++)
        {
            world.RunFrames(1);
            if (GameEntryBase.UI.GetUIForm(UIFormId.MsgDialog) is MsgDialog dialog) shown = dialog.Node.Find("Image/MessageTxt")!.GetComponent<Text>()!.Value;
        }

        Assert.StartsWith("Progress can't be saved: ", shown);
        Assert.Contains("is a folder, not a file", shown);

        // Later saves fail the same way: no second notice, no second error line, and the match goes on.
        for (var i = 0; i < 5; i++)
        {
            // A different value each time gives every save a change to write.
            world.Host.Settings.SetInt("probe", i);
            Assert.False(world.Host.Settings.Save());
        }
        // Ten seconds at 60 frames per second, enough for the first notice to be gone and for a
        // repeated one to show.
        world.RunFrames(60 * 10);
        Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.MsgDialog));
        for (var i = 0; i < 300 && !(chain.Game?.IsPlaying ?? false); i++) world.RunFrames(1);
        Assert.True(chain.Game?.IsPlaying, chain.Failure ?? "the match did not start");
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Can not save settings", StringComparison.Ordinal));
        Assert.Single(world.Log.Lines, l => l.Message.StartsWith("Shown to the player", StringComparison.Ordinal));
    }
}
