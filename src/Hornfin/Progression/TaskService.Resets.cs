using Hornfin.Framework.Config;
using Hornfin.Framework.Util;

namespace Hornfin.Progression;

public sealed partial class TaskService
{
    private readonly List<KXTaskSystemInfo> _candidates = [];

    /// <summary>When due, draws three new daily tasks (one per pool, all of different types); true if it ran.</summary>
    public bool CheckResetDaily()
    {
        var now = Links.Now();
        var data = ActiveTaskData;
        PullBackResetsBeyondAPeriod(now, data);
        if (now <= KXTimeUtils.GetDateTimeM(data.RefreshTime)) return false;

        // Only what happens from now on counts: every daily counter goes back to its default, switched off.
        var resetCounters = new HashSet<int>();
        foreach (var info in KXTaskSystemInfos)
            if (resetCounters.Add(info.PlayerDataId)) Links.PlayerData.RefreshData(info.PlayerDataId);

        _candidates.Clear();
        _candidates.AddRange(KXTaskSystemInfos);
        for (var slot = 0; slot < SlotCount - 1; slot++) data.taskItemDatas[slot] = new KXTaskItemData();
        for (var pick = 0; pick < SlotCount - 1 && _candidates.Count > 0; pick++)
        {
            var info = _candidates[Links.Random.Range(0, _candidates.Count)];
            var slot = info.PoolType - 1;
            if (slot >= 0 && slot < SlotCount - 1) data.taskItemDatas[slot] = CreateNewTaskItemData(info);
            else Links.Log.Error($"Task {info.Id} has pool {info.PoolType}; daily pools are 1 to {SlotCount - 1}.");
            Links.PlayerData.SetActive(info.PlayerDataId, true);
            _candidates.RemoveAll(other => other.PoolType == info.PoolType || other.TaskType == info.TaskType);
        }
        for (var slot = 0; slot < SlotCount - 1; slot++)
            if (data.taskItemDatas[slot].TaskId == 0) Links.Log.Error($"No daily task of pool {slot + 1} could be drawn; its slot stays empty today.");

        data.RefreshTime = KXTimeUtils.DateTimeToMillis(NextBoundary(now.Date, now, TimeSpan.FromDays(1)));
        CheckResetWeekly();
        data.ReceiveAgain = 0;
        Save();
        return true;
    }

    /// <summary>When due, hands out the weekly box again; true if it ran. The caller saves.</summary>
    public bool CheckResetWeekly()
    {
        var now = Links.Now();
        var data = ActiveTaskData;
        if (now <= KXTimeUtils.GetDateTimeM(data.WeekRefreshTime)) return false;
        var box = GetTableRow(WeeklyBoxTaskId);
        if (box == null) Links.Log.Error($"The task table has no weekly box (row {WeeklyBoxTaskId}).");
        else
        {
            Links.PlayerData.RefreshData(box.PlayerDataId);
            data.taskItemDatas[SlotCount - 1] = CreateNewTaskItemData(box);
        }
        // Sunday counts as day 0, so on a Sunday this week's Monday is the next day.
        var monday = now.Date.AddDays(-((int)now.DayOfWeek - 1));
        data.WeekRefreshTime = KXTimeUtils.DateTimeToMillis(NextBoundary(monday, now, TimeSpan.FromDays(7)));
        return true;
    }

    /// <summary>
    /// Swaps the task of daily slot <paramref name="index"/> for another of its pool whose type is in no slot;
    /// the new task's counter is switched on as it stands. False when the slot is not open or no task is left.
    /// </summary>
    public bool ResetTask(int index)
    {
        if (index < 0 || index >= SlotCount - 1 || m_Data.taskItemDatas[index].ReceiveStatusEnum != ReceiveStatus.OnGoing)
        {
            Links.Log.Warning($"Task slot {index} cannot be swapped: only an open daily task can.");
            return false;
        }
        var info = Draw(index);
        if (info == null)
        {
            Links.Log.Warning($"Task slot {index} cannot be swapped: pool {index + 1} has no other task type.");
            return false;
        }
        var item = m_Data.taskItemDatas[index];
        var old = GetTaskInfoById(item.TaskId);
        if (old != null) Links.PlayerData.SetActive(old.PlayerDataId, false);
        Links.PlayerData.SetActive(info.PlayerDataId, true);
        item.TaskId = info.Id;
        item.TaskType = info.TaskType;
        Save();
        return true;
    }

    // A uniform pick among the slot's pool, leaving out every type already in a slot.
    private KXTaskSystemInfo? Draw(int index)
    {
        _candidates.Clear();
        foreach (var info in KXTaskSystemInfos)
        {
            if (info.PoolType != index + 1) continue;
            var taken = false;
            foreach (var item in m_Data.taskItemDatas) taken |= item.TaskType == info.TaskType;
            if (!taken) _candidates.Add(info);
        }
        return _candidates.Count == 0 ? null : _candidates[Links.Random.Range(0, _candidates.Count)];
    }

    // A task the table no longer has (the game was updated), or a slot a stored list lacked, gets a task for the
    // rest of the day: a daily one of its pool, or the weekly box.
    private void ReplaceUnknownTasks()
    {
        var changed = false;
        for (var index = 0; index < SlotCount - 1; index++)
        {
            var item = m_Data.taskItemDatas[index];
            if (GetTaskInfoById(item.TaskId) != null) continue;
            item.TaskType = 0;
            var info = Draw(index);
            if (info == null) continue;
            Links.Log.Warning($"Daily task {item.TaskId} is no longer in the table; slot {index} gets task {info.Id}.");
            m_Data.taskItemDatas[index] = CreateNewTaskItemData(info);
            Links.PlayerData.SetActive(info.PlayerDataId, true);
            changed = true;
        }
        var box = GetTableRow(WeeklyBoxTaskId);
        if (box != null && m_Data.taskItemDatas[SlotCount - 1].TaskId != box.Id)
        {
            m_Data.taskItemDatas[SlotCount - 1] = CreateNewTaskItemData(box);
            changed = true;
        }
        if (changed) Save();
    }

    // A reset time more than a period ahead was made while the clock was set forward; left there, no reset would
    // come until the clock reached it again. It goes to the coming boundary, so today's tasks stay until then.
    private void PullBackResetsBeyondAPeriod(DateTime now, TaskData data)
    {
        var changed = false;
        if (KXTimeUtils.GetDateTimeM(data.RefreshTime) > now.AddDays(1))
        {
            var next = NextBoundary(now.Date, now, TimeSpan.FromDays(1));
            Links.Log.Warning($"The daily task reset was due {Show(KXTimeUtils.GetDateTimeM(data.RefreshTime))}, more than a day ahead (was the clock set back?); it is now {Show(next)}.");
            data.RefreshTime = KXTimeUtils.DateTimeToMillis(next);
            changed = true;
        }
        if (KXTimeUtils.GetDateTimeM(data.WeekRefreshTime) > now.AddDays(7))
        {
            var monday = now.Date.AddDays(-((int)now.DayOfWeek - 1));
            var next = NextBoundary(monday, now, TimeSpan.FromDays(7));
            Links.Log.Warning($"The weekly box was due {Show(KXTimeUtils.GetDateTimeM(data.WeekRefreshTime))}, more than a week ahead (was the clock set back?); it is now {Show(next)}.");
            data.WeekRefreshTime = KXTimeUtils.DateTimeToMillis(next);
            changed = true;
        }
        if (changed) Save();

        static string Show(DateTime time) => time.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
    }

    // The first boundary at or after now. (A boundary equal to now is moved on: a reset made at exactly midnight
    // must not become due again a moment later.)
    private static DateTime NextBoundary(DateTime start, DateTime now, TimeSpan period) => now >= start ? start + period : start;
}
