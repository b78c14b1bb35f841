using System.Globalization;
using Hornfin.Framework.App;
using System.Numerics;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Match;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.App;

/// <summary>
/// The match as the main procedure runs it: the sea's presentation, the player's devices and the match screens
/// plugged into the match service, matches that wait for the map before they load, the minimap opened with each
/// match. A match ends on its own screens (revive, result, retry or home).
/// </summary>
public sealed class MatchFlow : IDisposable
{
    private readonly GameService _game;
    private readonly MatchPresentation _presentation;
    private readonly MatchInput _input;
    private readonly EventHandler<GameEventArgs> _onProcedure;
    private readonly Replays.WindowMatchRecorder? _recorder;
    private readonly Action<int> _onLoading;
    private readonly Action _onLoaded;
    private readonly Replays.ReplayLibrary? _replays;
    private Replays.IMatchTap? _tap;
    private int _pendingMode = GameService.ModeNone;
    private Vector2? _spawn;

    public MatchFlow(GameService game)
    {
        _game = game;
        _presentation = MatchPresentation.Install();
        _input = new MatchInput(game);
        game.Screens = new MatchScreens();
        _onProcedure = OnProcedure;
        KXNotification.AddNotification(KXEventIds.Procedure, _onProcedure);
        MatchPresentation.ShowMap();
        _onLoading = OnLoading;
        _onLoaded = OnLoaded;
        game.Loading += _onLoading;
        game.Loaded += _onLoaded;
        _replays = ReplayLinks.Instance.Library as Replays.ReplayLibrary;
        if (_replays is { } replays)
        {
            _replays.Flow = this;
            _recorder = new Replays.WindowMatchRecorder(game, GameEntryBase.Host.Loop, replays.Keep, () => replays.TablesHash, replays.Reserve);
        }
    }

    /// <summary>What records or plays the matches: the recorder unless a replay plays (null restores the recorder).</summary>
    internal Replays.IMatchTap? Tap
    {
        get => _tap ?? _recorder;
        set
        {
            _tap = value;
            if (value != null) _recorder?.Cancel();
        }
    }

    // Every match load, from here, the home screen or a retry, is recorded or played.
    private void OnLoading(int mode)
    {
        var tap = Tap;
        if (tap == _recorder) _replays?.Forget();
        tap?.BeforeLoad(mode);
    }

    private void OnLoaded() => Tap?.AfterLoad();

    /// <summary>The recording of the running match, when replays are kept.</summary>
    internal Replays.WindowMatchRecorder? Recorder => _recorder;

    public GameService Game => _game;

    /// <summary>Matches started so far: through this flow, the home screen or a retry.</summary>
    public int MatchesStarted { get; private set; }

    /// <summary>The least stamina the player's fish had; float.MaxValue before any step.</summary>
    public float LowestStamina { get; private set; } = float.MaxValue;

    /// <summary>Loads a match of <paramref name="mode"/> as soon as the map is in (it arrives a frame after it is shown).</summary>
    public void Play(int mode) => _pendingMode = mode;

    /// <summary>Leaves the running match and loads one of <paramref name="mode"/> at once (the map must be in).</summary>
    internal void LoadNow(int mode)
    {
        if (_game.Mode != GameService.ModeNone) _game.ExitGame();
        _game.LoadGame(mode);
        KXNotification.Push(this, KXEventIds.Procedure, KXEventNames.Procedure_EnterGameMode);
    }

    /// <summary>The match's tick, once per frame.</summary>
    public void Tick(float elapseSeconds, float realElapseSeconds)
    {
        if (_pendingMode != GameService.ModeNone && MapEntity.Instance != null)
        {
            var mode = _pendingMode;
            _pendingMode = GameService.ModeNone;
            LoadNow(mode);
        }
        if (_game.Mode == GameService.ModeNone) return;
        Tap?.AtTick();
        _game.Update(elapseSeconds, realElapseSeconds);
        if (_game.IsPlaying && _game.GetPlayerFishData() is { IsDead: false } player)
        {
            _spawn ??= player.Pos;
            if (player.Stamina < LowestStamina) LowestStamina = player.Stamina;
        }
    }

    // Every match opens the matching screen, retries too; a match entered from here or the home screen also opens the minimap.
    private void OnProcedure(object? sender, GameEventArgs e)
    {
        if (e is KXEventArgs { EventType: KXEventNames.Procedure_StartLoading })
        {
            // A match started from the home screen leaves its calm music for the match's own.
            GameEntryBase.Sound.KeepMusic(Procedures.ProcedureMain.MatchMusicId);
            MatchesStarted++;
            _spawn = null;
            return;
        }
        if (e is KXEventArgs { EventType: KXEventNames.Procedure_ExitGameMode })
        {
            Hornfin.Presentation.MapEntity.Instance?.ShowHomeBackdrop();
            return;
        }
        if (e is not KXEventArgs { EventType: KXEventNames.Procedure_EnterGameMode }) return;
        KXDebug.Info($"Match {MatchesStarted.ToString(CultureInfo.InvariantCulture)} of mode {_game.Mode.ToString(CultureInfo.InvariantCulture)} loading.");
        var ui = GameEntryBase.UI;
        if (!GameEntryBase.Setting.GetBool(MiniMapForm.HideSetting) && !ui.HasUIForm(UIFormId.MiniMapForm) && !ui.IsLoadingUIForm(UIFormId.MiniMapForm))
            ui.OpenUIForm(UIFormId.MiniMapForm);
    }

    private static void CloseMatchForms()
    {
        var ui = GameEntryBase.UI;
        foreach (var id in MatchForms)
            if (ui.GetUIForm(id) is { } form) ui.CloseUIForm(form);
    }

    private static readonly UIFormId[] MatchForms = [UIFormId.PauseForm, UIFormId.ReviveForm, UIFormId.ResultForm, UIFormId.GameLoadingForm, UIFormId.MiniMapForm, UIFormId.GameForm];

    /// <summary>One line about the player's fish, for the end of a scripted run.</summary>
    public string Summary()
    {
        var fish = _game.GetPlayerFishData();
        var mode = _game.Mode;
        if (fish == null) return $"match: mode {mode} not running";
        var moved = _spawn is { } spawn ? Vector2.Distance(spawn, fish.Pos) : 0f;
        var lowest = LowestStamina == float.MaxValue ? "none" : LowestStamina.ToString("F1", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"match: mode {mode} step {_game.Step} matches {MatchesStarted} fish {_game.FishList.Count} " +
            $"player pos ({fish.Pos.X:F2}, {fish.Pos.Y:F2}) moved {moved:F2} angle {fish.Angle:F1} score {fish.Score} eaten {fish.EatFood + fish.EatProp} " +
            $"coins {fish.GetCoin} kills {fish.Kill.Count} stamina {fish.Stamina:F1}/{fish.MaxStamina} lowest {lowest} hp {fish.Hp:F0}/{fish.MaxHp} dead {fish.IsDead}");
    }

    public void Dispose()
    {
        KXNotification.RemoveNotification(KXEventIds.Procedure, _onProcedure);
        _game.Loading -= _onLoading;
        _game.Loaded -= _onLoaded;
        _replays?.StopPlayback();
        if (_replays?.Flow == this) _replays.Flow = null;
        _recorder?.Dispose();
        // The match's forms close while the world still runs, so their hooks can unsubscribe.
        if (GameWorld.Current != null) CloseMatchForms();
        _input.Dispose();
        _presentation.Dispose();
        if (_game.Screens is MatchScreens) _game.Screens = null;
    }
}
