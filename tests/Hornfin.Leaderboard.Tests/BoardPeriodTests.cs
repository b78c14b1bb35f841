using Hornfin.Leaderboard.Api;

namespace Hornfin.Leaderboard.Tests;

public sealed class BoardPeriodTests
{
    // The game's calendar is UTC+8: its day turns at 16:00 UTC, its week on Monday.
    [Theory]
    [InlineData("2027-01-03T15:59:59Z", "w20261228", "d20270103")] // Sunday 23:59 in UTC+8: still the week of Monday 28 December
    [InlineData("2027-01-03T16:00:00Z", "w20270104", "d20270104")] // Monday 00:00 in UTC+8
    [InlineData("2027-01-06T04:00:00Z", "w20270104", "d20270106")]
    public void Week_and_day_follow_the_games_calendar(string utc, string week, string day)
    {
        var millis = DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        Assert.Equal(["all", week, day], BoardPeriods.KeysAt(millis));
    }
}
