/*
 * Covers the challenge progress maths on its own and the challenge screens inside a running world.
 * The theory hands a parsed table row and an entry straight to ChallengeProgress.Of, with no world
 * at all. The long test is one story in fixed order: the list form shows, unlocks and pays a
 * challenge, then closes, and an entry that is still open feeds the popup.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because the tests reach
/// the game through static instances.
/// </summary>
[Collection(WorldCollection.Name)]
public class ChallengeScreenTests
{
    /// <summary>
    /// The row goes through the table's own line parser, so the tabs and column order must match
    /// it; id 3001 must equal the TaskId in Entry.
    /// </summary>
    private static KXTaskSystemInfo Row(int counterRow, int target)
    {
        var table = new DataTable<KXTaskSystemInfo>("");
        table.AddDataRow($"\t3001\tnote\t1\t{counterRow}\t2\t0\tChallenge_Kill\t{target}\t1\t100\t0\t0\t1\t0", null);
        return table[3001]!;
    }

    private static ChallengeItemData Entry(ReceiveStatus status = ReceiveStatus.OnGoing) =>
        new() { TaskItemData = new KXTaskItemData { TaskId = 3001, TaskType = 1, ReceiveStatus = (int)status }, TaskLevel = 1, MaxLevel = 5 };

    [Theory]
    [InlineData(10, 600, 650, "10/10", 650f / 600f)]    // minutes played: shown in minutes, the bar not clamped
    [InlineData(11, 7200, 3599, "0/2", 3599f / 7200f)]  // hours
    [InlineData(1, 50, 12, "12/50", 12f / 50f)]
    [InlineData(1, 50, 80, "50/50", 80f / 50f)]
    public void A_row_shows_its_progress_in_the_counter_s_unit(int counterRow, int target, int value, string text, float fill)
    {
        // For hours, 3599 of 7200 seconds reads "0/2" because part hours are dropped, while the
        // bar still fills to 3599/7200, about 0.5. With 80 of 50 the text stops at "50/50" but the
        // fill is 1.6.
        var progress = ChallengeProgress.Of(Entry(), Row(counterRow, target), value);
        Assert.Equal(text, progress.Text);
        Assert.Equal(fill, progress.Fill, 4);
    }

    [Fact]
    public void The_list_claims_a_reached_level_pays_its_coins_and_the_popup_stays_longer_with_each_report_up_to_six_seconds()
    {
        using var world = new TestWorld();
        MetaScreens.Start(world);

        var form = MetaScreens.Open<ChallengeForm>(world, UIFormId.ChallengeForm);
        Assert.False(form.Node.Find("ContentNode/GoldNode/GoldAddBtn")!.ActiveInHierarchy);  // no coins to buy: no "+" that does nothing
        var challenges = ChallengeManager.Instance;
        var entry = challenges.ChallengeItemDatas[0];
        var row = challenges.GetTaskInfoById(entry.TaskItemData.TaskId)!;
        var item = form.Items.First(i => i.Entry == entry);
        Assert.False(item.Interactable);
        Assert.Equal(row.RewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture), item.RewardText);

        var counters = KXPlayerDataManager.Instance;
        counters.AddValue(counters.GetInfoById(row.PlayerDataId)!.DataType, row.TaskTarget);
        world.RunFrames(2);
        // Found again by task id, so the check does not rely on the earlier item still holding
        // this challenge.
        item = form.Items.First(i => i.Entry?.TaskItemData.TaskId == row.Id);
        Assert.True(item.Interactable);
        var coins = PlayerService.Instance.GetCoin();
        ChallengeItem.OnChallengeItemClick(item.Entry!);
        world.RunFrames(2);
        Assert.Equal(coins + row.RewardCount, PlayerService.Instance.GetCoin());
        Assert.Equal(PlayerService.Instance.GetCoin().ToString(System.Globalization.CultureInfo.InvariantCulture), form.GoldText);
        form.Close(true);

        var open = challenges.ChallengeItemDatas.First(e => !e.IsComplete);
        var popup = MetaScreens.Open<ChallengePopupForm>(world, UIFormId.ChallengePopupForm, open);
        var left = popup.CountDown;
        popup.RefreshUI(open);
        Assert.Equal(left + 2f, popup.CountDown, 3);
        // Five more reports would add ten seconds, so the countdown must stop at the cap.
        for (var i = 0; i < 5; i++) popup.RefreshUI(open);
        Assert.Equal(ChallengePopupForm.MaxSeconds, popup.CountDown, 3);
        world.RunFrames(60 * 6 + 5);
        Assert.Null(GameEntryBase.UI.GetUIForm(UIFormId.ChallengePopupForm));
    }
}
