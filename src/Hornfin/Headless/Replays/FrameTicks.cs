namespace Hornfin.Headless.Replays;

/// <summary>
/// Frame lengths in the desktop's 100 ns ticks: the window's clock hands the engine whole ticks as seconds, so a
/// jittery frame is a small change of ticks (a byte or two) rather than a float of its own.
/// </summary>
internal static class FrameTicks
{
    private const double PerSecond = 10_000_000.0;

    public static long Of(float seconds) => (long)Math.Round(seconds * PerSecond);

    public static float Seconds(long ticks) => (float)(ticks / PerSecond);

    public static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    public static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);
}
