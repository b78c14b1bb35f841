/*
 * Builds the task and challenge services on small hand-written tables or on the shipped ones,
 * without a game world. Each Open method creates a new service from Links, which joins it to the
 * shared settings, counters, random source and clock, and sends its output to lists that tests
 * read. Opening again therefore acts like a new start over the same stored data. Restart goes
 * further by saving the counters and reloading the settings; services must be opened again
 * afterwards to use the new counter object.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Progression;
using static Hornfin.Tests.Progression.PlayerDataFixture;

namespace Hornfin.Tests.Progression;

/// <summary>
/// Stands in for the screens: texts and popups are kept in call order, and IsChallengePopupOpen
/// changes only when a test sets it.
/// </summary>
internal sealed class RecordingTaskNotices : ITaskNotices
{
    public List<string> PopNotices { get; } = [];
    public List<ChallengeItemData> ChallengePopups { get; } = [];
    public bool IsChallengePopupOpen { get; set; }
    public void ShowPopNotice(string text) => PopNotices.Add(text);
    public void OpenChallengePopup(ChallengeItemData entry) => ChallengePopups.Add(entry);
}

/// <summary>
/// The task and challenge services over one counter store and settings file, with a calendar the test sets
/// (UTC+8 wall time), seeded draws and recorded notices, notifications, analytics and payments.
/// </summary>
internal sealed class TaskFixture : IDisposable
{
    /// <summary>A small daily system: pool 1 has two tasks, pools 2 and 3 one each; the box needs two claims.</summary>
    public static readonly string[] DailyRows =
    [
        TaskRow(101, type: 1, counter: 1001, system: 1, pool: 1, target: 3, name: "Kill"),
        TaskRow(102, type: 2, counter: 1002, system: 1, pool: 1, target: 5, name: "Eat"),
        TaskRow(201, type: 3, counter: 1003, system: 1, pool: 2, target: 2, name: "Play"),
        TaskRow(301, type: 9, counter: 1009, system: 1, pool: 3, target: 3, name: "Top"),
        TaskRow(1001, type: 100, counter: 2001, system: 0, pool: 0, target: 2, name: "Box", reset: 2),
    ];

    /// <summary>Three chains: kills (three levels, pops up always), food (two, on completion), damage (one, never).</summary>
    public static readonly string[] ChallengeRows =
    [
        TaskRow(3001, type: 201, counter: 1, system: 2, pool: 0, target: 2, name: "CKill", reward: 100, popup: 1),
        TaskRow(3002, type: 201, counter: 1, system: 2, pool: 0, target: 5, name: "CKill", reward: 200, popup: 1),
        TaskRow(3003, type: 201, counter: 1, system: 2, pool: 0, target: 9, name: "CKill", reward: 400, popup: 1),
        TaskRow(3011, type: 202, counter: 13, system: 2, pool: 0, target: 3, name: "CFood", reward: 50, popup: 2),
        TaskRow(3012, type: 202, counter: 13, system: 2, pool: 0, target: 6, name: "CFood", reward: 60, popup: 2),
        TaskRow(3021, type: 203, counter: 16, system: 2, pool: 0, target: 100, name: "CHit", reward: 70, popup: 3),
    ];

    /// <summary>
    /// Reports are addressed by data type, not by id, so one report can move several rows: type 1
    /// reaches counters 1 and 1001, type 21 reaches 23 and 2001. Counter 1009 starts at 99 because
    /// it holds a best rank, where a lower value is better; starting at 0 would already meet its
    /// target of 3.
    /// </summary>
    public static readonly string[] CounterRows =
    [
        Row(1, dataType: 1, saveType: 1),
        Row(13, dataType: 12, saveType: 1),
        Row(14, dataType: 14, saveType: 1),
        Row(16, dataType: 18, saveType: 1),
        Row(23, dataType: 21, saveType: 1),
        Row(1001, dataType: 1, saveType: 1, manualCount: 1, resetType: 1),
        Row(1002, dataType: 12, saveType: 1, manualCount: 1, resetType: 1),
        Row(1003, dataType: 24, saveType: 1, manualCount: 1, resetType: 1),
        Row(1009, dataType: 20, saveType: 3, defaultValue: 99, manualCount: 1, resetType: 1),
        Row(2001, dataType: 21, saveType: 1, resetType: 2),
    ];

    /// <summary>
    /// Kept so that Restart can open the counters again with the same rows.
    /// </summary>
    private readonly string[] _counterRows;
    private readonly IReadOnlyList<KXTaskSystemInfo> _taskRows;

    public TaskFixture(DateTime now, int seed = 1, string[]? taskRows = null, string[]? counterRows = null)
    {
        Now = now;
        // One source serves each service opened here, so a second OpenTasks continues the sequence
        // of draws instead of repeating it.
        Random = new RandomSource(seed);
        _taskRows = Tasks(taskRows ?? [.. DailyRows, .. ChallengeRows]).GetAllDataRows();
        _counterRows = counterRows ?? CounterRows;
        // Data comes from a property initializer and is ready here; the counters must exist before
        // Links passes them on.
        Counters = Data.Open(_counterRows);
    }

    /// <summary>The shipped task and counter tables.</summary>
    public static TaskFixture Shipped(DateTime now, int seed = 1) =>
        new(now, seed, ShippedRows("TaskSystemInfo"), ShippedRows("PlayerDataInfo"));

    public PlayerDataFixture Data { get; } = new();
    /// <summary>Now on the game calendar (UTC+8).</summary>
    public DateTime Now { get; set; }
    public RandomSource Random { get; }
    public KXPlayerDataManager Counters { get; private set; }
    public RecordingTaskNotices Screens { get; } = new();
    public List<(int Group, string Name, object? Data)> Notifications { get; } = [];
    /// <summary>
    /// Event name and task id in the order reported, such as task_finish and later task_claim for
    /// 201.
    /// </summary>
    public List<(string Event, int Id)> Analytics { get; } = [];
    /// <summary>
    /// Amounts passed to AddCoin, one entry per call, so a double payment shows as an extra entry.
    /// </summary>
    public List<int> Payments { get; } = [];
    /// <summary>
    /// When false, notifications are dropped instead of listed; the other recordings go on.
    /// </summary>
    public bool RecordNotifications { get; set; } = true;

    /// <summary>
    /// Builds one tab-separated table row. The leading tab leaves the first column empty, and the
    /// name is written before the target although the parameters come the other way round. Task 201
    /// of DailyRows, for example, ends with Play, 2, 1, 10, 1, 1, 0, 0: name, target, a constant 1,
    /// reward, reset, another constant 1, popup and show.
    /// </summary>
    public static string TaskRow(int id, int type, int counter, int system, int pool, int target, string name,
        int reward = 10, int reset = 1, int popup = 0, int show = 0) =>
        $"\t{id}\tnote\t{type}\t{counter}\t{system}\t{pool}\t{name}\t{target}\t1\t{reward}\t{reset}\t1\t{popup}\t{show}";

    public TaskService OpenTasks()
    {
        // Links and Notices are set before InitManager, so the service has its settings, clock and
        // tables when it initialises.
        var service = new TaskService { Links = Links(), Notices = Screens };
        service.InitManager(TaskService.DailySystemType);
        return service;
    }

    public ChallengeManager OpenChallenges()
    {
        var manager = new ChallengeManager { Links = Links(), Notices = Screens };
        manager.InitManager(2);
        return manager;
    }

    /// <summary>Writes the counters, flushes the settings and reads them back, as a new run would.</summary>
    public void Restart()
    {
        // The counters go into the settings first; reloading before this would lose the counts
        // made since their last save.
        Counters.SaveData();
        Data.Restart();
        Counters = Data.Open(_counterRows);
    }

    /// <summary>
    /// Reads the settings held in memory, so a value appears here as soon as a service has set it.
    /// </summary>
    public string Stored(string key) => Data.Settings.GetString(key);

    public int Count(string name) => Notifications.Count(n => n.Name == name);

    /// <summary>
    /// The counters and settings are taken as they are at this call, while Now is a function:
    /// changing the fixture's Now also reaches services that are already open.
    /// </summary>
    private TaskLinks Links() => new()
    {
        Settings = Data.Settings,
        Log = Data.Log,
        PlayerData = Counters,
        Rows = _taskRows,
        Random = Random,
        Now = () => Now,
        Notify = (group, name, data) =>
        {
            if (RecordNotifications) Notifications.Add((group, name, data));
        },
        Analytics = (name, id) => Analytics.Add((name, id)),
        FormatText = (key, value) => $"{key}:{value}",
        AddCoin = count =>
        {
            Payments.Add(count);
            // Reports success each time, so a payment is never refused in these tests.
            return true;
        },
    };

    private static DataTable<KXTaskSystemInfo> Tasks(string[] rows)
    {
        var table = new DataTable<KXTaskSystemInfo>("");
        // The row text is the failure message, so a row that does not parse is named.
        foreach (var row in rows) Assert.True(table.AddDataRow(row, null), row);
        return table;
    }

    /// <summary>
    /// Empty lines and lines starting with # are left out, because the remaining lines are parsed
    /// as data rows.
    /// </summary>
    private static string[] ShippedRows(string table) =>
        [.. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, AssetUtility.GetDataTableAsset(table, KXLoadType.Text)))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))];

    public void Dispose() => Data.Dispose();
}
