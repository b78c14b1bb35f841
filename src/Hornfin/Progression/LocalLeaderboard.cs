using Hornfin.Framework.Util;
using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>One finished match on the local leaderboard.</summary>
public sealed class LeaderboardEntry
{
    public int Score;
    public int Kills;
    /// <summary>Best place reached during the match (1 = first).</summary>
    public int Rank;
    public int Mode;
    /// <summary>Day the match was played, as yyyy-MM-dd.</summary>
    public string Date = "";
}

/// <summary>
/// The player's best matches, kept in the settings store since no online board answers on the desktop: the
/// highest scores first (more kills, then the earlier match, break ties), at most <see cref="Capacity"/>.
/// </summary>
public sealed class LocalLeaderboard(SettingsStore settings, Func<DateTime> today)
{
    public const string SettingKey = "LocalLeaderboard";

    /// <summary>The player's own calendar day, read from the game's clock.</summary>
    public static DateTime Today() => KXTimeUtils.mToLocalTime.AddMilliseconds(KXTimeUtils.CurrentTimeMillis());
    public const int Capacity = 10;

    /// <summary>The entries, best first; a damaged record reads as an empty board (with the store's warning) and is replaced by the next match.</summary>
    public List<LeaderboardEntry> Entries()
    {
        var stored = settings.GetObject<List<LeaderboardEntry>>(SettingKey) ?? [];
        // A stable order: equal matches keep the order they were recorded in.
        return stored.Where(e => e != null).OrderByDescending(e => e.Score).ThenByDescending(e => e.Kills).Take(Capacity).ToList();
    }

    /// <summary>Adds a finished match; answers its place (1 = best) or 0 when it did not make the board.</summary>
    public int Record(int score, int kills, int rank, int mode)
    {
        var list = Entries();
        var entry = new LeaderboardEntry
        {
            Score = score,
            Kills = kills,
            Rank = rank,
            Mode = mode,
            Date = today().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
        };
        // After the equal ones already there: an earlier match keeps its place.
        var index = list.FindIndex(e => Compare(entry, e) < 0);
        if (index < 0) index = list.Count;
        if (index >= Capacity) return 0;
        list.Insert(index, entry);
        if (list.Count > Capacity) list.RemoveAt(Capacity);
        settings.SetObject(SettingKey, list);
        return index + 1;
    }

    private static int Compare(LeaderboardEntry a, LeaderboardEntry b)
    {
        var byScore = b.Score.CompareTo(a.Score);
        return byScore != 0 ? byScore : b.Kills.CompareTo(a.Kills);
    }
}
