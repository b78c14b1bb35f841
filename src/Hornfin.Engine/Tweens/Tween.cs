using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Tweens;

/// <summary>
/// A handle to a running tween, for setting it up fluently and for stopping it. Once the tween has ended or was
/// killed the handle is stale: it reads as inactive and every call on it does nothing. Set a tween up in the frame
/// it is made, before it starts and before it is put into a sequence.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => Live ? _core : null;

    private bool Live => _core != null && _core.Version == _version && _core.Status != TweenStatus.Killed;

    /// <summary>Still playing or waiting to start.</summary>
    public bool IsActive => Live;

    public bool IsPlaying => Live && !_core!.Paused;

    /// <summary>Length of one loop in seconds (the delay not included).</summary>
    public float Duration => Live ? _core!.Duration : 0f;

    /// <summary>Seconds since the delay ended on the tween's clock (negative while delayed).</summary>
    public float Elapsed => Live && _core!.Parent == null
        ? (float)((_core.Paused ? _core.PausedAt : _core.Manager.Now(_core.RealTime)) - _core.CreatedAt - _core.Delay)
        : 0f;

    public Tween SetEase(Ease ease)
    {
        if (Live) _core!.Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live) _core!.Delay = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (!Live) return this;
        _core!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        _core.LoopType = type;
        return this;
    }

    /// <summary>Runs on the real clock, which time scale (pauses, slow motion) does not touch.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (!Live || _core!.RealTime == realTime) return this;
        // Keep the same time since creation on the other clock.
        var sinceCreated = _core.Manager.Now(_core.RealTime) - _core.CreatedAt;
        _core.RealTime = realTime;
        _core.CreatedAt = _core.Manager.Now(realTime) - sinceCreated;
        return this;
    }

    /// <summary>Kills the tween (without completing it) when <paramref name="node"/> is deactivated in the hierarchy or destroyed.</summary>
    public Tween SetLink(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        _core?.SetLinkIfLive(this, node);
        return this;
    }

    /// <summary>The object <see cref="TweenManager.KillTarget"/> finds this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live) _core!.Target = target;
        return this;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the tween starts.</summary>
    public Tween From<T>(T start) where T : struct
    {
        if (!Live) return this;
        if (_core is not ValueTween<T> value)
            throw new InvalidOperationException($"This tween does not tween a {typeof(T).Name}.");
        value.Start = start;
        value.HasFrom = true;
        return this;
    }

    /// <summary>Called once when the last loop ends (also when killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live) _core!.OnCompleteAction += callback;
        return this;
    }

    /// <summary>Called once when the tween goes away, completed or killed.</summary>
    public Tween OnKill(Action callback)
    {
        if (Live) _core!.OnKillAction += callback;
        return this;
    }

    /// <summary>Called after every update that moved the tween.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Live) _core!.OnUpdateAction += callback;
        return this;
    }

    public void Pause()
    {
        if (!Live || _core!.Paused) return;
        _core.Paused = true;
        _core.PausedAt = _core.Manager.Now(_core.RealTime);
    }

    public void Play()
    {
        if (!Live || !_core!.Paused) return;
        _core.Paused = false;
        _core.CreatedAt += _core.Manager.Now(_core.RealTime) - _core.PausedAt;
    }

    /// <summary>
    /// Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.
    /// Killing a part of a sequence kills the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live) _core!.Manager.Kill(_core, complete);
    }

    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => _core == other._core && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
