/*
 * Opens four dialogs in turn in a world started in one language and measures each with LayoutCheck
 * at the window sizes of FormLayoutTests. The quit question is raised through the home form, the
 * start-up error is built directly by BuiltinStartupUi, and the other two are opened by id through
 * Open. Check appends to one shared list that is asserted only at the end, so a run reports the
 * problems of all four. The screen size set by one check stays in force when the next dialog
 * opens.
 */
using Hornfin.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Scene;
using Hornfin.Framework.App;
using Hornfin.Framework.Ui;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Screens.Layout;

/// <summary>The dialogs over the screens, in every shipped language and window shape: the quit question, the start-up error, the rating prompt and the reward box.</summary>
[Collection(WorldCollection.Name)]
public class DialogLayoutTests
{
    public static TheoryData<Hornfin.Engine.Localization.Language> Languages => FormLayoutTests.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_dialog_fits_its_panel_and_wears_the_banner(Hornfin.Engine.Localization.Language language)
    {
        using var world = new TestWorld(prepareDataFolder: folder => MetaScreens.StoreLanguage(folder, language));
        MetaScreens.Start(world);
        var problems = new List<string>();

        // The bound is inclusive, so TaskGuideStep itself is finished too before the home form
        // opens.
        for (var step = 0; step <= HomeForm.TaskGuideStep; step++) GameEntry.Analytics.FinishGuide(step);
        Open(world, UIFormId.HomeForm, null);
        Assert.IsType<HomeForm>(GameEntryBase.UI.GetUIForm(UIFormId.HomeForm)).AskQuit();
        world.RunFrames(2);
        Check(world, "quit question", OpenConfirm(), banner: true, problems);
        OpenConfirm().OnClick(false);

        var startup = new BuiltinStartupUi(_ => { }, () => { });
        var failure = StartupDialog.Plain(
            "The game's files are damaged: Assets/GameMain/NResources/Modules/Common/Atlas/Common.atlas cannot be read. The log is in /home/player/.local/share/Hornfin/logs.",
            GameEntryBase.Localization.GetString("Common_Quit"), "", false);
        startup.ShowConfirm(failure, () => { }, null);
        world.RunFrames(2);
        Check(world, "start-up error", startup.Dialog!, banner: true, problems);
        startup.Dialog?.Destroy();

        Check(world, "rating prompt", Open(world, UIFormId.RateForm, null), banner: true, problems);
        Check(world, "reward box", Open(world, UIFormId.RewardForm, RewarData.Create(RewarData.Coins, 98_765, null)), banner: false, problems);
        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join('\n', problems.Distinct()));
    }

    private static KXConfirmForm OpenConfirm()
    {
        // Searches the whole UI tree, because the quit question is not opened by id here.
        // Assert.Single fails on none and on two, so exactly one confirm form may exist at each
        // call.
        var dialogs = new List<KXConfirmForm>();
        GameEntryBase.UI.Instances.GetComponentsInChildren(dialogs);
        return Assert.Single(dialogs);
    }

    private static Node Open(TestWorld world, UIFormId id, object? data)
    {
        GameEntryBase.UI.OpenUIForm(id, data);
        world.RunFrames(90);
        return GameEntryBase.UI.GetUIForm(id)!.Node;
    }

    private static void Check(TestWorld world, string name, Component dialog, bool banner, List<string> problems) =>
        Check(world, name, dialog.Node, banner, problems);

    private static void Check(TestWorld world, string name, Node dialog, bool banner, List<string> problems)
    {
        foreach (var size in FormLayoutTests.Sizes)
        {
            world.Host.Scene.ScreenSize = size;
            world.RunFrames(2);
            foreach (var p in LayoutCheck.Problems(dialog)) problems.Add($"{name} {size.X}x{size.Y}: {p}");
        }
        // Runs once, after the loop, so the banner is looked for at the last size only. Passing
        // false skips the check; it does not demand that the banner is absent.
        if (banner && !LayoutCheck.Visible<Hornfin.Engine.Ui.Image>(dialog).Any(i => i.Sprite?.Name == "ui_panel_header"))
            problems.Add($"{name}: no banner");
    }
}
