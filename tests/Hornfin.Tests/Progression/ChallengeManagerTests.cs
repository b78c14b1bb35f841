/*
 * Tests the challenge chains: which level a chain shows, how the list is sorted, what a claim
 * pays, when a pop-up opens and what is kept over a restart. A test opens the manager from a
 * TaskFixture with a fixed clock, reports progress through the fixture's counters, and then claims
 * by task id or reads the list. Counter 1 drives chain 201, counter 12 chain 202 and counter 18
 * chain 203. The fixture also records payments, notifications and pop-ups, which the tests compare
 * with the list.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Progression;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Progression;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the allocation test below does
/// not overlap with others in it.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ChallengeManagerTests
{
    private static readonly DateTime Now = new(2026, 3, 4, 12, 0, 0);

    /// <summary>
    /// Single also checks that a chain has exactly one entry in the list, whatever its number of
    /// levels.
    /// </summary>
    private static ChallengeItemData Entry(ChallengeManager manager, int type) =>
        manager.ChallengeItemDatas.Single(e => e.TaskItemData.TaskType == type);

    /// <summary>
    /// The status tells claimed from unclaimed, not reached from unreached: the counter stands at
    /// 9, enough to claim all three levels, yet an unclaimed level reads OnGoing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ReceiveStatus.OnGoing)]
    [InlineData(1, 2, ReceiveStatus.OnGoing)]
    [InlineData(3, 3, ReceiveStatus.Received)]
    public void A_chain_shows_its_first_unclaimed_level_or_its_last_once_all_are_claimed(int claimed, int level, ReceiveStatus status)
    {
        using var f = new TaskFixture(Now);
        var manager = f.OpenChallenges();
        f.Counters.AddValue(1, 9);
        for (var i = 0; i < claimed; i++) Assert.True(manager.ReceiveTaskReward(3001 + i));

        var entry = Entry(manager, 201);
        Assert.Equal((level, 3, 1, status), (entry.TaskLevel, entry.MaxLevel, entry.PlayerDataId, entry.TaskItemData.ReceiveStatusEnum));
        Assert.Equal(3, manager.ChallengeItemDatas.Count);
    }

    [Fact]
    public void Claimable_challenges_sort_first_and_claimed_ones_last()
    {
        using var f = new TaskFixture(Now);
        var manager = f.OpenChallenges();
        Assert.Equal([201, 202, 203], manager.ChallengeItemDatas.Select(e => e.TaskItemData.TaskType));

        f.Counters.AddValue(18, 100);
        f.Counters.AddValue(12, 3);
        // Chain 203 became claimable first, but 202 stands before it, so the order of the reports
        // does not decide the order of the list.
        Assert.Equal([202, 203, 201], manager.ChallengeItemDatas.Select(e => e.TaskItemData.TaskType));

        Assert.True(manager.ReceiveTaskReward(3021)); // the damage chain has one level: claimed for good
        Assert.Equal([202, 201, 203], manager.ChallengeItemDatas.Select(e => e.TaskItemData.TaskType));
        Assert.Same(manager.ChallengeItemDatas[0], manager.GetChallengeItemDataByPlayerDataId(12));
        Assert.Equal(KXEventNames.RefreshChallengeForm, f.Notifications[^1].Name);
    }

    [Fact]
    public void A_claim_pays_the_reward_once_counts_as_a_claim_and_shows_the_next_level()
    {
        using var f = new TaskFixture(Now);
        var manager = f.OpenChallenges();
        f.Counters.AddValue(1, 1);
        Assert.False(manager.ReceiveTaskReward(3001)); // target not reached
        // The second report brings the counter to 2, which is the target of 3001.
        f.Counters.AddValue(1, 1);

        Assert.True(manager.ReceiveTaskReward(3001));
        Assert.False(manager.ReceiveTaskReward(3001));
        Assert.Equal([100], f.Payments);
        // The claim itself is reported as progress on counter 14. The refused claims before and
        // after it add nothing, so the value is 1.
        Assert.Equal(1, f.Counters.GetValueById(14));
        var entry = Entry(manager, 201);
        Assert.Equal((3002, 2, false), (entry.TaskItemData.TaskId, entry.TaskLevel, entry.IsComplete));
    }

    [Fact]
    public void Pop_ups_follow_each_chains_rule()
    {
        using var f = new TaskFixture(Now);
        var manager = f.OpenChallenges();
        var popups = f.Screens.ChallengePopups;

        // On completion only: two reports short of the target open nothing, the one that reaches it opens once.
        f.Counters.AddValue(12, 1);
        f.Counters.AddValue(12, 1);
        Assert.Empty(popups);
        f.Counters.AddValue(12, 1);
        // A fourth report, past the target of 3, must not open the pop-up again.
        f.Counters.AddValue(12, 1);
        Assert.Equal([(202, 1, true)], popups.Select(e => (e.TaskItemData.TaskType, e.TaskLevel, e.IsComplete)));

        // Always: every report while unfinished, including the one that completes it; an open pop-up is refreshed.
        popups.Clear();
        f.Counters.AddValue(1, 1);
        f.Screens.IsChallengePopupOpen = true;
        f.Counters.AddValue(1, 1);
        // Of the three reports, the first opens the pop-up, the second reaches the target of 2 and
        // refreshes the open one, and the third comes after completion and does neither. That
        // leaves one pop-up and one refresh.
        f.Counters.AddValue(1, 1);
        Assert.Single(popups);
        var refresh = f.Notifications.Where(n => n.Name == KXEventNames.RefreshChallengePopupForm).ToList();
        Assert.Equal((KXEventIds.Challenge, (object?)Entry(manager, 201)), (Assert.Single(refresh).Group, refresh[0].Data));

        // Never.
        f.Screens.IsChallengePopupOpen = false;
        // The 100 completes chain 203, as the sorting test shows, and still the count stays at the
        // one pop-up from chain 201.
        f.Counters.AddValue(18, 100);
        Assert.Single(popups);
    }

    [Fact]
    public void Claims_survive_a_restart_and_follow_their_rows_when_the_table_changes()
    {
        using var f = new TaskFixture(Now);
        var manager = f.OpenChallenges();
        f.Counters.AddValue(1, 5);
        Assert.True(manager.ReceiveTaskReward(3001));
        Assert.True(manager.ReceiveTaskReward(3002));
        f.Restart();
        var shown = Entry(f.OpenChallenges(), 201);
        Assert.Equal((3003, 3), (shown.TaskItemData.TaskId, shown.TaskLevel));

        // The next version moves 3002 first, drops the other chains and adds 3031.
        using var changed = new TaskFixture(Now, taskRows:
        [
            TaskFixture.TaskRow(3002, type: 201, counter: 1, system: 2, pool: 0, target: 5, name: "CKill"),
            TaskFixture.TaskRow(3001, type: 201, counter: 1, system: 2, pool: 0, target: 2, name: "CKill"),
            TaskFixture.TaskRow(3003, type: 201, counter: 1, system: 2, pool: 0, target: 9, name: "CKill"),
            TaskFixture.TaskRow(3031, type: 204, counter: 1, system: 2, pool: 0, target: 9, name: "CNew"),
        ]);
        // The saved text of the first fixture is handed to a second one with another table, which
        // stands for an update installed over an existing save.
        changed.Data.Settings.SetString(ChallengeManager.SaveKey, f.Stored(ChallengeManager.SaveKey));
        var items = changed.OpenChallenges().Data.taskItemDatas;
        // Items come in the order of the new table. Status 2 marks the two claimed rows, and the
        // new row 3031 starts at 0.
        Assert.Equal([(3002, 2), (3001, 2), (3003, 0), (3031, 0)], items.Select(i => (i.TaskId, i.ReceiveStatus)));
    }

    [Fact]
    public void Reports_during_a_match_allocate_nothing_once_warm()
    {
        using var f = TaskFixture.Shipped(Now);
        f.OpenTasks();
        f.OpenChallenges();
        // Recording is switched off so that the fixture's own list of notifications does not grow
        // during the measured run.
        f.RecordNotifications = false;
        void Match()
        {
            for (var i = 0; i < 100; i++)
            {
                f.Counters.AddValue(12, 1); // food
                f.Counters.AddValue(13, i);
                f.Counters.AddValue(16, 3); // health
                f.Counters.AddValue(18, 7); // damage
            }
        }
        // The first run lets one-time work such as JIT compilation and first-use buffers happen
        // before the second, identical run is measured against a limit of 0.
        Match();

        AllocationCount.AtMost(0, Match);
    }
}
