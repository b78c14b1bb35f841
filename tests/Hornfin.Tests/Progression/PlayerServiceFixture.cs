/*
 * Builds a PlayerService for tests on a real engine host and platform component, with a recording
 * platform, sink and fake device behind them. The service gets its surroundings as links, mostly
 * functions that read the fixture when called, so a test can change Config or IsGM after the
 * service was loaded. What the service sends out is split in two: prompts and sounds go to
 * Prompts, and other notices go to Notices. Restart reopens the counters and the service from the
 * settings file, while the platform, the tables and the recorded lists carry on.
 */
using System.Globalization;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.DataTables;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Tests.Platform;
using static Hornfin.Tests.Progression.PlayerDataFixture;

namespace Hornfin.Tests.Progression;

/// <summary>What the service asked of the screens (messages, the rating form) and of the sound.</summary>
internal sealed class RecordingPrompts
{
    public List<string> Calls { get; } = [];

    /// <summary>Takes the notices that ask for a prompt; false for every other notice.</summary>
    public bool Take(string name, object? data)
    {
        if (name == KXEventNames.Player_Message) Calls.Add("message " + data);
        else if (name == KXEventNames.Player_Rate) Calls.Add("rating");
        else return false;
        return true;
    }
}

/// <summary>A player service over a small counter table, level table and parameters.</summary>
internal sealed class PlayerServiceFixture : IDisposable
{
    private readonly string _hostFolder = Directory.CreateTempSubdirectory("hornfin-host-").FullName;

    /// <summary>
    /// Reports go by the second value, the data type, and look-ups by the first, the id. SaveMax
    /// keeps the best value, Add sums the reports and AlwaysCover keeps the latest.
    /// </summary>
    public static readonly string[] CounterRows =
    [
        Row(PlayerDataIds.Kills, 2, (int)KXPlayerDataSaveType.SaveMax),
        Row(PlayerDataIds.Score, 4, (int)KXPlayerDataSaveType.SaveMax),
        Row(PlayerDataIds.CoinsEarned, 6, (int)KXPlayerDataSaveType.Add),
        Row(PlayerDataIds.CoinsSpent, 7, (int)KXPlayerDataSaveType.Add),
        Row(PlayerDataIds.LevelReached, 9, (int)KXPlayerDataSaveType.Add),
        Row(PlayerDataIds.TutorialSteps, 10, (int)KXPlayerDataSaveType.AlwaysCover),
        Row(PlayerDataIds.RatingOpened, 11, (int)KXPlayerDataSaveType.AlwaysCover),
        Row(PlayerDataIds.Round, 24, (int)KXPlayerDataSaveType.Add),
    ];

    public PlayerServiceFixture(CultureInfo? language = null)
    {
        // The language is fixed when a test gives none, so that the country of a new profile does
        // not depend on the machine running the tests.
        Language = language ?? CultureInfo.GetCultureInfo("ko-KR");
        Host = new EngineHost(new EngineOptions { AssetsRoot = _hostFolder, DataDirectory = _hostFolder });
        Platform = new PlatformComponent(Host, new PlatformOptions
        {
            Device = new FakeDevice(),
            Analytics = Sink,
            Implementation = c => Recording = new RecordingPlatform(c),
        });
        Reopen();
    }

    public PlayerDataFixture Data { get; } = new();
    public CultureInfo Language { get; }
    public EngineHost Host { get; }
    public PlatformComponent Platform { get; }
    public RecordingPlatform? Recording { get; private set; }
    public RecordingPrompts Prompts { get; } = new();
    public RecordingSink Sink { get; } = new();
    public List<(string Name, object? Data)> Notices { get; } = [];
    /// <summary>
    /// The service reads this dictionary through GetConfig at each call, and an id that is missing
    /// answers 0.
    /// </summary>
    public Dictionary<int, int> Config { get; } = new() { [PlayerService.LevelCapParam] = 30, [PlayerService.ExpPerRewardParam] = 100 };
    /// <summary>
    /// Level n needs n * 100 experience, so going from level 1 to 3 takes 100 + 200 = 300.
    /// </summary>
    public DataTable<KXLevelInfo> Levels { get; } = LevelTable(Enumerable.Range(1, 30).Select(level => level * 100).ToArray());
    public bool IsGM { get; set; }

    /// <summary>Two skins for sale: fish 1003 for 150 coins, horn 2003 for 3 advertisements.</summary>
    public DataTable<KXShopInfo> Shop { get; } = ShopTable();
    public KXPlayerDataManager Counters { get; private set; } = null!;
    public PlayerService Service { get; private set; } = null!;

    private static DataTable<KXShopInfo> ShopTable()
    {
        var table = new DataTable<KXShopInfo>("");
        table.AddDataRow("\t1003\tfish\tname\tdes\t1\t150\t9\t1", null);
        table.AddDataRow("\t2003\thorn\tname\tdes\t2\t3\t9\t1", null);
        return table;
    }

    public static DataTable<KXLevelInfo> LevelTable(params int[] exp)
    {
        var table = new DataTable<KXLevelInfo>("");
        // Ids start at 1, because a row's id is the level it describes.
        for (var i = 0; i < exp.Length; i++) table.AddDataRow($"\t{i + 1}\tlevel\t{exp[i]}", null);
        return table;
    }

    /// <summary>Flushes the settings and opens both services again from the file.</summary>
    public void Restart()
    {
        // The settings are replaced first, as Reopen hands the new store to both the counters and
        // the service. Neither is saved here, so a test must save them before it calls this.
        Data.Restart();
        Reopen();
    }

    private void Reopen()
    {
        // The counters come before the service, which receives them as a link.
        Counters = Data.Open(CounterRows);
        Service = new PlayerService();
        Service.Load(new PlayerServiceLinks
        {
            Settings = Data.Settings,
            Log = Data.Log,
            PlayerData = Counters,
            Levels = Levels,
            GetConfig = id => Config.GetValueOrDefault(id),
            IsGM = () => IsGM,
            Language = Language,
            Platform = () => Platform,
            Notify = (name, data) =>
            {
                if (!Prompts.Take(name, data)) Notices.Add((name, data));
            },
            PlaySound = id => Prompts.Calls.Add("sound " + id),
            ShopRow = id => Shop.GetDataRow(id),
        });
    }

    public void Dispose()
    {
        // The platform was built on the host and is disposed before it; the folder goes after the
        // host that uses it.
        Platform.Dispose();
        Host.Dispose();
        Data.Dispose();
        try { Directory.Delete(_hostFolder, true); } catch (IOException) { }
    }
}
