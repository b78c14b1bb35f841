using System.Diagnostics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Settings;

/// <summary>
/// Brings the player's changes to disk. A transaction puts its records into the settings store (or calls
/// <see cref="MarkChanged"/> when a tracked record changed); at the end of that frame the store, with every
/// tracked record put in, is copied once and the copy is written atomically on a background thread. So a
/// completed change is on disk a frame and one write later, at most one write is started per frame, and every
/// file holds the state of one frame's end, never half a change. <see cref="Flush"/> writes at once and waits
/// (quit, a signal); <see cref="StopAfterCrash"/> finishes what is being written and writes nothing more.
/// </summary>
public sealed class SaveScheduler : IDisposable
{
    /// <summary>After a failed write, the store is tried again after this many real seconds without a change.</summary>
    public const double RetrySeconds = 2.0;

    private readonly SettingsStore _store;
    private readonly SnapshotWriter _writer;
    private readonly List<ISavedRecord> _tracked = [];
    private readonly IDisposable? _frameHandler;
    private readonly EngineClock? _clock;
    private bool _marked;
    private bool _stopped;
    private double _retryAt = double.MaxValue;

    public SaveScheduler(SettingsStore store, FrameLoop? loop)
    {
        _store = store;
        _writer = new SnapshotWriter(store, Timings);
        _clock = loop?.Clock;
        // Last in the frame, after the draw list: every change the frame made is in the copy. Runs while
        // loading too, so a change made behind a loading screen is not held back.
        _frameHandler = loop?.Add(FramePhase.EndOfFrame, FrameOrder.Saves, EndOfFrame, whileFrozen: true);
    }

    public SaveTimings Timings { get; } = new();

    /// <summary>Puts <paramref name="record"/> into the store before each save while it is dirty.</summary>
    public void Track(ISavedRecord record)
    {
        if (!_tracked.Contains(record)) _tracked.Add(record);
    }

    /// <summary>A transaction completed: this frame's end writes, even if only tracked records changed.</summary>
    public void MarkChanged() => _marked = true;

    /// <summary>True while a change is not on disk yet (not put in, waiting, or being written).</summary>
    public bool Pending => _marked || _store.IsDirty || AnyTrackedDirty();

    /// <summary>
    /// Puts every tracked record in and writes the store now, after any write under way; answers whether it
    /// is on disk. Main thread.
    /// </summary>
    public bool Flush()
    {
        if (_stopped) return false;
        StoreTracked();
        _marked = false;
        _writer.WaitIdle();
        ReportWritten();
        return _store.Save();
    }

    /// <summary>Waits until every write already started is on disk (or failed); reports failures. Main thread.</summary>
    public void WaitForWrites()
    {
        _writer.WaitIdle();
        ReportWritten();
    }

    /// <summary>
    /// After an unhandled error: lets the write under way (the last frame end's state, consistent) finish and
    /// refuses every later save, so a half-made change is never written.
    /// </summary>
    public void StopAfterCrash()
    {
        _stopped = true;
        _writer.WaitIdle();
    }

    private void EndOfFrame(EngineClock clock)
    {
        ReportWritten();
        if (_stopped) return;
        var due = _marked || _store.HasUnsnapshottedChanges;
        if (!due && clock.RealTimeSinceStartup >= _retryAt && _store.IsDirty && !_writer.Busy) due = true;
        if (!due) return;
        _marked = false;
        _retryAt = double.MaxValue;
        var start = Stopwatch.GetTimestamp();
        StoreTracked();
        if (!_store.TryTakeSnapshot(out var snapshot)) return;
        Timings.AddSnapshot(Stopwatch.GetTimestamp() - start);
        _writer.Post(snapshot);
    }

    private void ReportWritten()
    {
        if (!_writer.TryTakeResult(out var snapshot, out var error)) return;
        _store.Completed(snapshot, error);
        if (error is not null && _clock is { } clock) _retryAt = clock.RealTimeSinceStartup + RetrySeconds;
    }

    private void StoreTracked()
    {
        foreach (var record in _tracked)
            if (record.IsDirty) record.Store();
    }

    private bool AnyTrackedDirty()
    {
        foreach (var record in _tracked)
            if (record.IsDirty) return true;
        return false;
    }

    /// <summary>Writes what is still unsaved (unless stopped after a crash) and ends the writer.</summary>
    public void Dispose()
    {
        _frameHandler?.Dispose();
        if (!_stopped)
        {
            StoreTracked();
            _writer.WaitIdle();
            ReportWritten();
            if (_store.IsDirty) _store.Save();
        }
        _writer.Dispose();
    }
}
