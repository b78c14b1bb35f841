using Hornfin.Engine.Time;

namespace Hornfin.Engine.Core;

/// <summary>
/// The framework's base settings: game speed, pause, the resource mode and the shutdown request the host
/// acts on after the frame.
/// </summary>
public sealed class BaseService
{
    private readonly EngineClock _clock;
    private float _speedBeforePause = 1f;

    internal BaseService(EngineClock clock) => _clock = clock;

    /// <summary>True when resources come from the local asset folder and no remote update runs.</summary>
    public bool EditorResourceMode { get; set; }

    /// <summary>The game clock's time scale.</summary>
    public float GameSpeed
    {
        get => _clock.TimeScale;
        set => _clock.TimeScale = value;
    }

    public bool IsGamePaused => _clock.TimeScale == 0f;

    public void PauseGame()
    {
        if (IsGamePaused) return;
        _speedBeforePause = _clock.TimeScale;
        _clock.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        if (IsGamePaused) _clock.TimeScale = _speedBeforePause;
    }

    /// <summary>The last shutdown asked for, or null while the game runs on.</summary>
    public ShutdownType? RequestedShutdown { get; private set; }

    /// <summary>Raised when a shutdown is asked for; the host shuts the framework down after the frame.</summary>
    public event Action<ShutdownType>? ShutdownRequested;

    public void Shutdown(ShutdownType type)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown shutdown type.");
        RequestedShutdown = type;
        ShutdownRequested?.Invoke(type);
    }
}
