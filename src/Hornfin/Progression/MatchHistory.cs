using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>One played match in the history.</summary>
public sealed class MatchRecord
{
    public int Mode;
    /// <summary>Best place reached during the match (1 = first).</summary>
    public int Rank;
    public int Score;
    public int Kills;
    /// <summary>The fish that ended the match, or empty when none did.</summary>
    public string Killer = "";
    public int Seconds;
    /// <summary>When the match ended, as yyyy-MM-dd HH:mm in the player's time.</summary>
    public string Date = "";
    /// <summary>File name of the match's kept replay, or empty when none was kept.</summary>
    public string Replay = "";
}

/// <summary>The last <see cref="Capacity"/> matches, newest first, kept in the settings store.</summary>
public sealed class MatchHistory(SettingsStore settings, Func<DateTime> now)
{
    public const string SettingKey = "MatchHistory";
    public const int Capacity = 50;

    /// <summary>Newest first; a damaged record reads as an empty history (with the store's warning).</summary>
    public List<MatchRecord> Entries() =>
        (settings.GetObject<List<MatchRecord>>(SettingKey) ?? []).Where(e => e != null).Take(Capacity).ToList();

    public void Record(int mode, int rank, int score, int kills, string? killer, float seconds, string? replay = null)
    {
        var list = Entries();
        list.Insert(0, new MatchRecord
        {
            Mode = mode,
            Rank = rank,
            Score = score,
            Kills = kills,
            Killer = killer ?? "",
            Seconds = (int)MathF.Max(0f, MathF.Round(seconds)),
            Date = now().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture),
            Replay = replay ?? "",
        });
        if (list.Count > Capacity) list.RemoveRange(Capacity, list.Count - Capacity);
        settings.SetObject(SettingKey, list);
    }
}
