namespace Hornfin.Engine.Time;

/// <summary>
/// The one clock of an engine instance. The host feeds it real frame deltas; everything else reads it.
/// Game time is scaled by <see cref="TimeScale"/>; unscaled ("real") time is not.
/// </summary>
public sealed class EngineClock
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this is clamped, so a stall does not become a burst of catch-up steps.</summary>
    public const float MaxFrameDelta = 0.25f;

    private float _timeScale = 1f;

    /// <summary>Game clock in seconds (scaled).</summary>
    public float Time { get; private set; }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real clock in seconds since the engine started (not scaled, not clamped).</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Real clock as single-precision seconds, for timers and tweens on real time.</summary>
    public float UnscaledTime => (float)RealTimeSinceStartup;

    /// <summary>Real length of the current frame as the host gave it (not clamped).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Real length of the current frame (clamped to <see cref="MaxFrameDelta"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Number of frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics steps run, so code shared by both paths can tell which delta applies.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    internal float FixedAccumulator { get; set; }

    /// <summary>Everything the clock holds, so a recorded run can start again from the same clock.</summary>
    public ClockState State => new(Time, DeltaTime, RealTimeSinceStartup, UnscaledDeltaTime, FixedTime, FixedAccumulator, _timeScale);

    /// <summary>
    /// Puts the clock back to <paramref name="state"/> (a replay starts where its match started). Times already
    /// scheduled on the clock keep their absolute values.
    /// </summary>
    public void Restore(ClockState state)
    {
        Time = state.Time;
        DeltaTime = state.DeltaTime;
        RealTimeSinceStartup = state.RealTime;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
        FixedTime = state.FixedTime;
        FixedAccumulator = state.FixedAccumulator;
        TimeScale = state.TimeScale;
    }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealTimeSinceStartup += realDelta;
        RealDeltaTime = realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
        FixedAccumulator -= FixedDeltaTime;
    }
}
