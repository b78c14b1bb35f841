using System.Diagnostics;

namespace Hornfin.Engine.Settings;

/// <summary>
/// What saving has cost so far: the frame thread's share (putting records in and taking the snapshot) and the
/// writer's (the atomic write, flushed to disk), and how long a snapshot waited until it was on disk.
/// </summary>
public sealed class SaveTimings
{
    private readonly object _gate = new();
    private long _frameTicks, _maxFrameTicks, _writeTicks, _maxWriteTicks, _maxLatencyTicks;
    private int _snapshots, _writes;

    public int Snapshots { get { lock (_gate) return _snapshots; } }
    public int Writes { get { lock (_gate) return _writes; } }
    public double MaxFrameMilliseconds { get { lock (_gate) return Ms(_maxFrameTicks); } }
    public double MeanFrameMilliseconds { get { lock (_gate) return _snapshots == 0 ? 0 : Ms(_frameTicks) / _snapshots; } }
    public double MaxWriteMilliseconds { get { lock (_gate) return Ms(_maxWriteTicks); } }
    public double MeanWriteMilliseconds { get { lock (_gate) return _writes == 0 ? 0 : Ms(_writeTicks) / _writes; } }
    /// <summary>Longest time from a frame's end (its snapshot) to the bytes being on disk.</summary>
    public double MaxToDiskMilliseconds { get { lock (_gate) return Ms(_maxLatencyTicks); } }

    internal void AddSnapshot(long ticks)
    {
        lock (_gate)
        {
            _snapshots++;
            _frameTicks += ticks;
            _maxFrameTicks = Math.Max(_maxFrameTicks, ticks);
        }
    }

    internal void AddWrite(long writeTicks, long latencyTicks)
    {
        lock (_gate)
        {
            _writes++;
            _writeTicks += writeTicks;
            _maxWriteTicks = Math.Max(_maxWriteTicks, writeTicks);
            _maxLatencyTicks = Math.Max(_maxLatencyTicks, latencyTicks);
        }
    }

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"saves: {Snapshots} snapshots, frame thread mean {MeanFrameMilliseconds:F3} ms max {MaxFrameMilliseconds:F3} ms; {Writes} writes, mean {MeanWriteMilliseconds:F2} ms max {MaxWriteMilliseconds:F2} ms; frame end to disk max {MaxToDiskMilliseconds:F2} ms");

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
