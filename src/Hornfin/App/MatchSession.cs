using System.Globalization;
using Hornfin.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Time;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Progression;
using Hornfin.Screens.Match;
using Hornfin.Ui;
using Hornfin.Util;

namespace Hornfin.App;

/// <summary>
/// Starts a match of one mode straight away: loads the tables and the default dictionary, makes the profile,
/// shows the sea map, loads the match and ticks it every frame. When the player's fish dies for good, a fresh
/// match of the same mode starts. A stand-in for the start-up and home screens.
/// </summary>
public sealed class MatchSession : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<IDisposable> _handlers = new();
    private int _tablesStarted = -1;
    private int _tablesLoaded;
    private bool _failed;
    private bool _restart;
    private MatchPresentation? _presentation;
    private MatchInput? _input;
    private GameService? _game;

    public MatchSession(int mode)
    {
        Mode = mode;
        _host = GameEntryBase.Host;
        _host.DataTable.ReadDataSuccess += OnTableLoaded;
        _host.DataTable.ReadDataFailure += OnTableFailed;
        _handlers.Add(_host.Loop.Add(FramePhase.Update, FrameOrder.Procedures, OnUpdate));
    }

    public int Mode { get; }

    /// <summary>Raised once the match service and the presentation exist, before the first match loads.</summary>
    public event Action<GameService>? Ready;

    /// <summary>Raised after each match starts loading (also every restart).</summary>
    public event Action<GameService>? MatchLoaded;

    public GameService? Game => _game;

    /// <summary>The player's devices; exists once the match service does.</summary>
    public MatchInput? Input => _input;

    /// <summary>Matches started so far, restarts included.</summary>
    public int MatchesStarted { get; private set; }

    /// <summary>A message when start-up failed (a broken table); the session then does nothing.</summary>
    public string? Failure { get; private set; }

    /// <summary>Asks for a fresh match of the same mode at the next frame (the player's fish died for good).</summary>
    public void Restart() => _restart = true;

    private void OnTableLoaded(object? sender, ReadDataTableSuccessEventArgs e) => _tablesLoaded++;

    private void OnTableFailed(object? sender, ReadDataTableFailureEventArgs e)
    {
        _failed = true;
        Failure = e.ErrorMessage;
        _host.Log.Error($"The match cannot start: table '{e.DataTableAssetName}' failed: {e.ErrorMessage}");
    }

    private void OnUpdate(EngineClock clock)
    {
        if (_failed) return;
        if (_tablesStarted < 0)
        {
            _tablesStarted = _host.DataTable.LoadStartupDataTables(KXLoadType.Bytes, this);
            LaunchSettings.Apply();
            GameEntryBase.KXConfig.LoadDictionary("Default");
            return;
        }
        if (_game == null)
        {
            if (_tablesLoaded < _tablesStarted) return;
            StartGame();
            return;
        }
        if (_restart)
        {
            _restart = false;
            _game.ExitGame();
            LoadMatch();
        }
        if (_game.Mode == GameService.ModeNone)
        {
            // The map arrives a frame after it was asked for; the match waits for it.
            if (MapEntity.Instance != null) LoadMatch();
            return;
        }
        _game.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        if (_game.IsPlaying && _game.GetPlayerFishData() is { IsDead: false } player)
        {
            _spawn ??= player.Pos;
            if (player.Stamina < LowestStamina) LowestStamina = player.Stamina;
        }
    }

    private System.Numerics.Vector2? _spawn;

    /// <summary>The least stamina the player's fish had in this run (it shows that charging spent some); float.MaxValue before any step.</summary>
    public float LowestStamina { get; private set; } = float.MaxValue;

    private void StartGame()
    {
        _ = PlayerService.Instance;
        var game = GameService.Instance;
        game.ReviveOffered += OnReviveOffered;
        _presentation = MatchPresentation.Install();
        _input = new MatchInput(game);
        game.Screens = new MatchScreens(Restart);
        MatchPresentation.ShowMap();
        _game = game;
        if (GameEntryBase.DataTable.GetDataTable<KXSceneInfo>()?.GetDataRow(1) is { } scene)
            GameEntryBase.Sound.PlayMusic(scene.BackgroundMusicId);
        Ready?.Invoke(game);
    }

    private void LoadMatch()
    {
        MatchesStarted++;
        _spawn = null;
        var ui = GameEntryBase.UI;
        if (!GameEntryBase.Setting.GetBool(MiniMapForm.HideSetting) && !ui.HasUIForm(UIFormId.MiniMapForm) && !ui.IsLoadingUIForm(UIFormId.MiniMapForm))
            ui.OpenUIForm(UIFormId.MiniMapForm);
        _game!.LoadGame(Mode);
        KXDebug.Info($"Match {MatchesStarted.ToString(CultureInfo.InvariantCulture)} of mode {Mode.ToString(CultureInfo.InvariantCulture)} loading.");
        MatchLoaded?.Invoke(_game);
    }

    // Without screens (no UI) the offer comes as an event: declined, and the next match begins.
    private void OnReviveOffered(string? killerName) => Restart();

    /// <summary>One line about the player's fish, for the end of a scripted run.</summary>
    public string Summary()
    {
        var game = _game;
        var fish = game?.GetPlayerFishData();
        if (game == null || fish == null) return $"match: mode {Mode} not running";
        return string.Create(CultureInfo.InvariantCulture,
            $"match: mode {Mode} step {game.Step} matches {MatchesStarted} fish {game.FishList.Count} " +
            $"player pos ({fish.Pos.X:F2}, {fish.Pos.Y:F2}) moved {(_spawn is { } spawn ? System.Numerics.Vector2.Distance(spawn, fish.Pos) : 0f):F2} angle {fish.Angle:F1} score {fish.Score} eaten {fish.EatFood + fish.EatProp} " +
            $"coins {fish.GetCoin} kills {fish.Kill.Count} stamina {fish.Stamina:F1}/{fish.MaxStamina} lowest {(LowestStamina == float.MaxValue ? "none" : LowestStamina.ToString("F1", CultureInfo.InvariantCulture))} hp {fish.Hp:F0}/{fish.MaxHp} dead {fish.IsDead}");
    }

    public void Dispose()
    {
        // The match's forms close while the world still runs, so their hooks can unsubscribe.
        if (GameWorld.Current != null)
        {
            var ui = GameEntryBase.UI;
            foreach (var id in new[] { UIFormId.GameLoadingForm, UIFormId.MiniMapForm, UIFormId.GameForm })
                if (ui.GetUIForm(id) is { } form) ui.CloseUIForm(form);
        }
        foreach (var handler in _handlers) handler.Dispose();
        _handlers.Clear();
        _host.DataTable.ReadDataSuccess -= OnTableLoaded;
        _host.DataTable.ReadDataFailure -= OnTableFailed;
        if (_game != null) _game.ReviveOffered -= OnReviveOffered;
        _input?.Dispose();
        _presentation?.Dispose();
        if (_game?.Screens is MatchScreens) _game.Screens = null;
    }
}
