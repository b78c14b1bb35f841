using Hornfin.Engine.Settings;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;

namespace Hornfin.Progression;

/// <summary>
/// Keeps, for one task system (the task rows of one system type), a persisted list of items with their claim
/// status, one per row in table order.
/// </summary>
public abstract class KXTaskSystemManager<T> : KXInstance<T>, IKXTaskSystem where T : KXTaskSystemManager<T>
{
    protected KXTaskSystemData m_Data = new();

    private TaskLinks? _links;

    /// <summary>The system's rows, in table order.</summary>
    public KXTaskSystemInfo[] KXTaskSystemInfos { get; protected set; } = [];

    public KXTaskSystemData Data => m_Data;

    /// <summary>The settings key the items are stored under.</summary>
    public abstract string DataKeyName { get; }

    /// <summary>The ITaskNotices the service opens; the screens plug theirs in.</summary>
    public ITaskNotices Notices { get; set; } = new LoggedTaskNotices();

    /// <summary>Makes what the service works with on first need; handed in by the running world.</summary>
    internal Func<object, TaskLinks>? LinksFrom { get; init; }

    internal TaskLinks Links
    {
        get => _links ??= (LinksFrom ?? throw GameEntryBase.NotStarted())(this);
        set => _links = value;
    }

    /// <summary>Loads the items of the system, or makes them; aligns them with the rows and writes them.</summary>
    public virtual void InitManager(int systemType)
    {
        KXTaskSystemInfos = SystemRows(systemType);
        var stored = StoredRecord.Read<KXTaskSystemData>(Links.Settings, DataKeyName, Links.Log);
        if (stored != null)
        {
            m_Data = stored;
            if (!CheckLegal()) return;
        }
        else
        {
            m_Data = new KXTaskSystemData();
            foreach (var info in KXTaskSystemInfos) m_Data.taskItemDatas.Add(CreateNewTaskItemData(info));
        }
        Save();
    }

    /// <summary>
    /// Aligns the items with the rows by position; an item whose row moved is moved with it, so its status
    /// is kept. True if anything changed.
    /// </summary>
    public virtual bool CheckLegal()
    {
        var items = m_Data.taskItemDatas ??= [];
        var changed = items.RemoveAll(item => item == null) > 0;
        for (var i = 0; i < KXTaskSystemInfos.Length; i++)
        {
            var info = KXTaskSystemInfos[i];
            if (i < items.Count && items[i].TaskId == info.Id) continue;
            changed = true;
            var found = items.FindIndex(i, item => item.TaskId == info.Id);
            if (found >= 0)
            {
                var item = items[found];
                items.RemoveAt(found);
                items.Insert(i, item);
            }
            else
            {
                items.Insert(i, CreateNewTaskItemData(info));
            }
        }
        if (items.Count > KXTaskSystemInfos.Length)
        {
            items.RemoveRange(KXTaskSystemInfos.Length, items.Count - KXTaskSystemInfos.Length);
            changed = true;
        }
        return changed;
    }

    public virtual KXTaskItemData CreateNewTaskItemData(KXTaskSystemInfo info) =>
        new() { TaskId = info.Id, TaskType = info.TaskType, ReceiveStatusEnum = ReceiveStatus.OnGoing };

    /// <summary>Writes the record (with its own fields, whatever its type) and flushes the settings.</summary>
    public virtual void Save() => StoredRecord.Write<object>(Links.Settings, DataKeyName, m_Data);

    public virtual KXTaskSystemInfo? GetTaskInfoById(int taskId)
    {
        foreach (var info in KXTaskSystemInfos)
            if (info.Id == taskId) return info;
        return null;
    }

    /// <summary>Reopens every item whose row has that reset type, then writes.</summary>
    public virtual void ResetData(int resetType)
    {
        foreach (var item in m_Data.taskItemDatas)
            if (GetTaskInfoById(item.TaskId)?.ResetType == resetType) item.ReceiveStatusEnum = ReceiveStatus.OnGoing;
        Save();
    }

    /// <summary>Marks the task claimed and writes; false (and nothing changes) when it cannot be claimed.</summary>
    public virtual bool ReceiveTaskReward(int taskId) => TryReceive(taskId);

    /// <summary>The first item with that id, or null.</summary>
    public KXTaskItemData? GetTaskItemById(int taskId)
    {
        foreach (var item in m_Data.taskItemDatas)
            if (item.TaskId == taskId) return item;
        return null;
    }

    /// <summary>Marks the item claimed and writes; false (logged) when there is none or it is claimed.</summary>
    protected bool TryReceive(int taskId)
    {
        var item = GetTaskItemById(taskId);
        if (item == null)
        {
            Links.Log.Warning($"Task {taskId} cannot be claimed: {DataKeyName} has no such task.");
            return false;
        }
        if (item.ReceiveStatusEnum == ReceiveStatus.Received)
        {
            Links.Log.Warning($"Task {taskId} is claimed already.");
            return false;
        }
        item.ReceiveStatusEnum = ReceiveStatus.Received;
        Save();
        return true;
    }

    protected KXTaskSystemInfo[] SystemRows(int systemType)
    {
        var rows = new List<KXTaskSystemInfo>();
        foreach (var info in Links.Rows)
            if (info.SystemType == systemType) rows.Add(info);
        return [.. rows];
    }

    /// <summary>A row of the whole table by id, whatever its system.</summary>
    protected KXTaskSystemInfo? GetTableRow(int taskId)
    {
        // Indexed: a foreach over the interface would box its enumerator on every report.
        var rows = Links.Rows;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].Id == taskId) return rows[i];
        return null;
    }
}
