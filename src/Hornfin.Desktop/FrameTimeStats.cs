using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hornfin.Desktop;

/// <summary>
/// Times every shown frame: the interval from one present to the next (what the player sees), and inside it the
/// updates since the last draw, the draw and the present, plus the bytes the main thread allocated. Summarised
/// at exit over the frames after the loading screen (or after a short warm-up when there is none).
/// </summary>
internal sealed class FrameTimeStats
{
    private const int WarmUpFrames = 10;

    private Frame[] _frames = new Frame[4096];
    private int _count;
    private int _loadedAt = -1;
    private long _updateStart, _drawStart, _presentStart, _lastPresentEnd, _lastAllocated;
    private double _updateMs, _drawMs, _lateMs;
    private int _updates;

    private struct Frame
    {
        public double Interval, Update, Draw, Present, Late;
        public int Updates;
        public long Allocated;
    }

    public int Count => _count;

    /// <summary>Images uploaded after the loading screen (none when every image was uploaded during it).</summary>
    public int UploadsAfterLoading { get; set; }

    public void BeginUpdate() => _updateStart = Stopwatch.GetTimestamp();

    // Several updates can run before one draw (a fixed step catching up): they add up.
    public void EndUpdate()
    {
        _updateMs += Stopwatch.GetElapsedTime(_updateStart).TotalMilliseconds;
        _updates++;
    }

    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => _drawMs += Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;

    public void BeginPresent() => _presentStart = Stopwatch.GetTimestamp();

    /// <summary>How far past its deadline the frame pacer's wait before this frame ended.</summary>
    public void PacerLate(double milliseconds) => _lateMs = milliseconds;

    public void EndPresent()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_count == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_count++] = new Frame
        {
            Interval = _lastPresentEnd == 0 ? 0 : Stopwatch.GetElapsedTime(_lastPresentEnd, now).TotalMilliseconds,
            Update = _updateMs,
            Draw = _drawMs,
            Present = Stopwatch.GetElapsedTime(_presentStart, now).TotalMilliseconds,
            Updates = _updates,
            Late = _lateMs,
            Allocated = _lastAllocated == 0 ? 0 : allocated - _lastAllocated,
        };
        _lastPresentEnd = now;
        _lastAllocated = allocated;
        _updateMs = _drawMs = _lateMs = 0;
        _updates = 0;
    }

    /// <summary>The loading screen has gone: the summary counts the frames from the next one on.</summary>
    public void MarkLoaded()
    {
        if (_loadedAt < 0) _loadedAt = _count;
    }

    /// <summary>
    /// "frame-times frames N after loading|after warm-up interval median … p95 … max … over-17.5ms … over-33ms …
    /// update … draw … present … pacer-late … work p95 … updates-per-draw 0:… 2+:… alloc mean … B frames-allocating … fps …".
    /// </summary>
    public string Summary()
    {
        var from = _loadedAt >= 0 ? _loadedAt : Math.Min(WarmUpFrames, _count / 2);
        // The first frame after the boundary has an interval that still spans the boundary's work.
        var frames = _frames.AsSpan(Math.Min(from + 1, _count), _count - Math.Min(from + 1, _count)).ToArray();
        if (frames.Length == 0) return "frame-times: no frames";
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"frame-times frames {frames.Length} {(_loadedAt >= 0 ? "after loading" : "after warm-up")}");
        var intervals = Sorted(frames, f => f.Interval);
        sb.Append(c, $" interval median {Percentile(intervals, 0.5):0.00} p95 {Percentile(intervals, 0.95):0.00} max {intervals[^1]:0.00} ms");
        sb.Append(c, $" over-17.5ms {frames.Count(f => f.Interval > 17.5)} over-33ms {frames.Count(f => f.Interval > 33)}");
        Part(sb, "update", Sorted(frames, f => f.Update));
        Part(sb, "draw", Sorted(frames, f => f.Draw));
        Part(sb, "present", Sorted(frames, f => f.Present));
        Part(sb, "pacer-late", Sorted(frames, f => f.Late));
        sb.Append(c, $" work p95 {Percentile(Sorted(frames, f => f.Update + f.Draw), 0.95):0.00} ms");
        sb.Append(c, $" updates-per-draw 0:{frames.Count(f => f.Updates == 0)} 2+:{frames.Count(f => f.Updates > 1)}");
        sb.Append(c, $" alloc mean {frames.Average(f => (double)f.Allocated):0} B frames-allocating {frames.Count(f => f.Allocated > 0)}");
        if (_loadedAt >= 0) sb.Append(c, $" textures-uploaded-after-loading {UploadsAfterLoading}");
        var seconds = frames.Sum(f => f.Interval) / 1000.0;
        sb.Append(c, $" fps {(seconds > 0 ? frames.Length / seconds : 0):0.0}");
        return sb.ToString();
    }

    private static void Part(StringBuilder sb, string name, double[] sorted) =>
        sb.Append(CultureInfo.InvariantCulture, $" {name} median {Percentile(sorted, 0.5):0.00} p95 {Percentile(sorted, 0.95):0.00}");

    private static double[] Sorted(Frame[] frames, Func<Frame, double> value)
    {
        var values = frames.Select(value).ToArray();
        Array.Sort(values);
        return values;
    }

    private static double Percentile(double[] sorted, double p) => WorkTimeStats.Percentile(sorted, p);
}
