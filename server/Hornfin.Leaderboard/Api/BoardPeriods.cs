using System.Globalization;
using Hornfin.Framework.Util;

namespace Hornfin.Leaderboard.Api;

/// <summary>
/// The boards of a mode: all time, the week and the day, on the game's calendar (UTC+8, as its daily tasks), the
/// week from Monday. A score counts on the boards of the moment it was submitted; each period is its own partition.
/// </summary>
internal static class BoardPeriods
{
    public const string All = "all";
    public const string Week = "week";
    public const string Day = "day";

    public static bool IsBoard(string board) => board is All or Week or Day;

    /// <summary>The partition key of a board at a moment (milliseconds since 1970).</summary>
    public static string Key(string board, long millis)
    {
        var day = KXTimeUtils.MillisToDateTime(millis).Date;
        return board switch
        {
            All => All,
            Week => "w" + day.AddDays(-(((int)day.DayOfWeek + 6) % 7)).ToString("yyyyMMdd", CultureInfo.InvariantCulture),
            Day => "d" + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture),
            _ => throw new ArgumentOutOfRangeException(nameof(board), board, "not a board"),
        };
    }

    public static string[] KeysAt(long millis) => [Key(All, millis), Key(Week, millis), Key(Day, millis)];
}
