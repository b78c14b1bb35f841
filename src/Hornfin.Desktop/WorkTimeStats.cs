using System.Diagnostics;
using System.Globalization;

namespace Hornfin.Desktop;

/// <summary>Collects the CPU time of a span of each frame (the sprite bench: update and draw) and summarises it.</summary>
internal sealed class WorkTimeStats
{
    private readonly List<double> _frameMilliseconds = new(capacity: 4096);
    private long _firstStart;
    private long _lastEnd;
    private long _frameStart;

    public int Count => _frameMilliseconds.Count;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        if (_firstStart == 0) _firstStart = _frameStart;
    }

    public void EndFrame()
    {
        _lastEnd = Stopwatch.GetTimestamp();
        _frameMilliseconds.Add(Stopwatch.GetElapsedTime(_frameStart, _lastEnd).TotalMilliseconds);
    }

    /// <summary>"frame-times min … median … p95 … max … ms fps …"; the first frames are left out.</summary>
    public string Summary(int warmUpFrames = 10)
    {
        var samples = _frameMilliseconds.Count > warmUpFrames * 2 ? _frameMilliseconds.Skip(warmUpFrames).ToArray() : _frameMilliseconds.ToArray();
        if (samples.Length == 0) return "frame-times: no frames";
        Array.Sort(samples);
        // Frames per second over the span these frames covered, waits for the display included.
        var seconds = Stopwatch.GetElapsedTime(_firstStart, _lastEnd).TotalSeconds;
        var fps = seconds > 0 ? (_frameMilliseconds.Count - 1) / seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame-times frames {samples.Length} min {samples[0]:0.000} median {Percentile(samples, 0.5):0.000} p95 {Percentile(samples, 0.95):0.000} max {samples[^1]:0.000} ms fps {fps:0.0}");
    }

    internal static double Percentile(double[] sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
