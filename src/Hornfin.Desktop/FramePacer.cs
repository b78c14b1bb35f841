using System.Diagnostics;

namespace Hornfin.Desktop;

/// <summary>
/// Holds each frame to its deadline on a steady 60 Hz schedule: sleeps while more than a sleep's slack remains,
/// then yields until the deadline. A frame late by less than a period keeps the schedule (the next one is shorter);
/// one late by more starts a new schedule instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer(double periodSeconds)
{
    // Thread.Sleep(1) returns after 1-2 ms on an idle machine and later on a busy one; below this much left,
    // yielding is more exact.
    private static readonly long SleepSlack = Stopwatch.Frequency * 2 / 1000;
    private readonly long _period = (long)(periodSeconds * Stopwatch.Frequency);
    private long _deadline;

    /// <summary>Waits for the next deadline after a frame was presented.</summary>
    public void Wait()
    {
        _deadline = NextDeadline(_deadline, Stopwatch.GetTimestamp(), _period);
        while (true)
        {
            var left = _deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SleepSlack) Thread.Sleep(1);
            else Thread.Yield();
        }
    }

    /// <summary>The deadline to wait for now, given the last one (0 before the first frame).</summary>
    internal static long NextDeadline(long last, long now, long period)
    {
        if (last == 0) return now + period;
        var next = last + period;
        return now - next > period ? now : next;
    }
}
