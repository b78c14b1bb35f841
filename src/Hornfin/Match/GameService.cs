using System.Numerics;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Time;

namespace Hornfin.Match;

/// <summary>
/// The match service: mode rules, fish, the cell grid with its items, the respawn queues, the camera's view,
/// the boss and a cache of configuration parameters. One per engine instance; it outlives matches.
/// Its parts (<see cref="Grid"/>, <see cref="Items"/>, <see cref="Spawner"/>, <see cref="Camera"/>, <see cref="Ranks"/>,
/// <see cref="Boss"/>) are used directly; the members that forward to them stay as the service's described surface.
/// </summary>
public sealed partial class GameService : KXInstance<GameService>
{
    public const int ModeNone = 0;
    public const int ModeGuide = 1;
    public const int ModeEndless = 2;
    public const int ModeSurvival = 3;
    public const int ModeSuddenDeath = 4;

    public const int StepNone = 0;
    public const int StepLoading = 1;
    public const int StepPlaying = 2;

    // A headless view: a camera 25 units from the plane with a 60° vertical field on a 16:9 screen.
    private static readonly Vector2 DefaultCameraView = new(28.8675f, 28.8675f);
    private const int DefaultScreenWidth = 1920;
    private const int DefaultScreenHeight = 1080;

    private readonly DataTableComponent _tables;
    private readonly bool _inGameWorld;
    private readonly Func<IMatchPlayer>? _worldPlayer;
    private readonly IMatchFeedback? _worldFeedback;
    private ushort _serialId;
    private BuffRegistry? _buffs;

    /// <summary>A match service of its own (tests, the headless driver); nothing is wired to the framework.</summary>
    public GameService(EngineClock clock, RandomSource random, DataTableComponent tables)
    {
        Clock = clock;
        Random = random;
        Cosmetic = new RandomSource(0x5EED);
        _tables = tables;
        Grid = new CellGrid(10);
        Spawner = new FishSpawner(this);
        Items = new MatchItems(this);
        InitData();
    }

    // The game's singleton: runs on the game world's engine and talks through the notification hub; the
    // player is the profile, made on first use like every service.
    internal GameService(EngineHost host, IMatchFeedback feedback, Func<IMatchPlayer> player, IFishAgentFactory agents)
    {
        Clock = host.Clock;
        // The match draws from a source of its own, seeded afresh by every match; the rest of the game
        // (looks, tasks, analytics) from the host's.
        Random = new RandomSource(1);
        Cosmetic = host.Random;
        _tables = host.DataTable;
        Grid = new CellGrid(10);
        Spawner = new FishSpawner(this);
        Items = new MatchItems(this);
        _inGameWorld = true;
        _worldFeedback = feedback;
        _worldPlayer = player;
        AgentFactory = agents;
    }

    public EngineClock Clock { get; }

    /// <summary>The rules' random numbers: everything drawn from it decides the match.</summary>
    public RandomSource Random { get; }

    /// <summary>Random numbers for looks only (effects, scenery, loading slots); never read by the rules.</summary>
    public RandomSource Cosmetic { get; }

    /// <summary>The seed the running match's <see cref="Random"/> started from (the game's matches draw a new one each).</summary>
    public int MatchSeed { get; private set; }

    /// <summary>The seed the next match of the game's singleton starts from instead of a new one (a replay's).</summary>
    public int? NextMatchSeed { get; set; }

    /// <summary>Game time (scaled seconds).</summary>
    public float Now => Clock.Time;

    public int Mode { get; private set; }
    public Dictionary<int, GameBase> GameDict { get; } = new();
    public GameBase? CurrentGame { get; private set; }
    public int Step { get; private set; }
    public int ReadyCount { get; private set; }
    public List<FishData> FishList { get; } = new();

    /// <summary>The fish by map cell, for the AI's scans.</summary>
    public FishGrid FishCells { get; } = new();
    public Dictionary<int, FishData> FishDict { get; } = new();
    public int PlayerId { get; internal set; }
    public float GameStartTime { get; private set; }
    public float BaseSpeed { get; set; }
    public float ChargeSpeed { get; set; }
    public int PropPercent { get; set; }
    public int CoinPercent { get; set; }
    public bool ShowAllFood { get; set; }
    public int TargetFood { get; private set; }
    public int TargetFish { get; private set; }

    /// <summary>Fish bodies by the identity hash of their scene object, to find the fish behind a contact.</summary>
    public Dictionary<int, IFishBody> FishEntityDict { get; } = new();

    public Dictionary<int, int> ConfigDict { get; } = new();

    /// <summary>Cells that have come into the camera's view, ascending; also the player's fish's list.</summary>
    public List<int> DisplayCell { get; } = new();

    /// <summary>Computer fish waiting to revive, in order of death.</summary>
    public Queue<FishData> ReviveAI { get; } = new();

    /// <summary>When dead computer fish are replaced by newcomers.</summary>
    public DueTimes RespawnFish { get; } = new();
    public MatchCamera Camera { get; } = new();
    public ICameraTarget? CameraFollower => Camera.Follower;
    public float CameraDiff => Camera.Diff;
    public Vector2 CameraSensor => Camera.Sensor;

    public float CameraScale
    {
        get => Camera.Scale;
        set => Camera.Scale = value;
    }

    /// <summary>The leaderboard order and the player's best rank.</summary>
    public MatchRanks Ranks { get; } = new();
    public int MaxRank => Ranks.MaxRank;
    public IReadOnlyList<KXFishInfo> FishInfoList { get; private set; } = [];
    public IReadOnlyList<KXHornInfo> HornInfoList { get; private set; } = [];
    /// <summary>When the boss comes and which fish it is.</summary>
    public BossSchedule Boss { get; } = new();
    public int BossId => Boss.BossId;
    public int BossShowStep => Boss.Step;
    public float BossShowTime => Boss.ShowTime;

    // Seams to the rest of the game; null ones are simply absent (a headless match).
    public IMatchFeedback Feedback { get; set; } = NullMatchFeedback.Instance;
    public IMatchScreens? Screens { get; set; }
    public IMatchMap? Map { get; set; }
    public IFishBodies? Bodies { get; set; }
    public IMatchPlayer? Player { get; set; }
    public IFishAgentFactory? AgentFactory { get; set; }

    public Vector2 WorldMapSize => new(Grid.CellSize * Grid.MapSize.X, Grid.CellSize * Grid.MapSize.Y);

    /// <summary>Play is on: a mode is set and loading has finished.</summary>
    public bool IsPlaying => Step >= StepPlaying && Mode > 0;

    /// <summary>The player paused the match: none of it steps until it is resumed, so it resumes exactly.</summary>
    public bool IsPaused { get; set; }

    protected override void InitData()
    {
        if (_inGameWorld)
        {
            Feedback = _worldFeedback!;
            Player = _worldPlayer!();
            KXNotification.AddNotification(KXEventIds.Procedure, OnProcedureNotification);
        }
        GameDict[ModeGuide] = new GuideGame(this);
        GameDict[ModeEndless] = new EndlessGame(this);
        GameDict[ModeSurvival] = new SurvivalGame(this);
        GameDict[ModeSuddenDeath] = new SuddenDeathGame(this);
        BaseSpeed = GetConfig(MatchParams.BaseSpeed);
        ChargeSpeed = GetConfig(MatchParams.ChargeSpeed);
        SetView(DefaultCameraView, DefaultScreenWidth, DefaultScreenHeight);
        ShowAllFood = true;
        PropPercent = GetConfig(MatchParams.PropPercent);
        CoinPercent = GetConfig(MatchParams.CoinPercent);
        FishInfoList = GetRows<KXFishInfo>();
        HornInfoList = GetRows<KXHornInfo>();
    }

    /// <summary>Sets the view from the camera's view size, widened to the screen's aspect ratio.</summary>
    public void SetView(Vector2 cameraView, int screenWidth, int screenHeight)
    {
        var sensor = cameraView;
        if (sensor.Y * screenWidth < sensor.X * screenHeight) sensor.Y = sensor.X * screenHeight / screenWidth;
        else sensor.X = sensor.Y * screenWidth / screenHeight;
        Camera.Sensor = sensor;
    }

    /// <summary>Configuration parameter <paramref name="id"/>, cached. A missing row is a data error, never the default.</summary>
    public int GetConfig(int id, int defaultValue = 0)
    {
        if (ConfigDict.TryGetValue(id, out var value)) return value;
        value = RequireRow<KXParamInfo>(id).Value;
        ConfigDict[id] = value;
        return value;
    }

    /// <summary>The row <paramref name="id"/> of a table, or a data error naming what is missing.</summary>
    public T RequireRow<T>(int id) where T : class, IDataRow, new() =>
        Table<T>().GetDataRow(id) ?? throw new EngineException($"Table '{typeof(T).Name}' has no row with id '{id}'.");

    /// <summary>The buff table's buffs and the map items that give them; read again by every match.</summary>
    public BuffRegistry Buffs => _buffs ??= BuffRegistry.From(GetRows<KXFishBuffInfo>());

    /// <summary>Every row of a table in table order.</summary>
    public IReadOnlyList<T> GetRows<T>() where T : class, IDataRow, new() => Table<T>().GetAllDataRows();

    private DataTable<T> Table<T>() where T : class, IDataRow, new() =>
        _tables.GetDataTable<T>() ?? throw new EngineException($"Data table '{typeof(T).Name}' is not loaded.");

    public FishData? GetFishData(int id) => FishDict.GetValueOrDefault(id);

    public FishData? GetPlayerFishData() => GetFishData(PlayerId);

    internal int NextFishId() => ++_serialId;

    /// <summary>True for the game's singleton, whose delays run on the game world's timers.</summary>
    internal bool InGameWorld => _inGameWorld;

    private void OnProcedureNotification(object? sender, Engine.Events.GameEventArgs e)
    {
        if (e is KXEventArgs { EventType: { } name }) HandleProcedureEvent(sender, name);
    }

    /// <summary>Fish ids start again at 1.</summary>
    public void ResetSerialId() => _serialId = 0;
}
