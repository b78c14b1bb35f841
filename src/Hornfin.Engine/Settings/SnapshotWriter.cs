using System.Diagnostics;

namespace Hornfin.Engine.Settings;

/// <summary>
/// One background thread that writes the settings file, so a flush to disk never holds up a frame. Only the
/// newest snapshot waits: one posted while a write runs replaces an older one still waiting.
/// </summary>
internal sealed class SnapshotWriter : IDisposable
{
    private readonly SettingsStore _store;
    private readonly SaveTimings _timings;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private SettingsStore.Snapshot? _pending;
    private long _pendingSince;
    private bool _busy;
    private bool _stopping;
    private (SettingsStore.Snapshot Snapshot, Exception? Error)? _result;

    public SnapshotWriter(SettingsStore store, SaveTimings timings)
    {
        _store = store;
        _timings = timings;
        // A background thread: a process ended without a shutdown is not kept alive by it.
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
        _thread.Start();
    }

    public void Post(SettingsStore.Snapshot snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            _pendingSince = Stopwatch.GetTimestamp();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>True while a snapshot waits or is being written.</summary>
    public bool Busy
    {
        get { lock (_gate) return _busy || _pending is not null; }
    }

    /// <summary>Waits until every posted snapshot is written.</summary>
    public void WaitIdle()
    {
        lock (_gate)
            while (_busy || _pending is not null) Monitor.Wait(_gate);
    }

    /// <summary>The outcome of the last write finished since the previous call, if any.</summary>
    public bool TryTakeResult(out SettingsStore.Snapshot snapshot, out Exception? error)
    {
        lock (_gate)
        {
            if (_result is not { } result)
            {
                snapshot = default;
                error = null;
                return false;
            }
            _result = null;
            (snapshot, error) = result;
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            SettingsStore.Snapshot snapshot;
            long since;
            lock (_gate)
            {
                while (_pending is null && !_stopping) Monitor.Wait(_gate);
                if (_pending is not { } next) return;
                snapshot = next;
                since = _pendingSince;
                _pending = null;
                _busy = true;
            }
            var start = Stopwatch.GetTimestamp();
            var error = _store.Write(snapshot);
            var end = Stopwatch.GetTimestamp();
            if (error is null) _timings.AddWrite(end - start, end - since);
            lock (_gate)
            {
                // A failure is kept over a later success of an older snapshot's report: the main thread must hear it.
                if (_result is not { Error: not null } || error is not null) _result = (snapshot, error);
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
