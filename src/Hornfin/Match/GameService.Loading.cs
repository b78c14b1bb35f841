using System.Numerics;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using System.Globalization;
using Hornfin.Framework.Config;

namespace Hornfin.Match;

public sealed partial class GameService
{
    /// <summary>Starts loading a match of <paramref name="mode"/>; callers exit a running match first.</summary>
    public void LoadGame(int mode)
    {
        var rules = GameDict.GetValueOrDefault(mode) ?? throw new EngineException($"Game mode '{mode}' does not exist.");
        var row = RequireRow<KXGameModeInfo>(mode);
        Loading?.Invoke(mode);
        // The game's player comes from the profile, made on first use like every service.
        if (_inGameWorld)
        {
            Player ??= _worldPlayer!();
            MatchSeed = NextMatchSeed ?? unchecked((int)Cosmetic.NextUInt());
            NextMatchSeed = null;
            Random.Reseed(MatchSeed);
        }
        Mode = mode;
        CurrentGame = rules;
        // Each match reads the buff table as it stands.
        _buffs = null;
        ReadyCount = 0;
        Camera.Reset();
        Ranks.Restart();
        ResetSerialId();

        TargetFood = GetConfig(MatchParams.FoodDensity) * (row.Width * row.Height / 10000);
        TargetFish = row.FishCount;
        Grid.MapSize = (row.Width / 10, row.Height / 10);
        MatchWarmUp.Run(this);

        if (Map is { } map)
        {
            map.RefreshSize();
            map.ChangeSkin(row.MapSkinId);
        }

        Step = StepLoading;
        _populated = false;
        rules.OnEnter();

        Feedback.ReportPlayerData(PlayerDataTypes.MatchStarted, 1);
        if (Player is { } player)
        {
            Feedback.SetAnalyticsParameter("skin_id", player.FishSkin.ToString(CultureInfo.InvariantCulture));
            Feedback.SetAnalyticsParameter("horn_id", player.HornSkin.ToString(CultureInfo.InvariantCulture));
        }
        Feedback.ReportLevelStart(mode.ToString(CultureInfo.InvariantCulture));
        Loaded?.Invoke();
    }

    /// <summary>Raised as a match of the mode begins to load, before anything of it is made (its seed not yet drawn).</summary>
    public event Action<int>? Loading;

    /// <summary>Raised once a match has loaded (its fish made, loading under way).</summary>
    public event Action? Loaded;

    public void AddLoad() => ReadyCount++;

    /// <summary>
    /// Between matches the sea stays in view behind the screens: before any match it takes the size of
    /// <paramref name="mode"/>'s map, the camera on its middle. Does nothing while a match runs.
    /// </summary>
    public void ShowSeaOf(int mode)
    {
        if (Mode != ModeNone) return;
        var row = RequireRow<KXGameModeInfo>(mode);
        Grid.MapSize = (row.Width / 10, row.Height / 10);
        var middle = WorldMapSize * 0.5f;
        // Framed alike every time: the middle of the sea at the normal distance, whatever the last match left.
        Camera.Reset();
        Camera.Position = new Vector3(middle.X, middle.Y, Camera.Position.Z);
    }

    /// <summary>A loading task was abandoned (a map skin replaced while it still loads).</summary>
    public void RemoveLoad() => ReadyCount--;

    /// <summary>One loading task finished; the last one starts play.</summary>
    public void LoadReady(object? sender)
    {
        Feedback.Notify(KXEventIds.Procedure, KXEventNames.Procedure_IsReady, sender, sender, immediate: false);
        if (Step != StepLoading || ReadyCount <= 0) return;
        ReadyCount--;
        if (ReadyCount > 0 || HoldStart) return;
        BeginPlay();
    }

    /// <summary>
    /// While set, loading never starts play by itself: a replay starts it with <see cref="BeginPlay"/> on the
    /// frame its match started, however long the loading screen and the assets take this time.
    /// </summary>
    public bool HoldStart { get; set; }

    /// <summary>
    /// While set, the loading screen's opening does not populate the match: a replay populates it with
    /// <see cref="Populate"/> on the frame its match was, however long the screen takes to open this time.
    /// </summary>
    public bool HoldPopulation { get; set; }

    /// <summary>Raised when the match is populated (its fish and food made), before they are.</summary>
    public event Action? Populating;

    /// <summary>Makes the match's fish and food, once per match; the loading screen asks for it as it opens.</summary>
    public void Populate(bool fromScreen = false)
    {
        if (Step != StepLoading || _populated || (fromScreen && HoldPopulation)) return;
        _populated = true;
        Populating?.Invoke();
        CurrentGame!.StartLoading();
    }

    private bool _populated;

    /// <summary>Raised the moment play starts, before anything of the match has moved.</summary>
    public event Action? PlayStarted;

    /// <summary>Loading is over: the match plays from now on.</summary>
    public void BeginPlay()
    {
        if (Step != StepLoading) return;
        ReadyCount = 0;
        Step = StepPlaying;
        Feedback.Notify(KXEventIds.Game, KXEventNames.Game_Start, this, null, immediate: false);
        Feedback.Notify(KXEventIds.Procedure, KXEventNames.Procedure_LoadFinish, this, null, immediate: false);
        GameStartTime = Now;
        Boss.Restart(GameStartTime + GetConfig(MatchParams.BossInterval));
        PlayStarted?.Invoke();
        Feedback.LoadResourcesFinished();
    }

    /// <summary>A procedure notification (group 1001); reaches the current rules while they listen.</summary>
    public void HandleProcedureEvent(object? sender, string name)
    {
        if (CurrentGame is { IsListening: true } rules) rules.OnEventHandle(sender, name);
    }
}
