using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>
/// The player's statistics: one integer counter per player-data row. Events are reported by data type and
/// every counter of that type takes the value as its row says; readers ask by row id. The counters are
/// put under one settings key before every save the scheduler writes, on pause, on quit and after resets.
/// </summary>
public sealed partial class KXPlayerDataManager : KXInstance<KXPlayerDataManager>, ISavedRecord
{
    public const string SaveKey = "KXPlayerDataKey";

    private KXPlayerSystemData m_PlayerData = new();
    private SettingsStore _settings = null!;
    private EngineLog _log = null!;
    private bool mIsDirty;

    /// <summary>Every player-data row, by ascending id.</summary>
    public List<KXPlayerDataInfo> PlayerDataInfos { get; private set; } = [];

    /// <summary>Called after every report with its data type, once all counters have taken the value.</summary>
    public Action<int>? OnValueChange;

    public KXPlayerSystemData PlayerData => m_PlayerData;

    /// <summary>True while a change has not been written.</summary>
    public bool IsDirty => mIsDirty;

    internal KXPlayerDataManager() { }

    protected override void InitData()
    {
        var host = GameEntryBase.Host;
        var table = host.DataTable.GetDataTable<KXPlayerDataInfo>()
            ?? throw new EngineException("The player data table is not loaded.");
        Load(table.GetAllDataRows(), host.Settings, host.Log);
        // Counters change on every bite; they ride along with the next save instead of starting one.
        host.Saves.Track(this);
        GameEntryBase.OnPauseAction += OnPause;
        GameEntryBase.OnQuitAction += OnQuit;
    }

    /// <summary>Loads the counters of <paramref name="rows"/> from the settings, or starts new ones and writes them.</summary>
    internal void Load(IEnumerable<KXPlayerDataInfo> rows, SettingsStore settings, EngineLog log)
    {
        _settings = settings;
        _log = log;
        PlayerDataInfos = [.. rows];
        PlayerDataInfos.Sort(InfoCompare);

        var stored = StoredRecord.Read<KXPlayerSystemData>(settings, SaveKey, log);
        if (stored != null)
        {
            m_PlayerData = stored;
            // The change CheckLegal makes travels with the dirty flag to the next save.
            CheckLegal();
            return;
        }
        m_PlayerData = new KXPlayerSystemData();
        foreach (var info in PlayerDataInfos) m_PlayerData.PlayerDatas.Add(NewRecord(info));
        SaveData();
    }

    // Plain loops: these run on every report and HUD refresh, and must not allocate.
    public KXPlayerDataInfo? GetInfoById(int id)
    {
        foreach (var info in PlayerDataInfos)
            if (info.Id == id) return info;
        return null;
    }

    public KXPlayerData? GetDataById(int id)
    {
        foreach (var data in m_PlayerData.PlayerDatas)
            if (data.Id == id) return data;
        return null;
    }

    /// <summary>The counter's value; the row's default when it has no record.</summary>
    public int GetValueById(int id)
    {
        var data = GetDataById(id);
        if (data != null) return data.Value;
        var info = GetInfoById(id);
        if (info != null) return info.DefaultValue;
        _log.Error($"Player data {id} is neither stored nor a table row.");
        return 0;
    }

    /// <summary>Reports an event: every counter of <paramref name="dataType"/> takes <paramref name="value"/>.</summary>
    public void AddValue(int dataType, int value)
    {
        var records = m_PlayerData.PlayerDatas;
        for (var i = 0; i < records.Count && i < PlayerDataInfos.Count; i++)
        {
            var data = records[i];
            var info = PlayerDataInfos[i];
            if (!data.Active)
            {
                if (info.ManualCount == 1) continue;
                data.Active = true;
            }
            if (info.DataType != dataType) continue;
            data.Value = (KXPlayerDataSaveType)info.SaveType switch
            {
                KXPlayerDataSaveType.Add => data.Value + value,
                KXPlayerDataSaveType.SaveMax => Math.Max(data.Value, value),
                KXPlayerDataSaveType.SaveMin => Math.Min(data.Value, value),
                KXPlayerDataSaveType.AlwaysCover => value,
                _ => data.Value,
            };
            mIsDirty = true;
        }
        OnValueChange?.Invoke(dataType);
    }

    public void SetActive(int id, bool active)
    {
        var data = GetDataById(id);
        if (data == null)
        {
            _log.Error($"Player data {id} cannot be switched: it has no record.");
            return;
        }
        data.Active = active;
        mIsDirty = true;
    }

    /// <summary>Resets every counter whose row has that reset type, then writes.</summary>
    public void RefreshData(KXDataResetType resetType)
    {
        for (var i = 0; i < m_PlayerData.PlayerDatas.Count && i < PlayerDataInfos.Count; i++)
        {
            if (PlayerDataInfos[i].ResetType == (int)resetType) Reset(m_PlayerData.PlayerDatas[i], PlayerDataInfos[i]);
        }
        SaveData();
    }

    /// <summary>Resets the one counter with that id, then writes.</summary>
    public void RefreshData(int id)
    {
        var data = GetDataById(id);
        var info = GetInfoById(id);
        if (data != null && info != null) Reset(data, info);
        SaveData();
    }

    public void SaveData()
    {
        mIsDirty = false;
        StoredRecord.Write(_settings, SaveKey, m_PlayerData);
    }

    void ISavedRecord.Store() => SaveData();

    public void ExternalSaveData()
    {
        if (mIsDirty) SaveData();
    }

    /// <summary>Writes a dirty store whether the game goes to the background or comes back.</summary>
    public void OnPause(bool pause)
    {
        if (mIsDirty) SaveData();
    }

    public void OnQuit()
    {
        if (mIsDirty) SaveData();
    }

    /// <summary>
    /// Matches the stored records to the sorted rows by id: a row without a record gets a fresh one, a record
    /// whose row is not in the table is kept aside (and taken back when the row returns), and a record that is
    /// not a counter at all (no id) or a second copy of an id costs only itself.
    /// </summary>
    public void CheckLegal()
    {
        var stored = m_PlayerData.PlayerDatas ??= [];
        var keptAside = m_PlayerData.KeptAside ??= [];
        var byId = new Dictionary<int, KXPlayerData>();
        var dropped = 0;
        // Records in use first, so a copy kept aside never replaces one.
        foreach (var data in stored.Concat(keptAside))
        {
            if (data is { Id: > 0 } && byId.TryAdd(data.Id, data)) continue;
            dropped++;
        }
        var aligned = new List<KXPlayerData>(PlayerDataInfos.Count);
        foreach (var info in PlayerDataInfos)
            aligned.Add(byId.Remove(info.Id, out var data) ? data : NewRecord(info));
        var aside = byId.Values.OrderBy(data => data.Id).ToList();
        if (dropped > 0) _log?.Warning($"{dropped} stored player data records had no id or repeated one; dropped.");
        if (aside.Count > 0 && !aside.Select(d => d.Id).SequenceEqual(keptAside.Select(d => d?.Id ?? 0)))
            _log?.Warning($"Player data {string.Join(", ", aside.Select(d => d.Id))} have no table row; kept aside until it returns.");
        if (!aligned.SequenceEqual(stored) || !aside.SequenceEqual(keptAside)) mIsDirty = true;
        m_PlayerData.PlayerDatas = aligned;
        m_PlayerData.KeptAside = aside;
        // Every counter counts up from a default of zero or more; a negative one was edited by hand.
        for (var i = 0; i < aligned.Count; i++)
        {
            if (aligned[i].Value >= 0 || PlayerDataInfos[i].DefaultValue < 0) continue;
            _log?.Warning($"Player data {aligned[i].Id} was {aligned[i].Value}, which no play can reach; set to {PlayerDataInfos[i].DefaultValue}.");
            aligned[i].Value = PlayerDataInfos[i].DefaultValue;
            mIsDirty = true;
        }
    }

    public static int InfoCompare(KXPlayerDataInfo a, KXPlayerDataInfo b) => a.Id.CompareTo(b.Id);

    public static int DataCompare(KXPlayerData a, KXPlayerData b) => a.Id.CompareTo(b.Id);

    private static KXPlayerData NewRecord(KXPlayerDataInfo info)
    {
        var data = new KXPlayerData { Id = info.Id };
        Reset(data, info);
        return data;
    }

    private static void Reset(KXPlayerData data, KXPlayerDataInfo info)
    {
        data.Value = info.DefaultValue;
        data.Active = info.ManualCount == 0;
    }
}
