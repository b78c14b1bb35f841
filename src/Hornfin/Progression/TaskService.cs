using Hornfin.Engine.Settings;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Framework.Platform;

namespace Hornfin.Progression;

/// <summary>
/// The daily tasks: three slots drawn every day at midnight of the game calendar, one per pool, and the
/// weekly box in the fourth slot, whose counter is the number of daily tasks claimed this week.
/// </summary>
public sealed partial class TaskService : KXTaskSystemManager<TaskService>
{
    public const string SaveKey = "TaskServiceData";
    public const int DailySystemType = 1;
    public const int WeeklyBoxTaskId = 1001;
    public const int SlotCount = 4;
    /// <summary>Reported with 1 for every claimed daily task: the weekly box's progress.</summary>
    public const int DailyClaimDataType = 21;

    internal TaskService() { }

    public override string DataKeyName => SaveKey;

    public TaskData ActiveTaskData => (TaskData)m_Data;

    /// <summary>True while a slot waits to be claimed (the home screen's red dot).</summary>
    public bool HasClaimable
    {
        get
        {
            foreach (var item in m_Data.taskItemDatas)
                if (item.ReceiveStatusEnum == ReceiveStatus.Fihinsh) return true;
            return false;
        }
    }

    protected override void InitData() => InitManager(DailySystemType);

    public override void InitManager(int systemType)
    {
        // Every row of the system is a candidate of the daily draw; the weekly box is read from the table.
        KXTaskSystemInfos = SystemRows(systemType);
        m_Data = StoredRecord.Read<TaskData>(Links.Settings, DataKeyName, Links.Log) ?? new TaskData();
        CheckLegal();
        Save();
        Links.PlayerData.OnValueChange -= OnProgress;
        Links.PlayerData.OnValueChange += OnProgress;
    }

    /// <summary>Pads or cuts the slots to four, then runs the daily reset when it is due.</summary>
    public override bool CheckLegal()
    {
        var items = m_Data.taskItemDatas ??= [];
        items.RemoveAll(item => item == null);
        var appended = false;
        while (items.Count < SlotCount)
        {
            items.Add(new KXTaskItemData());
            appended = true;
        }
        if (items.Count > SlotCount) items.RemoveRange(SlotCount, items.Count - SlotCount);
        if (!CheckResetDaily()) ReplaceUnknownTasks();
        return appended;
    }

    /// <summary>Listener of the player-data reports: a task whose counter reached its target becomes claimable.</summary>
    public void OnProgress(int type)
    {
        var items = m_Data.taskItemDatas;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.ReceiveStatusEnum != ReceiveStatus.OnGoing) continue;
            var info = i == items.Count - 1 ? GetTableRow(item.TaskId) : GetTaskInfoById(item.TaskId);
            if (info == null) continue;
            var counter = Links.PlayerData.GetInfoById(info.PlayerDataId);
            if (counter == null || counter.DataType != type) continue;
            var value = Links.PlayerData.GetValueById(info.PlayerDataId);
            var done = counter.SaveType == (int)KXPlayerDataSaveType.SaveMin ? value <= info.TaskTarget : value >= info.TaskTarget;
            if (!done) continue;
            item.ReceiveStatusEnum = ReceiveStatus.Fihinsh;
            Links.Analytics(AnalyticsEvents.TaskFinish, item.TaskId);
            Links.Notify(KXEventIds.Task, KXEventNames.Task_Complete, item.TaskId);
            Notices.ShowPopNotice(Links.FormatText(info.Name, NoticeValue(info, i == items.Count - 1)));
            Save();
        }
    }

    /// <summary>
    /// Claims a finished task: a daily task counts towards the weekly box. Paying it is the caller's part.
    /// A task that is not finished, or is claimed already, is refused.
    /// </summary>
    public override bool ReceiveTaskReward(int taskId)
    {
        var item = GetTaskItemById(taskId);
        if (item == null || item.ReceiveStatusEnum != ReceiveStatus.Fihinsh)
        {
            Links.Log.Warning($"Task {taskId} cannot be claimed: it is {(item == null ? "not handed out" : item.ReceiveStatusEnum.ToString())}.");
            return false;
        }
        if (taskId != m_Data.taskItemDatas[^1].TaskId) Links.PlayerData.AddValue(DailyClaimDataType, 1);
        TryReceive(taskId);
        Links.Analytics(AnalyticsEvents.TaskClaim, taskId);
        return true;
    }

    /// <summary>Claims a finished task and pays its coins, in one step; false, changing nothing, when it is refused.</summary>
    public bool ClaimReward(int taskId)
    {
        if (GetTaskInfoById(taskId) is not { } row || !ReceiveTaskReward(taskId)) return false;
        Links.AddCoin(row.RewardCount);
        return true;
    }

    /// <summary>Takes slot <paramref name="index"/>'s second payment, its task's coins again, in one step.</summary>
    public bool ClaimAgain(int index)
    {
        if (index < 0 || index >= m_Data.taskItemDatas.Count) return false;
        var coins = GetTaskInfoById(m_Data.taskItemDatas[index].TaskId)?.RewardCount ?? 0;
        if (!ReceiveAgain(index)) return false;
        Links.AddCoin(coins);
        return true;
    }

    public bool HasReceiveAgain(int index) => (ActiveTaskData.ReceiveAgain & (1 << index)) != 0;

    /// <summary>
    /// Records that slot <paramref name="index"/>'s second payment was taken today; false when the slot is not
    /// a claimed daily task or its second payment was taken already.
    /// </summary>
    public bool ReceiveAgain(int index)
    {
        if (index < 0 || index >= SlotCount - 1 || HasReceiveAgain(index)
            || m_Data.taskItemDatas[index].ReceiveStatusEnum != ReceiveStatus.Received)
        {
            Links.Log.Warning($"Task slot {index} has no second payment to take.");
            return false;
        }
        ActiveTaskData.ReceiveAgain |= 1 << index;
        Save();
        return true;
    }

    // The box's text counts the daily tasks still missing; the others show their target.
    private int NoticeValue(KXTaskSystemInfo info, bool isBox) =>
        isBox ? Math.Max(0, info.TaskTarget - Links.PlayerData.GetValueById(info.PlayerDataId)) : info.TaskTarget;
}
