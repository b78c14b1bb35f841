/*
 * Tests the daily task screen and the countdown text beside it. A task moves from ongoing to
 * claimable, is claimed for coins, and can be paid a second time for a video. The tests change the
 * counters or the task slot behind the form, call RefreshData, and read which buttons, texts and
 * bar the row shows. TaskService's slots and the form's Items share their order, so slot 0 is row
 * 0.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public class TaskScreenTests
{
    /// <summary>
    /// Hours are the total, not the hours of the day: 49 hours is stored as 2 days and 1 hour but
    /// must read 49:0:5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, "1:2:3")]
    [InlineData(0, 0, 0, "0:0:0")]
    [InlineData(23, 59, 59, "23:59:59")]
    [InlineData(49, 0, 5, "49:0:5")]
    [InlineData(-1, 0, 0, "0:0:0")]  // a reset that is due shows zero, not a negative time
    public void The_countdown_has_whole_hours_minutes_and_seconds_without_leading_zeros(int h, int m, int s, string text) =>
        Assert.Equal(text, TaskCountdown.Format(new TimeSpan(h, m, s)));

    [Fact]
    public void A_completed_task_is_claimed_then_paid_again_for_a_video_and_the_box_counts_it()
    {
        SlowAds.Plug();
        using var world = new TestWorld();
        MetaScreens.Start(world);
        var tasks = TaskService.Instance;
        var counters = KXPlayerDataManager.Instance;
        var slot = tasks.ActiveTaskData.taskItemDatas[0];
        var row = tasks.GetTaskInfoById(slot.TaskId)!;

        var form = MetaScreens.Open<TaskForm>(world, UIFormId.TaskForm);
        var item = form.Items[0];
        Assert.Equal((false, true, false, false), (item.TakeShown, item.ChangeShown, item.AgainShown, item.CompleteShown));
        Assert.Equal($"0 / {row.TaskTarget}", item.ProgressText);
        Assert.Equal($"0 / 15", form.BoxText);
        Assert.Contains("15", form.HintText);

        // Raises the counter that this task watches by the full target, which makes the task
        // claimable. The open row shows it after RefreshData.
        counters.AddValue(counters.GetInfoById(row.PlayerDataId)!.DataType, row.TaskTarget);
        form.RefreshData();
        Assert.Equal((true, false, false), (item.TakeShown, item.ChangeShown, item.AgainShown));
        Assert.Equal(1f, item.Bar);

        var player = PlayerService.Instance;
        var coins = player.GetCoin();
        item.OnBtnTakeClick();
        item.OnBtnTakeClick();  // a second tap pays nothing more
        // The coins are paid at the first click, before a frame has run; only the number on screen
        // lags behind.
        Assert.Equal(coins + row.RewardCount, player.GetCoin());
        Assert.Equal((false, false, true, false), (item.TakeShown, item.ChangeShown, item.AgainShown, item.CompleteShown));
        var balance = player.GetCoin().ToString(System.Globalization.CultureInfo.InvariantCulture);
        world.RunFrames(2);
        Assert.NotEqual(balance, form.CoinText);  // the counter waits for the flying coins
        Assert.NotNull(GameEntryBase.UI.GetUIForm(UIFormId.FlyItemForm));
        // The counter reaches the balance once the flight has delivered its coins. After 600
        // frames the loop gives up and the next check fails.
        for (var i = 0; i < 600 && form.CoinText != balance; i++) world.RunFrames(1);
        Assert.Equal(balance, form.CoinText);
        Assert.Equal("1 / 15", form.BoxText);
        Assert.Contains("14", form.HintText);

        item.OnBtnAdAgainClick();
        SlowAds.Current!.Answer(success: true);
        for (var i = 0; i < 200 && !item.CompleteShown; i++) world.RunFrames(1);
        // The video pays the same reward again: with 100 coins and a reward of 50 the purse goes
        // to 150 and then to 200.
        Assert.Equal(coins + 2 * row.RewardCount, player.GetCoin());
        Assert.Equal((false, false, false, true), (item.TakeShown, item.ChangeShown, item.AgainShown, item.CompleteShown));
    }

    [Fact]
    public void A_rank_task_swapped_in_reads_nought_of_one_until_it_can_be_claimed_not_the_rank_counter()
    {
        using var world = new TestWorld();
        MetaScreens.Start(world);
        var tasks = TaskService.Instance;
        var slot = tasks.ActiveTaskData.taskItemDatas[1];
        slot.TaskId = 112;  // "Reach the top 3": its counter, the day's best rank, starts at 99
        // The slot is changed before the form opens, so the row is filled from the new task from
        // the start.
        slot.ReceiveStatusEnum = ReceiveStatus.OnGoing;
        var form = MetaScreens.Open<TaskForm>(world, UIFormId.TaskForm);
        var item = form.Items[1];
        Assert.Equal(("0 / 1", 0f), (item.ProgressText, item.Bar));

        // Only the status changes, not the counter. The text and bar must therefore follow the
        // status for this kind of task.
        slot.ReceiveStatusEnum = ReceiveStatus.Fihinsh;
        form.RefreshData();
        Assert.Equal(("1 / 1", 1f), (item.ProgressText, item.Bar));
    }
}
