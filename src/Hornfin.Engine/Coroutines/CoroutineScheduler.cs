using System.Collections;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Coroutines;

/// <summary>
/// Runs coroutines: a started routine runs at once up to its first yield, then is resumed in the Framework phase
/// (<see cref="FrameOrder.Coroutines"/>) when its wait is over, or in the EndOfFrame phase for
/// <see cref="WaitForEndOfFrame"/>. Each has an owner (a node, an <see cref="ICoroutineHost"/>) and ends with it:
/// a node deactivated or destroyed ends its coroutines at once. A routine that throws is logged and ended.
/// Coroutines started while the scheduler runs join its list at the next boundary. States are pooled.
/// </summary>
public sealed class CoroutineScheduler : IDisposable
{
    private readonly FrameLoop _loop;
    private readonly EngineLog _log;
    private readonly List<CoroutineState> _active = new();
    private readonly List<CoroutineState> _pending = new();
    private readonly Stack<CoroutineState> _pool = new();
    private readonly IDisposable[] _handlers;
    private bool _hasEnded;

    // Clocks are sums of single-precision frame lengths: ten frames of 0.1 s must count as a full second.
    private const double TimeTolerance = 1e-5;

    public CoroutineScheduler(FrameLoop loop, EngineLog log)
    {
        _loop = loop;
        _log = log;
        _handlers =
        [
            loop.Add(FramePhase.Framework, FrameOrder.Coroutines, Update),
            loop.Add(FramePhase.EndOfFrame, FrameOrder.EndOfFrameWaits, EndOfFrame),
        ];
    }

    /// <summary>Coroutines not ended yet.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var s in _active) if (s.Running) n++;
            foreach (var s in _pending) if (s.Running) n++;
            return n;
        }
    }

    /// <summary>Runs <paramref name="routine"/> for <paramref name="node"/>; it ends when the node is deactivated or destroyed.</summary>
    public Coroutine Start(Node node, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(node);
        return StartOn(node, routine);
    }

    public Coroutine Start(ICoroutineHost host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        return StartOn(host, routine);
    }

    /// <summary>Runs a routine that belongs to no one: it ends by itself or when stopped.</summary>
    public Coroutine Start(IEnumerator routine) => StartOn(null, routine);

    /// <summary>Ends every coroutine of <paramref name="owner"/>; returns how many.</summary>
    public int StopAll(object owner)
    {
        var n = 0;
        foreach (var s in _active) if (s.Running && ReferenceEquals(s.Owner, owner)) { Stop(s); n++; }
        foreach (var s in _pending) if (s.Running && ReferenceEquals(s.Owner, owner)) { Stop(s); n++; }
        return n;
    }

    public void Dispose()
    {
        foreach (var h in _handlers) h.Dispose();
        foreach (var s in _active) if (s.Running) Stop(s);
        foreach (var s in _pending) if (s.Running) Stop(s);
        Flush();
    }

    internal void Stop(CoroutineState state)
    {
        if (!state.Running) return;
        state.End();
        _hasEnded = true;
    }

    private Coroutine StartOn(object? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var state = _pool.Count > 0 ? _pool.Pop() : new CoroutineState();
        state.Scheduler = this;
        state.Owner = owner;
        state.Stack.Push(routine);
        state.Running = true;
        var handle = new Coroutine(state);
        _pending.Add(state);
        if (!state.OwnerAlive)
        {
            _log.Warning($"Coroutine not started: its owner {owner} is not active.");
            Stop(state);
            return handle;
        }
        state.WatchNode();
        Step(state);
        return handle;
    }

    private void Update(EngineClock clock)
    {
        Flush();
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (!s.Running) continue;
            if (!s.OwnerAlive)
            {
                Stop(s);
                continue;
            }
            if (Ready(s, clock)) Step(s);
        }
        Flush();
    }

    private void EndOfFrame(EngineClock clock)
    {
        Flush();
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (!s.Running || s.Wait != WaitKind.EndOfFrame) continue;
            // Yielded during this very phase: wait for the next frame's end.
            if (s.WaitSetAtEndOfFrame && s.WaitFrame == clock.FrameCount) continue;
            if (!s.OwnerAlive) Stop(s);
            else Step(s);
        }
        Flush();
    }

    private static bool Ready(CoroutineState s, EngineClock clock)
    {
        if (clock.FrameCount <= s.WaitFrame) return false;
        return s.Wait switch
        {
            WaitKind.Seconds => clock.Time >= s.ResumeAt - TimeTolerance,
            WaitKind.RealSeconds => clock.RealTimeSinceStartup >= s.ResumeAt - TimeTolerance,
            WaitKind.Until => s.Condition!(),
            WaitKind.While => !s.Condition!(),
            WaitKind.Coroutine => !s.Awaited.IsRunning,
            WaitKind.EndOfFrame => false,
            _ => true,
        };
    }

    private void Step(CoroutineState s)
    {
        s.InStep = true;
        try
        {
            while (s.Running)
            {
                var top = s.Stack.Peek();
                var moved = top.MoveNext();
                if (!s.Running) break;
                if (!moved)
                {
                    s.Stack.Pop();
                    (top as IDisposable)?.Dispose();
                    if (s.Stack.Count == 0)
                    {
                        Stop(s);
                        break;
                    }
                    continue; // the parent goes on at once
                }
                if (top.Current is IEnumerator nested)
                {
                    s.Stack.Push(nested);
                    continue;
                }
                SetWait(s, top.Current);
                break;
            }
        }
        catch (Exception ex)
        {
            _log.Error($"Coroutine of {s.Owner?.ToString() ?? "no owner"} failed and was stopped: {ex.GetType().Name}: {ex.Message}", ex.StackTrace);
            Stop(s);
        }
        finally
        {
            s.InStep = false;
            if (!s.Running) s.DisposeStack();
        }
    }

    private void SetWait(CoroutineState s, object? yielded)
    {
        var clock = _loop.Clock;
        s.WaitFrame = clock.FrameCount;
        s.Condition = null;
        s.Awaited = default;
        switch (yielded)
        {
            case WaitForSeconds w:
                s.Wait = WaitKind.Seconds;
                s.ResumeAt = clock.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                s.Wait = WaitKind.RealSeconds;
                s.ResumeAt = clock.RealTimeSinceStartup + w.Seconds;
                break;
            case WaitUntil w:
                s.Wait = WaitKind.Until;
                s.Condition = w.Condition;
                break;
            case WaitWhile w:
                s.Wait = WaitKind.While;
                s.Condition = w.Condition;
                break;
            case WaitForEndOfFrame:
                s.Wait = WaitKind.EndOfFrame;
                s.WaitSetAtEndOfFrame = _loop.CurrentPhase == FramePhase.EndOfFrame;
                break;
            case Coroutine c:
                s.Wait = WaitKind.Coroutine;
                s.Awaited = c;
                break;
            default:
                // null and anything else: the next frame.
                s.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Flush()
    {
        if (_hasEnded)
        {
            _hasEnded = false;
            Release(_active);
            Release(_pending);
        }
        if (_pending.Count == 0) return;
        _active.AddRange(_pending);
        _pending.Clear();
    }

    private void Release(List<CoroutineState> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            if (s.Running || s.InStep) continue;
            list.RemoveAt(i);
            s.Reset();
            _pool.Push(s);
        }
    }
}
