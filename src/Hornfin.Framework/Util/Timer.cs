namespace Hornfin.Framework.Util;

/// <summary>
/// A callback after a delay, or repeatedly, on the game clock (scaled) or the real clock. Timers live in the
/// world's <see cref="TimerManager"/>, which updates them once per frame.
/// </summary>
public sealed class Timer
{
    private readonly TimerManager _manager;
    private readonly ITimerOwner? _owner;
    private float _startTime;
    private float _lastUpdateTime;
    private float? _timeElapsedBeforeCancel;
    private float? _timeElapsedBeforePause;

    private Timer(TimerManager manager, float duration, Action? onComplete, Action<float>? onUpdate,
        bool isLooped, bool usesRealTime, ITimerOwner? owner)
    {
        _manager = manager;
        this.duration = duration;
        this.onComplete = onComplete;
        this.onUpdate = onUpdate;
        this.isLooped = isLooped;
        this.usesRealTime = usesRealTime;
        _owner = owner;
        _startTime = WorldTime;
        _lastUpdateTime = _startTime;
    }

    public float duration { get; }
    public bool isLooped { get; set; }
    public bool isCompleted { get; private set; }
    public bool usesRealTime { get; }
    public Action? onComplete { get; }
    public Action<float>? onUpdate { get; }

    public bool isPaused => _timeElapsedBeforePause.HasValue;
    public bool isCancelled => _timeElapsedBeforeCancel.HasValue;
    public bool isOwnerDestroyed => _owner is { IsDestroyed: true };

    /// <summary>Completed, cancelled, or its owner is gone.</summary>
    public bool isDone => isCompleted || isCancelled || isOwnerDestroyed;

    /// <summary>
    /// Makes a timer that starts now and hands it to the running world's timer manager; it is first updated in
    /// the next frame.
    /// </summary>
    public static Timer Register(float duration, Action? onComplete, Action<float>? onUpdate = null,
        bool isLooped = false, bool useRealTime = false, ITimerOwner? owner = null)
    {
        if (float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A timer needs a duration.");
        var manager = TimerManager.Running;
        var timer = new Timer(manager, duration, onComplete, onUpdate, isLooped, useRealTime, owner);
        manager.Add(timer);
        return timer;
    }

    /// <summary>Ends the timer without calling onComplete; its elapsed time stays readable.</summary>
    public void Cancel()
    {
        if (isDone) return;
        _timeElapsedBeforeCancel = GetTimeElapsed();
        _timeElapsedBeforePause = null;
    }

    public void Pause()
    {
        if (isPaused || isDone) return;
        _timeElapsedBeforePause = GetTimeElapsed();
    }

    public void Resume()
    {
        if (!isPaused || isDone) return;
        _timeElapsedBeforePause = null;
    }

    /// <summary>Seconds since the (last) start, or at the moment of pause or cancel.</summary>
    public float GetTimeElapsed()
    {
        if (isCompleted) return duration;
        if ((_timeElapsedBeforeCancel ?? _timeElapsedBeforePause) is { } saved) return saved;
        return MathF.Min(WorldTime - _startTime, duration);
    }

    public float GetTimeRemaining() => duration - GetTimeElapsed();

    internal void Update()
    {
        if (isDone) return;
        var now = WorldTime;
        if (isPaused)
        {
            _startTime += now - _lastUpdateTime;
            _lastUpdateTime = now;
            return;
        }
        _lastUpdateTime = now;
        if (onUpdate is { } update)
        {
            try { update(GetTimeElapsed()); }
            catch (Exception ex) { LogFailure(ex); }
        }
        if (now < FireTime || isDone) return;
        if (onComplete is { } complete)
        {
            // A throwing callback counts as having run: a one-shot timer still completes instead of
            // throwing again every frame.
            try { complete(); }
            catch (Exception ex) { LogFailure(ex); }
        }
        // Restarting from now rather than from the fire time: at most one call per frame, no backlog.
        if (isLooped) _startTime = now;
        else isCompleted = true;
    }

    private static void LogFailure(Exception ex) =>
        KXDebug.Error($"Timer callback failed: {ex.GetType().Name}: {ex.Message}", ex.StackTrace);

    private float FireTime => _startTime + duration;

    private float WorldTime => usesRealTime ? _manager.RealTime : _manager.GameTime;
}
