using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;

namespace Hornfin.Progression;

/// <summary>
/// The challenge chains: the rows of one task type, in table order, are the levels of one chain. Shows one
/// entry per chain, re-checks on every player-data report and pops up a notice when a challenge moves.
/// Making the service does not start it: <see cref="InitManager"/> does.
/// </summary>
public sealed class ChallengeManager : KXTaskSystemManager<ChallengeManager>
{
    public const string SaveKey = "ChallengeManagerData";
    /// <summary>Reported with 1 for every claim.</summary>
    public const int ClaimDataType = 14;
    public const int CoinReward = 1;

    // One entry per chain, kept across rebuilds: reports come with every bite and must not allocate, and an
    // open pop-up keeps pointing at its own chain.
    private readonly Dictionary<int, ChallengeItemData> _entries = [];
    // Sorting through an IComparer makes a delegate on every call; this one is made once.
    private Comparison<ChallengeItemData> _compare;

    internal ChallengeManager() => _compare = comparer.Compare;

    public override string DataKeyName => SaveKey;

    /// <summary>One entry per chain, claimable ones first.</summary>
    public List<ChallengeItemData> ChallengeItemDatas { get; private set; } = [];

    public ChallengeItemComparer comparer { get; private set; } = new();

    /// <summary>True once <see cref="InitManager"/> ran.</summary>
    public bool IsStarted { get; private set; }

    public override void InitManager(int systemType)
    {
        base.InitManager(systemType);
        ChallengeItemDatas = [];
        comparer = new ChallengeItemComparer();
        _compare = comparer.Compare;
        _entries.Clear();
        Links.PlayerData.OnValueChange -= OnChallengeProgress;
        Links.PlayerData.OnValueChange += OnChallengeProgress;
        IsStarted = true;
        InitChallengeItemDatas();
    }

    /// <summary>Rebuilds the entries from the items: for each chain its first unclaimed level, or its last one once all are claimed.</summary>
    public void InitChallengeItemDatas()
    {
        ChallengeItemDatas.Clear();
        var items = m_Data.taskItemDatas;
        var type = 0;
        var level = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.TaskType != type)
            {
                type = item.TaskType;
                level = 1;
            }
            if (item.ReceiveStatusEnum == ReceiveStatus.Received && i < items.Count - 1 && items[i + 1].TaskType == type)
            {
                level++;
                continue;
            }
            if (Shown(type)) continue;
            ChallengeItemDatas.Add(CreateNewChallengeItemData(item, level));
        }
        SortItemDatas();
    }

    /// <summary>Fills the chain's entry for <paramref name="taskItemData"/> at <paramref name="level"/>.</summary>
    public ChallengeItemData CreateNewChallengeItemData(KXTaskItemData taskItemData, int level)
    {
        if (!_entries.TryGetValue(taskItemData.TaskType, out var entry))
        {
            entry = new ChallengeItemData();
            _entries.Add(taskItemData.TaskType, entry);
        }
        var info = GetTaskInfoById(taskItemData.TaskId);
        entry.TaskItemData = taskItemData;
        entry.TaskLevel = level;
        entry.MaxLevel = CountLevels(taskItemData.TaskType);
        entry.PlayerDataId = info?.PlayerDataId ?? 0;
        entry.IsComplete = info != null && Links.PlayerData.GetValueById(info.PlayerDataId) >= info.TaskTarget;
        return entry;
    }

    public void SortItemDatas()
    {
        ChallengeItemDatas.Sort(_compare);
        Links.Notify(KXEventIds.Challenge, KXEventNames.RefreshChallengeForm, null);
    }

    /// <summary>The first entry, in shown order, whose counter is fed by <paramref name="playerDataType"/>.</summary>
    public ChallengeItemData? GetChallengeItemDataByPlayerDataId(int playerDataType)
    {
        foreach (var entry in ChallengeItemDatas)
            if (Links.PlayerData.GetInfoById(entry.PlayerDataId)?.DataType == playerDataType) return entry;
        return null;
    }

    /// <summary>Listener of the player-data reports: rebuilds the entries and pops up by the row's rule.</summary>
    public void OnChallengeProgress(int playerDataType)
    {
        var entry = GetChallengeItemDataByPlayerDataId(playerDataType);
        if (entry == null) return;
        var wasComplete = entry.IsComplete;
        InitChallengeItemDatas();
        entry = GetChallengeItemDataByPlayerDataId(playerDataType);
        var info = entry == null ? null : GetTaskInfoById(entry.TaskItemData.TaskId);
        if (entry == null || info == null) return;
        var popup = (PopupType)info.Popup switch
        {
            PopupType.Never => false,
            PopupType.OnlyComplete => entry.IsComplete && !wasComplete,
            _ => !wasComplete,
        };
        if (!popup) return;
        if (Notices.IsChallengePopupOpen) Links.Notify(KXEventIds.Challenge, KXEventNames.RefreshChallengePopupForm, entry);
        else Notices.OpenChallengePopup(entry);
    }

    /// <summary>
    /// Claims a reached level and pays its reward; the chain shows its next level at once. A level that is
    /// not reached, or is claimed already, is refused.
    /// </summary>
    public override bool ReceiveTaskReward(int taskId)
    {
        var info = GetTaskInfoById(taskId);
        if (info == null || Links.PlayerData.GetValueById(info.PlayerDataId) < info.TaskTarget)
        {
            Links.Log.Warning($"Challenge {taskId} cannot be claimed: {(info == null ? "it is no challenge" : "its target is not reached")}.");
            return false;
        }
        if (!TryReceive(taskId)) return false;
        if (info.RewardId == CoinReward) Links.AddCoin(info.RewardCount);
        else Links.Log.Warning($"Challenge {taskId} has reward kind {info.RewardId}, which is not paid.");
        Links.PlayerData.AddValue(ClaimDataType, 1);
        InitChallengeItemDatas();
        return true;
    }

    private bool Shown(int type)
    {
        foreach (var entry in ChallengeItemDatas)
            if (entry.TaskItemData.TaskType == type) return true;
        return false;
    }

    private int CountLevels(int type)
    {
        var count = 0;
        foreach (var item in m_Data.taskItemDatas)
            if (item.TaskType == type) count++;
        return count;
    }
}
