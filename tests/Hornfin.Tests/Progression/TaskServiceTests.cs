/*
 * Covers the rules of the daily task service: drawing, completing, claiming, paying twice,
 * swapping, resetting by day and week, and loading stored state. Most tests open the service on
 * TaskFixture's small tables, report to the counters and then look at the slots and at the
 * recorded output. Slots 0 to 2 hold a task from pools 1 to 3, and slot 3 holds the weekly box,
 * which counts claims. Time moves only when a test sets the fixture's Now, and a later reset
 * happens only when CheckResetDaily is called or the service is opened again.
 */
using System.Text.Json.Nodes;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Progression;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Progression;

/// <summary>
/// The first argument of AddValue is a data type. In the small tables, type 1 drives task 101
/// (target 3), 12 drives 102 (target 5), 24 drives 201 (target 2) and 20 drives 301 (rank 3 or
/// better). Claims are counted under type 21 for the box, which needs two.
/// </summary>
public class TaskServiceTests
{
    // Calendar times are UTC+8 wall times: 2026-03-01 is a Sunday.
    private static readonly DateTime Wednesday = new(2026, 3, 4, 12, 0, 0);

    private static DateTime At(string time) => DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2026-03-04 12:00", "2026-03-05 00:00", "2026-03-09 00:00")] // Wednesday noon
    [InlineData("2026-03-01 23:00", "2026-03-02 00:00", "2026-03-02 00:00")] // Sunday late: the box's week starts tomorrow
    [InlineData("2026-03-02 00:30", "2026-03-03 00:00", "2026-03-09 00:00")] // Monday just after midnight
    [InlineData("2026-03-02 00:00", "2026-03-03 00:00", "2026-03-09 00:00")] // exactly midnight: not due again at once
    public void A_first_start_fills_the_four_slots_and_sets_the_next_resets(string now, string daily, string weekly)
    {
        // The tasks are drawn at random, so the rules are checked for twelve different seeds, each
        // with its own fixture and empty settings.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var f = TaskFixture.Shipped(At(now), seed);
            var service = f.OpenTasks();
            var slots = service.ActiveTaskData.taskItemDatas;

            Assert.Equal(4, slots.Count);
            Assert.Equal([1, 2, 3], slots.Take(3).Select(s => service.GetTaskInfoById(s.TaskId)!.PoolType));
            // The shipped pools are larger, and the three daily tasks must still be of three
            // different types.
            Assert.Equal(3, slots.Take(3).Select(s => s.TaskType).Distinct().Count());
            Assert.Equal(TaskService.WeeklyBoxTaskId, slots[3].TaskId);
            Assert.All(slots, s => Assert.Equal(ReceiveStatus.OnGoing, s.ReceiveStatusEnum));
            Assert.Equal(At(daily), KXTimeUtils.GetDateTimeM(service.ActiveTaskData.RefreshTime));
            Assert.Equal(At(weekly), KXTimeUtils.GetDateTimeM(service.ActiveTaskData.WeekRefreshTime));

            // Only the drawn tasks' counters count.
            var drawn = slots.Take(3).Select(s => service.GetTaskInfoById(s.TaskId)!.PlayerDataId).ToHashSet();
            foreach (var counter in service.KXTaskSystemInfos.Select(i => i.PlayerDataId).Distinct())
                Assert.Equal(drawn.Contains(counter), f.Counters.GetDataById(counter)!.Active);
        }
    }

    [Fact]
    public void A_task_completes_at_its_target_and_claiming_it_fills_the_box()
    {
        using var f = new TaskFixture(Wednesday);
        var service = f.OpenTasks();
        var slots = service.ActiveTaskData.taskItemDatas;

        // One of two: the slot stays open and a claim is refused.
        f.Counters.AddValue(24, 1);
        Assert.Equal(ReceiveStatus.OnGoing, slots[1].ReceiveStatusEnum);
        Assert.False(service.ReceiveTaskReward(201));
        f.Counters.AddValue(24, 1);
        Assert.Equal(ReceiveStatus.Fihinsh, slots[1].ReceiveStatusEnum);
        Assert.True(service.HasClaimable);
        // Exactly one notification, one notice and one analytics event: the first report, which
        // did not complete the task, produced none.
        Assert.Equal([(KXEventIds.Task, KXEventNames.Task_Complete, (object?)201)], f.Notifications);
        Assert.Equal(["Play:2"], f.Screens.PopNotices);
        Assert.Equal([("task_finish", 201)], f.Analytics);

        Assert.True(service.ReceiveTaskReward(201));
        // A second claim is refused, so the box cannot be filled twice by one task.
        Assert.False(service.ReceiveTaskReward(201));
        Assert.Equal(ReceiveStatus.Received, slots[1].ReceiveStatusEnum);
        // Counters 2001 and 23 both have data type 21, so the single claim raises each of them by
        // one.
        Assert.Equal((1, 1), (f.Counters.GetValueById(2001), f.Counters.GetValueById(23)));
        Assert.Equal(("task_claim", 201), f.Analytics[^1]);

        // The second claim of the day completes the box; its notice counts what is still missing.
        f.Counters.AddValue(20, 2);
        Assert.True(service.ReceiveTaskReward(301));
        Assert.Equal(ReceiveStatus.Fihinsh, slots[3].ReceiveStatusEnum);
        Assert.Equal("Box:0", f.Screens.PopNotices[^1]);
        Assert.True(service.ReceiveTaskReward(TaskService.WeeklyBoxTaskId));
        // Still 2 after claiming the box: its own claim does not count as a daily claim.
        Assert.Equal(2, f.Counters.GetValueById(2001));
        Assert.Equal(ReceiveStatus.Received, slots[3].ReceiveStatusEnum);
        Assert.False(service.HasClaimable);
    }

    [Fact]
    public void A_best_rank_task_completes_when_the_rank_goes_down_to_its_target()
    {
        using var f = new TaskFixture(Wednesday);
        var slot = f.OpenTasks().ActiveTaskData.taskItemDatas[2];

        // The counter starts at 99 and keeps the best rank. 4 is still worse than the target of 3,
        // so the slot stays open until the next report reaches it.
        f.Counters.AddValue(20, 4);
        Assert.Equal(ReceiveStatus.OnGoing, slot.ReceiveStatusEnum);
        f.Counters.AddValue(20, 3);
        Assert.Equal(ReceiveStatus.Fihinsh, slot.ReceiveStatusEnum);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_daily_slot_swaps_for_the_other_task_of_its_pool(int slot)
    {
        // Pools 2 and 3 have one task each in the small table, which leaves nothing to swap to.
        // Tasks 202 and 302, with counters of their own, give each pool exactly two.
        using var f = new TaskFixture(Wednesday,
            taskRows: [.. TaskFixture.DailyRows,
                TaskFixture.TaskRow(202, type: 4, counter: 1004, system: 1, pool: 2, target: 2, name: "Win"),
                TaskFixture.TaskRow(302, type: 10, counter: 1010, system: 1, pool: 3, target: 2, name: "Dash")],
            counterRows: [.. TaskFixture.CounterRows,
                PlayerDataFixture.Row(1004, dataType: 25, saveType: 1, manualCount: 1, resetType: 1),
                PlayerDataFixture.Row(1010, dataType: 26, saveType: 1, manualCount: 1, resetType: 1)]);
        var service = f.OpenTasks();
        var item = service.ActiveTaskData.taskItemDatas[slot];
        // The id is copied because ResetTask changes this same slot object.
        var before = item.TaskId;

        Assert.True(service.ResetTask(slot));
        Assert.NotEqual(before, item.TaskId);
        // Slot index plus one is the pool number, so a swap must stay within the slot's own pool.
        Assert.Equal(slot + 1, service.GetTaskInfoById(item.TaskId)!.PoolType);
        Assert.False(service.ResetTask(3)); // the weekly box is no daily task
    }

    [Fact]
    public void A_swapped_out_task_keeps_its_count_and_resumes_when_drawn_again()
    {
        using var f = new TaskFixture(Wednesday);
        var service = f.OpenTasks();
        var slot = service.ActiveTaskData.taskItemDatas[0];
        // The draw may have given 102; swapping then brings 101, the only other task in pool 1, so
        // the steps below start from a known task.
        if (slot.TaskId != 101) Assert.True(service.ResetTask(0));
        Assert.Equal((101, 1), (slot.TaskId, slot.TaskType));

        // Two of the three kills needed, so the task is still open and can be swapped.
        f.Counters.AddValue(1, 2);
        Assert.True(service.ResetTask(0));
        Assert.Equal((102, 2), (slot.TaskId, slot.TaskType));
        Assert.False(f.Counters.GetDataById(1001)!.Active);
        // These five kills must not reach counter 1001 while its task is out of the slot; it stays
        // at 2.
        f.Counters.AddValue(1, 5);
        Assert.Equal(2, f.Counters.GetValueById(1001));

        // Back to the kill task: the count was kept, and even a met target waits for the next report.
        Assert.True(service.ResetTask(0));
        Assert.Equal(101, slot.TaskId);
        // Makes sure the counter is active before the last kill, which takes it from the kept 2 to
        // the target of 3.
        f.Counters.SetActive(1001, true);
        f.Counters.AddValue(1, 1);
        Assert.Equal(ReceiveStatus.Fihinsh, slot.ReceiveStatusEnum);

        Assert.False(service.ResetTask(0)); // only an open task may be swapped
        Assert.False(service.ResetTask(1)); // pool 2 has no other type
        // The refused swap must leave the slot as it was.
        Assert.Equal(201, service.ActiveTaskData.taskItemDatas[1].TaskId);
    }

    [Fact]
    public void A_claim_and_a_second_payment_each_pay_the_task_s_coins_once_in_one_call()
    {
        using var f = new TaskFixture(Wednesday);
        var service = f.OpenTasks();
        Assert.False(service.ClaimReward(201)); // not finished
        // Completes task 201 with one report of 2, which puts slot 1 in the claimable state.
        f.Counters.AddValue(24, 2);

        Assert.True(service.ClaimReward(201));
        Assert.False(service.ClaimReward(201));
        // ClaimAgain takes a slot index, whereas ClaimReward takes a task id. A second payment
        // requires that slot's first claim.
        Assert.False(service.ClaimAgain(0)); // not claimed
        Assert.True(service.ClaimAgain(1));
        Assert.False(service.ClaimAgain(1));
        // An index beyond the slots is answered with false, not with an exception.
        Assert.False(service.ClaimAgain(99));

        // The first claim and the second payment give 10 each; the refused calls add no entry.
        Assert.Equal([10, 10], f.Payments);
        Assert.True(service.HasReceiveAgain(1));
    }

    [Fact]
    public void Days_and_weeks_reset_the_slots_the_counters_and_the_second_payments()
    {
        using var f = new TaskFixture(new DateTime(2026, 3, 6, 20, 0, 0)); // Friday evening
        var service = f.OpenTasks();
        // The same object is read after each reset below, so the resets have to change it in
        // place.
        var data = service.ActiveTaskData;
        f.Counters.AddValue(24, 2);
        f.Counters.AddValue(20, 1);
        Assert.True(service.ReceiveTaskReward(201));
        // The second claim completes the box. It is left unclaimed to see what each kind of reset
        // does to it.
        Assert.True(service.ReceiveTaskReward(301));
        Assert.False(service.ReceiveAgain(0)); // not claimed
        Assert.True(service.ReceiveAgain(1));
        Assert.False(service.ReceiveAgain(1));
        Assert.True((service.HasReceiveAgain(1), service.HasReceiveAgain(2)) == (true, false));

        // One second before the boundary nothing is due yet.
        f.Now = new DateTime(2026, 3, 6, 23, 59, 59);
        Assert.False(service.CheckResetDaily());

        // Saturday: new tasks, counters from zero, the box of this week stays as it was.
        f.Now = new DateTime(2026, 3, 7, 0, 0, 1);
        Assert.True(service.CheckResetDaily());
        // The first call has moved the due time to the next midnight, so a repeated call on the
        // same day does nothing.
        Assert.False(service.CheckResetDaily());
        Assert.All(data.taskItemDatas.Take(3), s => Assert.Equal(ReceiveStatus.OnGoing, s.ReceiveStatusEnum));
        Assert.Equal(0, data.ReceiveAgain);
        // Counters go back to their default values: 0 for the play count, but 99 for the best
        // rank.
        Assert.Equal((0, 99), (f.Counters.GetValueById(1003), f.Counters.GetValueById(1009)));
        Assert.Equal(ReceiveStatus.Fihinsh, data.taskItemDatas[3].ReceiveStatusEnum);
        Assert.Equal(2, f.Counters.GetValueById(2001));

        // The box comes back at the first daily reset of the new week.
        f.Now = new DateTime(2026, 3, 9, 9, 0, 0);
        Assert.True(service.CheckResetDaily());
        // The box was complete but never claimed; the new week opens it again and clears its
        // count.
        Assert.Equal(ReceiveStatus.OnGoing, data.taskItemDatas[3].ReceiveStatusEnum);
        Assert.Equal(0, f.Counters.GetValueById(2001));
        Assert.Equal(new DateTime(2026, 3, 16), KXTimeUtils.GetDateTimeM(data.WeekRefreshTime));
    }

    [Fact]
    public void After_one_start_with_the_clock_years_ahead_days_and_weeks_reset_again_once_it_is_set_back()
    {
        // The first start stores reset times in June 2030. Left alone, they would hold back each
        // reset for years after the clock returns to 2026.
        using var f = new TaskFixture(new DateTime(2030, 6, 5, 12, 0, 0));
        var data = f.OpenTasks().ActiveTaskData;
        Assert.Equal(new DateTime(2030, 6, 6), KXTimeUtils.GetDateTimeM(data.RefreshTime));

        // Back to the real date (a Friday): today's tasks stay, the resets come at the coming boundaries.
        f.Now = new DateTime(2026, 3, 6, 20, 0, 0);
        // Opening again loads the stored times and compares them with the present clock.
        var service = f.OpenTasks();
        Assert.False(service.CheckResetDaily());
        Assert.Equal(new DateTime(2026, 3, 7), KXTimeUtils.GetDateTimeM(service.ActiveTaskData.RefreshTime));
        Assert.Equal(new DateTime(2026, 3, 9), KXTimeUtils.GetDateTimeM(service.ActiveTaskData.WeekRefreshTime));
        // Two stored times lay too far ahead, the day's and the week's, and the log holds two such
        // lines.
        Assert.Equal(2, f.Data.LogLines.Lines.Count(l => l.Message.Contains("was the clock set back?")));

        // Shows that the corrected time takes effect: one second past the new boundary the daily
        // reset runs.
        f.Now = new DateTime(2026, 3, 7, 0, 0, 1);
        Assert.True(service.CheckResetDaily());
    }

    [Fact]
    public void The_slots_survive_a_restart_in_the_stored_form()
    {
        using var f = new TaskFixture(Wednesday);
        var service = f.OpenTasks();
        f.Counters.AddValue(24, 2);
        Assert.True(service.ReceiveTaskReward(201));
        Assert.True(service.ReceiveAgain(1));
        f.Counters.AddValue(20, 1);
        Assert.True(service.ReceiveTaskReward(301));
        Assert.Equal(ReceiveStatus.Fihinsh, service.ActiveTaskData.taskItemDatas[3].ReceiveStatusEnum);
        // Read without an explicit save, so the service must have put each change into the
        // settings itself.
        var before = f.Stored(TaskService.SaveKey);

        f.Restart();
        var again = f.OpenTasks();
        // Loading valid state must not change the stored text: no new draw, no lost claim and no
        // moved reset time.
        Assert.Equal(before, f.Stored(TaskService.SaveKey));
        Assert.Equal(ReceiveStatus.Received, again.ActiveTaskData.taskItemDatas[1].ReceiveStatusEnum);
        // The weekly box keeps its progress across starts.
        Assert.Equal(ReceiveStatus.Fihinsh, again.ActiveTaskData.taskItemDatas[3].ReceiveStatusEnum);
        Assert.True(again.HasReceiveAgain(1));

        var json = JsonNode.Parse(before)!.AsObject();
        // Sorted before comparing, so the order of the outer names does not matter. Ordinal
        // sorting puts capitals first, which is why taskItemDatas comes last.
        Assert.Equal(["ReceiveAgain", "RefreshTime", "WeekRefreshTime", "taskItemDatas"], json.Select(m => m.Key).Order(StringComparer.Ordinal));
        // Here the names are compared in the order they are written.
        Assert.Equal(["TaskId", "TaskType", "ReceiveStatus"], json["taskItemDatas"]![1]!.AsObject().Select(m => m.Key));
        // The status is stored as a number, and 2 means Received. Renumbering the enum would
        // change the meaning of saved profiles.
        Assert.Equal(2, (int)json["taskItemDatas"]![1]!["ReceiveStatus"]!);
    }

    [Fact]
    public void Stored_slots_that_do_not_fit_are_repaired_and_unreadable_text_is_kept_aside()
    {
        using var f = new TaskFixture(Wednesday);
        // Both reset times lie in the future, so whatever changes on opening comes from the repair
        // and not from a due reset.
        var tomorrow = KXTimeUtils.DateTimeToMillis(Wednesday.Date.AddDays(1));
        // Not due today, but one slot holds a task the table no longer has and two slots are missing.
        f.Data.Settings.SetString(TaskService.SaveKey,
            $"{{\"RefreshTime\":{tomorrow},\"WeekRefreshTime\":{tomorrow},\"ReceiveAgain\":0,\"taskItemDatas\":[{{\"TaskId\":999,\"TaskType\":50,\"ReceiveStatus\":2}},{{\"TaskId\":201,\"TaskType\":3,\"ReceiveStatus\":1}}]}}");
        // Slot 0 gets a new open task from pool 1, because 999 is unknown and its claimed status
        // must not carry over. Slot 1 fits, so it keeps task 201 and its completed status. Slots 2
        // and 3 are added.
        var service = f.OpenTasks();
        var slots = service.ActiveTaskData.taskItemDatas;
        Assert.Equal([1, 2, 3], slots.Take(3).Select(s => service.GetTaskInfoById(s.TaskId)!.PoolType));
        Assert.Equal((ReceiveStatus.OnGoing, ReceiveStatus.Fihinsh), (slots[0].ReceiveStatusEnum, slots[1].ReceiveStatusEnum));
        Assert.Equal(TaskService.WeeklyBoxTaskId, slots[3].TaskId);

        // The text lacks its closing brace and has a word where a number belongs, so it cannot be
        // loaded.
        f.Data.Settings.SetString(TaskService.SaveKey, "{\"RefreshTime\": \"soon\"");
        var fresh = f.OpenTasks();
        Assert.Equal(TaskService.WeeklyBoxTaskId, fresh.ActiveTaskData.taskItemDatas[3].TaskId);
        // The service starts with fresh slots, and the unreadable text is kept unchanged under a
        // key of its own, so the new state does not destroy it.
        Assert.Equal("{\"RefreshTime\": \"soon\"", f.Stored(TaskService.SaveKey + ".unreadable-1"));
        Assert.Contains(f.Data.LogLines.Lines, l => l.Message.Contains("TaskServiceData.unreadable-1"));
    }
}
