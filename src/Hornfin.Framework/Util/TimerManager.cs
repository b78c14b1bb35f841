using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Time;

namespace Hornfin.Framework.Util;

/// <summary>
/// Updates the world's timers once per frame in the Framework phase. Timers registered during a frame join at the
/// next frame; done timers leave after the pass; a throwing callback is logged and the others go on.
/// </summary>
public sealed class TimerManager : IDisposable
{
    private static TimerManager? s_running;

    private readonly EngineClock _clock;
    private readonly IDisposable _tick;
    private readonly List<Timer> _timers = new();
    private readonly List<Timer> _timersToAdd = new();

    internal TimerManager(EngineHost host)
    {
        _clock = host.Clock;
        _tick = host.Loop.Add(FramePhase.Framework, FrameOrder.Timers, Update);
    }

    /// <summary>The running world's timers, made on first use.</summary>
    internal static TimerManager Running => s_running ??= new TimerManager(FrameworkEntry.Host);

    /// <summary>Ends the running world's timers; the next world makes its own.</summary>
    internal static void DisposeRunning()
    {
        s_running?.Dispose();
        s_running = null;
    }

    /// <summary>Timers registered and not yet done (including those that join next frame).</summary>
    public int Count => _timers.Count + _timersToAdd.Count;

    internal float GameTime => _clock.Time;

    internal float RealTime => _clock.UnscaledTime;

    /// <summary>Cancels every timer.</summary>
    public void CancelAll()
    {
        foreach (var timer in _timers) timer.Cancel();
        foreach (var timer in _timersToAdd) timer.Cancel();
    }

    public void PauseAll()
    {
        foreach (var timer in _timers) timer.Pause();
        foreach (var timer in _timersToAdd) timer.Pause();
    }

    public void ResumeAll()
    {
        foreach (var timer in _timers) timer.Resume();
        foreach (var timer in _timersToAdd) timer.Resume();
    }

    internal void Add(Timer timer) => _timersToAdd.Add(timer);

    private void Update(EngineClock clock)
    {
        if (_timersToAdd.Count > 0)
        {
            _timers.AddRange(_timersToAdd);
            _timersToAdd.Clear();
        }
        foreach (var timer in _timers) timer.Update();
        _timers.RemoveAll(static t => t.isDone);
    }

    public void Dispose()
    {
        _tick.Dispose();
        _timers.Clear();
        _timersToAdd.Clear();
    }
}
