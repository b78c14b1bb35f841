using System.Diagnostics;
using System.Globalization;

namespace Hornfin.Desktop;

/// <summary>Collects the CPU time of each frame (update and draw) and summarises it at exit.</summary>
internal sealed class FrameTimeStats
{
    private readonly List<double> _frameMilliseconds = new(capacity: 4096);
    private readonly Stopwatch _wall = new();
    private long _frameStart;

    public int Count => _frameMilliseconds.Count;

    public void BeginFrame()
    {
        if (!_wall.IsRunning) _wall.Start();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame() => _frameMilliseconds.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);

    /// <summary>"frame-times min … median … p95 … max … ms fps …"; the first frames (start-up) are left out.</summary>
    public string Summary(int warmUpFrames = 10)
    {
        var samples = _frameMilliseconds.Count > warmUpFrames * 2 ? _frameMilliseconds.Skip(warmUpFrames).ToArray() : _frameMilliseconds.ToArray();
        if (samples.Length == 0) return "frame-times: no frames";
        Array.Sort(samples);
        var fps = _wall.Elapsed.TotalSeconds > 0 ? _frameMilliseconds.Count / _wall.Elapsed.TotalSeconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame-times frames {samples.Length} min {samples[0]:0.000} median {Percentile(samples, 0.5):0.000} p95 {Percentile(samples, 0.95):0.000} max {samples[^1]:0.000} ms fps {fps:0.0}");
    }

    private static double Percentile(double[] sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
