using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Input;
using Hornfin.Engine.Time;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>
/// Reads the devices for the player's fish every frame, before the match's tick: the controls, and the test
/// keys when the build's debug switch is on. Lets go of the fingers when the stamina runs out or the fish dies.
/// Escape or a gamepad's Start pauses and resumes the match, as losing the window's focus pauses it; while it is
/// paused the controls read nothing, so the match resumes as it was left.
/// </summary>
public sealed class MatchInput : IDisposable
{
    /// <summary>Just before the match's tick in the Update phase.</summary>
    public const int Order = FrameOrder.Procedures - 10;

    private readonly GameService _game;
    private readonly IDisposable _update;
    private readonly bool _debugKeys;

    public MatchInput(GameService game)
    {
        _game = game;
        Controls = new PlayerControls(game) { ControlMode = static () => GameEntryBase.Setting.GetInt("ControlMode") };
        Controls.PlayerScreenPosition = PlayerOnScreen;
        Controls.Bindings = ControlBindings.Load(GameEntryBase.Setting);
        GameEntryBase.Setting.Changed += OnSettingChanged;
        Pause = new MatchPause(game);
        _debugKeys = GameEntryBase.KXConfig.IsDebug;
        _update = GameEntryBase.Host.Loop.Add(FramePhase.Update, Order, OnUpdate);
        KXNotification.AddNotification(KXEventIds.Game, OnGameEvent);
        Current = this;
    }

    /// <summary>The player's devices of the running game, for the HUD to draw the stick and the charge button.</summary>
    public static MatchInput? Current { get; private set; }

    public PlayerControls Controls { get; }

    public MatchPause Pause { get; }

    /// <summary>
    /// Set while a replay plays: the recorded match steers the fish, so the devices, the pause and the test keys
    /// are left to the replay's own screen.
    /// </summary>
    public bool Watching { get; set; }

    /// <summary>Screen pixels to interface units; the HUD sets it to its canvas's conversion.</summary>
    public Func<Vector2, Vector2> ScreenToUi { get; set; } = static p => p;

    private void OnUpdate(EngineClock clock)
    {
        if (!_game.IsPlaying || Watching) return;
        var input = GameEntryBase.Host.Input.Current;
        if (PauseAsked(input))
        {
            if (Pause.IsPaused) Pause.Back();
            else Pause.Pause();
        }
        else if (input.FocusChanged && !input.HasFocus && MatchPause.PausesOnFocusLoss) Pause.Pause();
        if (Pause.IsPaused) return;
        Controls.Update(input, ScreenToUi, clock.UnscaledDeltaTime);
        if (_debugKeys) DebugMatchKeys.Update(input, _game);
    }

    private Vector2? PlayerOnScreen()
    {
        if (_game.GetPlayerFishData() is not { IsDead: false } fish) return null;
        var p = GameEntryBase.MainCamera.WorldToScreenPoint(new Vector3(fish.GetPos(), 0f));
        return new Vector2(p.X, p.Y);
    }

    private void OnSettingChanged(string name)
    {
        if (name is ControlBindings.KeysSetting or ControlBindings.ButtonsSetting) Controls.Bindings = ControlBindings.Load(GameEntryBase.Setting);
    }

    // The controls page reads keys for itself while it is open, the tutorial's hints take Escape to move on, and
    // an Escape a menu took as its back (the options page over the pause menu) is not a second pause key (asked
    // last: the form lookup allocates). Losing focus still pauses the tutorial.
    private bool PauseAsked(InputSnapshot input) =>
        (input.GetKeyDown(Controls.Bindings.KeyOf(ControlAction.Pause))
            || input.Gamepad is { Connected: true } pad && pad.WasPressed(Controls.Bindings.ButtonOf(ControlAction.Pause)))
        && !GameEntryBase.Host.Focus.BackTaken
        && !GameEntryBase.UI.HasUIForm(UIFormId.ControlsForm) && !GameEntryBase.UI.HasUIForm(UIFormId.GuideForm);

    private void OnGameEvent(object? sender, GameEventArgs e)
    {
        if (e is not KXEventArgs { EventType: { } name } args) return;
        if (name == KXEventNames.Game_StaminaRunOut) Controls.StaminaRunOut();
        else if (name == KXEventNames.Game_Dead && args.UserData is FishData { IsPlayer: true }) Controls.ReleaseAll();
    }

    public void Dispose()
    {
        _update.Dispose();
        GameEntryBase.Setting.Changed -= OnSettingChanged;
        KXNotification.RemoveNotification(KXEventIds.Game, OnGameEvent);
        if (Current == this) Current = null;
    }
}
