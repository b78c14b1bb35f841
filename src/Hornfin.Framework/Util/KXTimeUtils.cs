using Hornfin.Engine.Time;

namespace Hornfin.Framework.Util;

/// <summary>
/// The game's calendar: milliseconds since 1970-01-01 UTC and calendar times in UTC+8. The wall clock is read
/// once, at first use; after that "now" advances with the engine's real clock, so changing the machine's clock
/// while the game runs changes nothing.
/// </summary>
public static class KXTimeUtils
{
    private const long TicksPerMillisecond = TimeSpan.TicksPerMillisecond;

    /// <summary>The epoch as UTC+8 wall time.</summary>
    public static readonly DateTime mBeiJingTime = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The epoch in the machine's local time.</summary>
    public static readonly DateTime mToLocalTime = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);

    private static IWallClock? s_wallClock;
    private static EngineClock? s_clock;
    private static bool s_checked;

    /// <summary>100-ns ticks since 1970-01-01 UTC, taken at first use.</summary>
    public static long mStartTime { get; private set; }

    /// <summary>The same for a server-given time; read only while <see cref="IsNetTime"/> is set.</summary>
    public static long mNetTime { get; set; }

    /// <summary>Real-clock seconds since start, taken with <see cref="mStartTime"/>.</summary>
    public static float m_CheckTimeSinceStart { get; private set; }

    public static bool IsNetTime { get; set; }

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long CurrentTimeMillis()
    {
        EnsureChecked();
        return BaseTicks / TicksPerMillisecond + (long)((RealNow - m_CheckTimeSinceStart) * 1000f);
    }

    /// <summary>Now, as UTC+8 wall time.</summary>
    public static DateTime CurrentNetTime
    {
        get
        {
            EnsureChecked();
            return mBeiJingTime.AddTicks(BaseTicks + (long)((RealNow - m_CheckTimeSinceStart) * 1e7));
        }
    }

    /// <summary>Milliseconds since the epoch as UTC+8 wall time.</summary>
    public static DateTime MillisToDateTime(long ms) => mBeiJingTime.AddTicks(ms * TicksPerMillisecond);

    public static DateTime GetDateTimeM(long ms) => MillisToDateTime(ms);

    /// <summary>A UTC+8 wall time as whole milliseconds since the epoch.</summary>
    public static long DateTimeToMillis(DateTime time) => (time - mBeiJingTime).Ticks / TicksPerMillisecond;

    /// <summary>Milliseconds from <paramref name="ms"/> to now.</summary>
    public static double GetTimeSpan(long ms) => CurrentTimeMillis() - ms;

    /// <summary>Takes the time base again from the wall clock and the real clock.</summary>
    public static void CheckNowTime()
    {
        var wall = s_wallClock ?? throw new InvalidOperationException("The game world is not started; no clock to read.");
        mStartTime = (wall.UtcNow.ToUniversalTime() - DateTime.UnixEpoch).Ticks;
        m_CheckTimeSinceStart = RealNow;
        IsNetTime = false;
        s_checked = true;
    }

    internal static void Bind(IWallClock wallClock, EngineClock clock)
    {
        Reset();
        s_wallClock = wallClock;
        s_clock = clock;
    }

    internal static void Reset()
    {
        s_wallClock = null;
        s_clock = null;
        s_checked = false;
        mStartTime = 0;
        mNetTime = 0;
        m_CheckTimeSinceStart = 0f;
        IsNetTime = false;
    }

    private static long BaseTicks => IsNetTime ? mNetTime : mStartTime;

    private static float RealNow => (float)(s_clock?.RealTimeSinceStartup ?? 0.0);

    private static void EnsureChecked()
    {
        if (!s_checked) CheckNowTime();
    }
}
