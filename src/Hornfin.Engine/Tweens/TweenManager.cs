using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Tweens;

/// <summary>
/// Runs the tweens of one engine in the Framework phase (<see cref="FrameOrder.Tweens"/>). A tween's start and end
/// are absolute times on its clock (scaled game time, or real time), so frame lengths never make it drift. Tweens
/// made during an update (in a callback) start being updated at the next one. Tween objects are pooled.
/// </summary>
public sealed class TweenManager : IDisposable
{
    private readonly EngineClock _clock;
    private readonly EngineLog? _log;
    private readonly List<TweenCore> _active = new();
    private readonly List<TweenCore> _pending = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private readonly IDisposable? _handler;
    private bool _hasKilled;

    public TweenManager(EngineClock clock, FrameLoop? loop = null, EngineLog? log = null)
    {
        _clock = clock;
        _log = log;
        if (loop != null) _handler = loop.Add(FramePhase.Framework, FrameOrder.Tweens, Update);
    }

    /// <summary>Tweens playing or waiting to start (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active) if (t.Status == TweenStatus.Active) n++;
            foreach (var t in _pending) if (t.Status != TweenStatus.Killed) n++;
            return n;
        }
    }

    /// <summary>Tweens a value from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Value(getter, setter, end, duration);
    public Tween To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) => Value(getter, setter, end, duration);
    public Tween To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) => Value(getter, setter, end, duration);
    public Tween To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color end, float duration) => Value(getter, setter, end, duration);

    /// <summary>
    /// Tweens a value of <paramref name="target"/>; with static lambdas for getter and setter nothing is allocated.
    /// The tween's target is <paramref name="target"/> (see <see cref="KillTarget"/>).
    /// </summary>
    public Tween To<T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<ValueTween<T>>(duration);
        t.On = target;
        t.GetOn = getter;
        t.SetOn = setter;
        t.End = end;
        t.Target = target;
        return new Tween(t);
    }

    /// <summary>An empty sequence to append to.</summary>
    public Sequence Sequence() => new(new Tween(Rent<SequenceTween>(0f)));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, or of real time.</summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Rent<EmptyTween>(0f);
        t.Delay = MathF.Max(0f, delay);
        t.OnCompleteAction = callback;
        return new Tween(t).SetRealTime(realTime);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].Status == TweenStatus.Active && Equals(_active[i].Target, target)) { Kill(_active[i], complete); n++; }
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].Status == TweenStatus.Pending && Equals(_pending[i].Target, target)) { Kill(_pending[i], complete); n++; }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in _active) Kill(t, false);
        foreach (var t in _pending) Kill(t, false);
    }

    public void Dispose()
    {
        _handler?.Dispose();
        KillAll();
    }

    /// <summary>Advances every tween to the clock's current time; the frame loop calls it.</summary>
    public void Update(EngineClock clock)
    {
        Flush();
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Status != TweenStatus.Active || t.Paused) continue;
            var elapsed = (float)(Now(t.RealTime) - t.CreatedAt - t.Delay);
            try
            {
                if (t.Goto(elapsed) && t.Status == TweenStatus.Active) Finish(t);
            }
            catch (Exception ex) when (_log != null)
            {
                // One broken setter or callback must not stop every other tween of the frame.
                _log.Error($"Tween of {t.Target?.ToString() ?? "no target"} failed and was killed: {ex.GetType().Name}: {ex.Message}", ex.StackTrace);
                if (t.Status == TweenStatus.Active) Finish(t);
            }
        }
        Flush();
    }

    internal double Now(bool realTime) => realTime ? _clock.RealTimeSinceStartup : _clock.Time;

    /// <summary>Ends a tween (the sequence it belongs to, for a part of one): to its end first if asked, then gone.</summary>
    internal void Kill(TweenCore t, bool complete)
    {
        while (t.Parent != null) t = t.Parent;
        if (t.Status == TweenStatus.Killed) return;
        if (complete)
        {
            t.Paused = false;
            var end = t.Loops < 0 ? t.Duration : t.Total;
            t.Goto(end);
            if (t.Status == TweenStatus.Killed) return;
        }
        Finish(t);
    }

    internal void Adopt(SequenceTween sequence, TweenCore child)
    {
        if (child.Parent != null || child.Status != TweenStatus.Pending || child.Started)
            throw new InvalidOperationException("Only a new tween, not yet started and in no other sequence, can join a sequence.");
        if (child == sequence) throw new InvalidOperationException("A sequence cannot contain itself.");
        // The sequence plays it from now on.
        _pending.Remove(child);
        child.Status = TweenStatus.Active;
    }

    internal void Recycle(TweenCore t)
    {
        if (t.Status != TweenStatus.Killed)
        {
            t.Status = TweenStatus.Killed;
            t.Version++;
        }
        t.Reset();
        if (!_pools.TryGetValue(t.GetType(), out var pool)) _pools[t.GetType()] = pool = new Stack<TweenCore>();
        pool.Push(t);
    }

    private Tween Value<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<ValueTween<T>>(duration);
        t.Get = getter;
        t.Set = setter;
        t.End = end;
        return new Tween(t);
    }

    private T Rent<T>(float duration) where T : TweenCore, new()
    {
        var t = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        t.Manager = this;
        t.Status = TweenStatus.Pending;
        t.Duration = float.IsNaN(duration) ? 0f : MathF.Max(0f, duration);
        t.CreatedAt = Now(false);
        _pending.Add(t);
        return t;
    }

    private void Finish(TweenCore t)
    {
        t.Status = TweenStatus.Killed;
        // Handles go stale now; the object returns to the pool at the next flush.
        t.Version++;
        _hasKilled = true;
        t.SetLink(null);
        var onKill = t.OnKillAction;
        t.OnKillAction = null;
        onKill?.Invoke();
    }

    private void Flush()
    {
        if (_hasKilled)
        {
            _hasKilled = false;
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var t = _active[i];
                if (t.Status != TweenStatus.Killed) continue;
                _active.RemoveAt(i);
                Recycle(t);
            }
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                var t = _pending[i];
                if (t.Status != TweenStatus.Killed) continue;
                _pending.RemoveAt(i);
                Recycle(t);
            }
        }
        if (_pending.Count == 0) return;
        foreach (var t in _pending)
        {
            t.Status = TweenStatus.Active;
            _active.Add(t);
        }
        _pending.Clear();
    }
}
