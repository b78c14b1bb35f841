using System.Diagnostics;

namespace Hornfin.Desktop;

/// <summary>
/// Holds each frame to its deadline on a steady schedule, called after a frame was presented (before it, the
/// software rasteriser's work landed in the present and moved it more). It sleeps in one go to a margin before
/// the deadline, then spins to it: a sleep in 1 ms steps woke late by a step or more each frame. The margin follows how late the sleeps
/// of the last few seconds woke (at least a millisecond), so a busy machine costs a little more spinning instead of
/// a late frame. A frame late by less than a period keeps the schedule; one late by more starts a new schedule
/// instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer(double periodSeconds)
{
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;
    private static readonly long MinMargin = Millisecond;
    private static readonly long MaxMargin = 4 * Millisecond;
    private readonly long _period = (long)(periodSeconds * Stopwatch.Frequency);
    private long _deadline;
    private long _lateWake;

    /// <summary>
    /// Waits for the next frame's deadline; answers how far past it the wait ended, in milliseconds (0 when the
    /// frame itself ran past it, so there was nothing to wait for: the interval shows that).
    /// </summary>
    public double Wait()
    {
        _deadline = NextDeadline(_deadline, Stopwatch.GetTimestamp(), _period);
        var left = _deadline - Stopwatch.GetTimestamp();
        if (left <= 0) return 0;
        var sleep = (left - Margin(_lateWake)) / Millisecond;
        if (sleep > 0)
        {
            var asleep = Stopwatch.GetTimestamp();
            Thread.Sleep((int)sleep);
            _lateWake = LateWake(_lateWake, Stopwatch.GetTimestamp() - asleep - sleep * Millisecond);
        }
        long now;
        while ((now = Stopwatch.GetTimestamp()) < _deadline) Thread.SpinWait(16);
        return (now - _deadline) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>The deadline to wait for now, given the last one (0 before the first frame).</summary>
    internal static long NextDeadline(long last, long now, long period)
    {
        if (last == 0) return now + period;
        var next = last + period;
        return now - next > period ? now : next;
    }

    /// <summary>The recent worst oversleep: a new worst at once, forgotten by a hundredth a frame (a few seconds).</summary>
    internal static long LateWake(long recent, long late) => Math.Max(Math.Max(late, 0), recent - recent / 100);

    internal static long Margin(long lateWake) => Math.Clamp(lateWake + Millisecond / 4, MinMargin, MaxMargin);
}
