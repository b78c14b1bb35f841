/*
 * Takes daily tasks, the weekly box and a challenge chain through three starts of the real game
 * world. The first run, on Sunday evening, claims a challenge and one daily task and completes a
 * second. A restart on the same evening must show the same state, and a start after midnight must
 * bring new tasks and an empty box. Each run fetches the services again, since the instances
 * belong to the world that was started.
 */
using System.Text.Json.Nodes;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Settings;
using Hornfin.Progression;
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Progression;

[Collection(WorldCollection.Name)]
public class TaskRestartTests
{
    /// <summary>
    /// Completes whichever task was drawn. AddValue takes a data type, so the path runs from the
    /// slot's task to its counter and from there to the counter's type.
    /// </summary>
    private static void CompleteSlot(TaskService tasks, int slot)
    {
        var row = tasks.GetTaskInfoById(tasks.ActiveTaskData.taskItemDatas[slot].TaskId)!;
        var counters = KXPlayerDataManager.Instance;
        // From its reset value, reporting the target completes a counter of any save type.
        counters.AddValue(counters.GetInfoById(row.PlayerDataId)!.DataType, row.TaskTarget);
    }

    [Fact]
    public void Tasks_and_challenges_count_from_the_start_and_survive_quitting_into_the_next_week()
    {
        using var run = new ProfileWorld(); // starts on a Sunday, 23:00 on the game calendar
        run.Start();
        Assert.True(ChallengeManager.HasInstance && ChallengeManager.Instance.IsStarted);
        var notices = new RecordingTaskNotices();
        // Replaces the notices before the kills are reported, so the popup lands in the recorder.
        ChallengeManager.Instance.Notices = notices;
        var heard = new List<string>();
        EventHandler<GameEventArgs> listen = (_, e) => heard.Add(((KXEventArgs)e).EventType ?? "");
        KXNotification.AddNotification(KXEventIds.Task, listen);
        KXNotification.AddNotification(KXEventIds.Challenge, listen);

        var counters = KXPlayerDataManager.Instance;
        counters.AddValue(1, 10); // ten kills: the first hunter challenge is reached and pops up
        Assert.Equal(3001, Assert.Single(notices.ChallengePopups).TaskItemData.TaskId);
        var coins = PlayerService.Instance.GetCoin();
        Assert.True(ChallengeManager.Instance.ReceiveTaskReward(3001));
        Assert.Equal(coins + 100, PlayerService.Instance.GetCoin());

        var tasks = TaskService.Instance;
        // Copied into an array now; a lazy query would read the slots again later and could not
        // prove that they stayed the same.
        var drawn = tasks.ActiveTaskData.taskItemDatas.Select(s => s.TaskId).ToArray();
        // It is Sunday 1 March at 23:00, so the week already ends at the coming midnight.
        Assert.Equal(new DateTime(2026, 3, 2), KXTimeUtils.GetDateTimeM(tasks.ActiveTaskData.WeekRefreshTime));
        CompleteSlot(tasks, 0);
        Assert.True(tasks.ReceiveTaskReward(drawn[0]));
        // Completed but deliberately not claimed, so that the next run has one slot in each state
        // to restore.
        CompleteSlot(tasks, 1);
        run.Frames(1);
        Assert.Contains(KXEventNames.Task_Complete, heard);
        Assert.Contains(KXEventNames.RefreshChallengeForm, heard);
        run.Quit();

        // Reads the file with a fresh store while no world is running.
        var stored = new SettingsStore(Path.Combine(run.DataDirectory, SettingsStore.FileName), new());
        Assert.NotNull(JsonNode.Parse(stored.GetString(TaskService.SaveKey))!["taskItemDatas"]);
        Assert.NotNull(JsonNode.Parse(stored.GetString(ChallengeManager.SaveKey))!["taskItemDatas"]);

        // Same evening: everything as it was.
        run.Start();
        tasks = TaskService.Instance;
        Assert.Equal(drawn, tasks.ActiveTaskData.taskItemDatas.Select(s => s.TaskId));
        // In order: claimed, completed but unclaimed, untouched, and the weekly box, which has one
        // claim and is still open.
        Assert.Equal([ReceiveStatus.Received, ReceiveStatus.Fihinsh, ReceiveStatus.OnGoing, ReceiveStatus.OnGoing],
            tasks.ActiveTaskData.taskItemDatas.Select(s => s.ReceiveStatusEnum));
        Assert.Equal(1, KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.WeeklyBox));
        var hunter = ChallengeManager.Instance.GetChallengeItemDataByPlayerDataId(1)!;
        // Claiming 3001 moved the chain to 3002 at level 2, and the ten kills stay counted towards
        // it.
        Assert.Equal((3002, 2, 10), (hunter.TaskItemData.TaskId, hunter.TaskLevel, KXPlayerDataManager.Instance.GetValueById(1)));
        run.Quit();

        // Monday 00:30: new daily tasks and a new weekly box.
        run.Wall.Advance(TimeSpan.FromMinutes(90));
        run.Start();
        tasks = TaskService.Instance;
        Assert.All(tasks.ActiveTaskData.taskItemDatas, s => Assert.Equal(ReceiveStatus.OnGoing, s.ReceiveStatusEnum));
        Assert.Equal(0, KXPlayerDataManager.Instance.GetValueById(PlayerDataIds.WeeklyBox));
        // Both times move on from the boundary just passed: the week to the following Monday, the
        // day to the next midnight.
        Assert.Equal(new DateTime(2026, 3, 9), KXTimeUtils.GetDateTimeM(tasks.ActiveTaskData.WeekRefreshTime));
        Assert.Equal(new DateTime(2026, 3, 3), KXTimeUtils.GetDateTimeM(tasks.ActiveTaskData.RefreshTime));
    }
}
