/*
 * Walks the game's screens in one language at a time, resizes the window under each open form and
 * gathers what LayoutCheck reports. The first test covers the screens outside a match twice: as a
 * new player sees them, then after Play has filled history, tasks and coins. The second test
 * starts a survival match and follows it through HUD, death, revive offer and result. CheckScreens
 * opens and closes its forms itself, while CheckOpen measures a form the match has already opened.
 * Both add to a list that is asserted at the end, so one failure lists the problems of the whole
 * run.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Localization;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens.Layout;

/// <summary>Every screen in every shipped language and window shape, laid out with the shipped fonts: no text leaves its place.</summary>
[Collection(WorldCollection.Name)]
public class FormLayoutTests
{
    /// <summary>
    /// Aspect ratios 16:9, 4:3 and about 21:9, then 16:9 again at twice the first size, which shows
    /// faults that depend on scale rather than shape. DialogLayoutTests uses the same list. The
    /// last entry stays set after a loop, so the next form opens at 2560x1440.
    /// </summary>
    internal static readonly Vector2[] Sizes = [new(1280f, 720f), new(1024f, 768f), new(2560f, 1080f), new(2560f, 1440f)];

    public static TheoryData<Language> Languages => new(Hornfin.Framework.Config.KXLanguages.Offered);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_screen_fits_its_place_and_overlaps_no_neighbour(Language language)
    {
        // The language is written into the data folder before the world starts, so it is picked up
        // as a stored setting. The assertion on Localization.Language below keeps a fallback to
        // another language from passing unnoticed.
        using var world = new TestWorld(prepareDataFolder: folder => MetaScreens.StoreLanguage(folder, language));
        MetaScreens.Start(world);
        Assert.Equal(language, GameEntryBase.Localization.Language);
        var analytics = GameEntry.Analytics;
        for (var step = 0; step <= HomeForm.TaskGuideStep; step++) analytics.FinishGuide(step);

        var problems = new List<string>();
        // The order matters: Play changes the player's progress, so the new-player screens must be
        // measured before it runs.
        CheckScreens(world, Screens(), problems);
        Play();
        CheckScreens(world, PlayedScreens(), problems);
        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join('\n', problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_match_screens_fit_too(Language language)
    {
        using var world = new TestWorld(prepareDataFolder: folder => MetaScreens.StoreLanguage(folder, language));
        MetaScreens.Start(world);
        var game = GameStartup.Flow!.Game;
        GameStartup.Flow.Play(GameService.ModeSurvival);
        Until(world, () => game.Mode == GameService.ModeSurvival && game.IsPlaying, "the survival match did not start");
        world.RunFrames(120);
        var problems = new List<string>();
        CheckOpen(world, "hud", UIFormId.GameForm, problems);
        var player = game.GetPlayerFishData()!;
        // Set after the HUD was measured and before the death, so the screens that follow belong
        // to a match with a six-digit score.
        player.Score = 123_456;
        // Clears the player's buffs before the damage, so none is active when the hit lands. The
        // list is emptied only after each buff in it was released.
        foreach (var buff in player.BuffList) buff.Release();
        player.BuffList.Clear();
        player.BuffMark = 0;
        // The killer is the first living fish that is not the player; First throws if the sea
        // holds none.
        player.ChangeHp(-100_000, game.FishList.First(f => !f.IsPlayer && !f.IsDead));
        Until(world, () => GameEntryBase.UI.GetUIForm(UIFormId.ReviveForm) != null, "no revive offer");
        world.RunFrames(90);
        CheckOpen(world, "revive", UIFormId.ReviveForm, problems);
        ((ReviveForm)GameEntryBase.UI.GetUIForm(UIFormId.ReviveForm)!).OnSkip();
        // An open result form is not enough: the wait goes on until FinishCountHead is true, so
        // the texts are measured after that stage. A null or differently typed form fails the
        // pattern and simply keeps the loop running.
        Until(world, () => GameEntryBase.UI.GetUIForm(UIFormId.ResultForm) is ResultForm { FinishCountHead: true }, "no result screen");
        CheckOpen(world, "result", UIFormId.ResultForm, problems);
        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join('\n', problems.Distinct()));
    }

    private static void Until(TestWorld world, Func<bool> done, string what)
    {
        // Tests the condition before each frame and once more in the assertion, so a condition
        // that turns true on the 3000th frame still passes. It is called repeatedly and should
        // have no side effects.
        for (var i = 0; i < 3000 && !done(); i++) world.RunFrames(1);
        Assert.True(done(), what);
    }

    private static void CheckOpen(TestWorld world, string name, UIFormId id, List<string> problems)
    {
        // The form must already be open, since a missing one would fail at form.Node. It is left
        // open for the caller.
        var form = GameEntryBase.UI.GetUIForm(id)!;
        foreach (var size in Sizes)
        {
            world.Host.Scene.ScreenSize = size;
            // Gives the layout two frames to follow the new screen size; measured at once, the
            // form could still hold the positions of the previous size.
            world.RunFrames(2);
            foreach (var p in LayoutCheck.Problems(form.Node)) problems.Add($"{name} {size.X}x{size.Y}: {p}");
        }
    }

    private static void CheckScreens(TestWorld world, IEnumerable<(string Name, UIFormId Id, object? Data)> screens, List<string> problems)
    {
        foreach (var (name, id, data) in screens)
        {
            GameEntryBase.UI.OpenUIForm(id, data);
            // Lets the form open and settle before it is fetched and measured.
            world.RunFrames(90);
            var form = GameEntryBase.UI.GetUIForm(id);
            if (form == null)
            {
                // A form that did not open becomes a problem line of its own, and the remaining
                // screens are still checked.
                problems.Add($"{name}: did not open");
                continue;
            }
            foreach (var size in Sizes)
            {
                world.Host.Scene.ScreenSize = size;
                world.RunFrames(2);
                foreach (var p in LayoutCheck.Problems(form.Node)) problems.Add($"{name} {size.X}x{size.Y}: {p}");
            }
            // One panel style between matches: the banner over every screen but home.
            if (id != UIFormId.HomeForm && !LayoutCheck.Visible<Hornfin.Engine.Ui.Image>(form.Node).Any(i => i.Sprite?.Name == "ui_panel_header"))
                problems.Add($"{name}: no banner");
            // Choices read on one line, not shrunk into two.
            foreach (var text in LayoutCheck.Visible<Hornfin.Engine.Ui.Text>(form.Node))
                if (text.Node.Parent?.Name.StartsWith("Control_", StringComparison.Ordinal) == true && text.Layout.LineCount > 1)
                    problems.Add($"{name}: \"{text.Value}\" breaks over {text.Layout.LineCount} lines");
            // Closes the form and runs on before the next opens. The two shop entries share one id
            // and follow each other, so the second page needs the first to be gone.
            GameEntryBase.UI.CloseUIForm(id);
            world.RunFrames(30);
        }
    }

    /// <summary>A player some matches in: a history, a claimable and a claimed task, coins for the shop, a claimable challenge.</summary>
    private static void Play()
    {
        var history = HistoryForm.History();
        // The three records differ in what the list has to lay out: no name, a short one and a
        // long one, scores from 900 to 123,456, and a replay file name on the first only.
        history.Record(2, 1, 123_456, 12, null, 754f, "kept.hfreplay");
        history.Record(3, 17, 900, 0, "Greta", 65f);
        history.Record(4, 2, 45_000, 4, "A very long fish name", 130f);
        var tasks = TaskService.Instance;
        var counters = KXPlayerDataManager.Instance;
        for (var slot = 0; slot < 2; slot++)
        {
            // Adds the full target to the counter behind the task, so the task is reached whatever
            // the counter held: with a target of 5, a counter at 2 goes to 7. Both slots become
            // claimable, and the claim after the loop takes slot 0 alone, leaving slot 1
            // claimable.
            var row = tasks.GetTaskInfoById(tasks.ActiveTaskData.taskItemDatas[slot].TaskId)!;
            counters.AddValue(counters.GetInfoById(row.PlayerDataId)!.DataType, row.TaskTarget);
        }
        tasks.ReceiveTaskReward(tasks.ActiveTaskData.taskItemDatas[0].TaskId);
        tasks.ResetTask(2);
        PlayerService.Instance.AddCoin(98_765, false);
        PlayerService.Instance.Unlock(1002, 1, false);
    }

    /// <summary>
    /// Yielded one at a time, so each form is opened and closed before the next entry is produced.
    /// The third value is handed to the form as its data; for the shop it picks the page.
    /// </summary>
    private static IEnumerable<(string Name, UIFormId Id, object? Data)> Screens()
    {
        yield return ("home", UIFormId.HomeForm, null);
        yield return ("shop, fish", UIFormId.ShopForm, SkinOffers.FishPage);
        yield return ("shop, horns", UIFormId.ShopForm, SkinOffers.HornPage);
        yield return ("tasks", UIFormId.TaskForm, null);
        yield return ("challenges", UIFormId.ChallengeForm, null);
        yield return ("ranking", UIFormId.LeaderboardForm, null);
        yield return ("history", UIFormId.HistoryForm, null);
        yield return ("settings", UIFormId.SettingForm, null);
        yield return ("countries", UIFormId.CountryForm, null);
        yield return ("languages", UIFormId.LanguageForm, null);
        yield return ("options", UIFormId.OptionsForm, null);
        yield return ("controls", UIFormId.ControlsForm, null);
    }

    private static IEnumerable<(string Name, UIFormId Id, object? Data)> PlayedScreens()
    {
        yield return ("home, played", UIFormId.HomeForm, null);
        yield return ("shop, fish, coins", UIFormId.ShopForm, SkinOffers.FishPage);
        yield return ("shop, horns, coins", UIFormId.ShopForm, SkinOffers.HornPage);
        yield return ("tasks, claimable and claimed", UIFormId.TaskForm, null);
        yield return ("challenges, played", UIFormId.ChallengeForm, null);
        yield return ("ranking, played", UIFormId.LeaderboardForm, null);
        yield return ("history, played", UIFormId.HistoryForm, null);
        // The unlock screen gets its id as data: 1003, not the 1002 that Play unlocks.
        yield return ("unlock", UIFormId.UnlockForm, 1003);
        yield return ("pause", UIFormId.PauseForm, null);
    }
}
