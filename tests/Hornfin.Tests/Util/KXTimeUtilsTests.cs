/*
 * Checks KXTimeUtils' conversions between Unix milliseconds and UTC+8 dates, and its clock, which
 * takes a base from the wall clock and then adds the time of the frames run.
 */
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Util;

[Collection(WorldCollection.Name)]
public class KXTimeUtilsTests
{
    /// <summary>
    /// This is 23:59:59 in UTC+8, so one and a half seconds are enough to cross into the next day
    /// there.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 9, 15, 59, 59, DateTimeKind.Utc);

    [Fact]
    public void Milliseconds_convert_to_the_UTC8_calendar_and_back()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), KXTimeUtils.MillisToDateTime(0));
        // 86,401,000 ms is one day and one second, counted from 08:00 in UTC+8.
        Assert.Equal(new DateTime(1970, 1, 2, 8, 0, 1), KXTimeUtils.GetDateTimeM(86_401_000));
        Assert.Equal(86_401_000, KXTimeUtils.DateTimeToMillis(new DateTime(1970, 1, 2, 8, 0, 1, 500)) - 500);
    }

    [Fact]
    public void Now_is_taken_from_the_wall_clock_once_and_then_follows_the_real_clock()
    {
        using var world = new TestWorld(Start);
        var startMillis = (long)(Start - DateTime.UnixEpoch).TotalMilliseconds;

        Assert.Equal(startMillis, KXTimeUtils.CurrentTimeMillis());
        Assert.Equal(new DateTime(2026, 3, 9, 23, 59, 59), KXTimeUtils.CurrentNetTime);

        world.Wall.Advance(TimeSpan.FromDays(3));   // the machine's clock moving changes nothing
        world.RunFrames(2, 0.5f);
        world.Host.Base.GameSpeed = 0f;             // nor does the game clock's speed
        world.RunFrames(1, 0.5f);

        // Three frames of 0.5 s add 1500 ms, including the one run at game speed zero.
        Assert.Equal(startMillis + 1500, KXTimeUtils.CurrentTimeMillis());
        Assert.Equal(new DateTime(2026, 3, 10, 0, 0, 0, 500), KXTimeUtils.CurrentNetTime);
        Assert.Equal(1500d, KXTimeUtils.GetTimeSpan(startMillis));
    }

    [Fact]
    public void CheckNowTime_takes_the_base_again()
    {
        using var world = new TestWorld(Start);
        // This first call fixes the base, so CheckNowTime has an old one to replace.
        _ = KXTimeUtils.CurrentTimeMillis();
        world.RunFrames(1, 0.25f);
        world.Wall.Advance(TimeSpan.FromHours(1));

        KXTimeUtils.CheckNowTime();

        // Exactly one hour has passed: the 0.25 s frame counted from the old base is gone.
        Assert.Equal((long)(Start.AddHours(1) - DateTime.UnixEpoch).TotalMilliseconds, KXTimeUtils.CurrentTimeMillis());
    }
}
