/*
 * Formats a finished report as text and returns it, leaving the printing to the caller. Json
 * serializes the whole record tree, while Tables lays out the matches with a totals row, then
 * scores by profile and skin, horn levels, action shares and food samples. Tables turns the cells
 * into strings first, because Table measures their lengths to set the column widths. Numbers are
 * formatted with the invariant culture, so decimal points do not change with the machine's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hornfin.Simulator;

/// <summary>Writes a run as human-readable tables or as one JSON document.</summary>
internal static class ReportWriter
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public static string Json(SimulationReport report) => JsonSerializer.Serialize(report, JsonOptions);

    public static string Tables(SimulationReport report)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"Mode {report.Mode}, seed {report.Seed}, {report.Seconds} s per match, player {report.Player}, {report.Matches.Count} match(es)");
        sb.AppendLine();
        var header = new[] { "match", "seed", "kills", "deaths", "player†", "revives", "player revives", "respawns", "boss in/killed", "leader changes", "player score", "best rank", "µs/frame", "max µs" };
        var rows = report.Matches.Select(m => new[]
        {
            m.Match.ToString(c), m.Seed.ToString(c), m.Kills.ToString(c), m.Deaths.ToString(c), m.PlayerDeaths.ToString(c),
            m.Revives.ToString(c), m.PlayerRevives.ToString(c), m.Respawns.ToString(c), $"{m.BossAppearances}/{m.BossKills}",
            m.LeaderChanges.ToString(c), m.PlayerScore.ToString(c), m.PlayerBestRank.ToString(c),
            m.MicrosecondsPerFrame.ToString("F1", c), m.MaxMicrosecondsPerFrame.ToString("F0", c),
        }).ToList();
        var t = report.Totals;
        // Needs one cell for each header column, in the same order, because Table indexes the rows
        // by column; seed, player score and best rank have no total and stay blank.
        rows.Add(["total", "", t.Kills.ToString(c), t.Deaths.ToString(c), t.PlayerDeaths.ToString(c), t.Revives.ToString(c),
            t.PlayerRevives.ToString(c), t.Respawns.ToString(c), $"{t.BossAppearances}/{t.BossKills}", t.LeaderChanges.ToString(c), "", "",
            t.MicrosecondsPerFrame.ToString("F1", c), t.MaxMicrosecondsPerFrame.ToString("F0", c)]);
        Table(sb, header, rows);

        sb.AppendLine();
        sb.AppendLine("Score by AI profile (every fish life of every match):");
        Table(sb, ["profile", "fish", "mean", "median", "max"], Stats(t.ScoreByProfile, c));
        sb.AppendLine();
        sb.AppendLine("Score by fish skin:");
        Table(sb, ["skin", "fish", "mean", "median", "max"], Stats(t.ScoreBySkin, c));
        sb.AppendLine();
        sb.AppendLine(c, $"Horn levels reached (fish per highest level 0/1/2/3): {string.Join(" / ", t.HornLevels)}");
        sb.AppendLine("Share of computer-fish time per action:");
        // Used both as headings and as lookup keys into ActionShare; a profile without an action
        // prints 0%, and a share of 0.413 prints 41%.
        var actions = new[] { "patrol", "forage", "battle", "escape" };
        Table(sb, ["profile", .. actions], t.ActionShare.Select(p =>
            new[] { p.Key }.Concat(actions.Select(a => (p.Value.GetValueOrDefault(a) * 100).ToString("F0", c) + "%")).ToArray()).ToList());
        // The first match's spacing labels the whole line; without matches it is 0 and the list
        // after it is empty.
        var step = report.Matches.Count > 0 ? report.Matches[0].FoodSampleSeconds : 0;
        sb.AppendLine(c, $"Food on the map every {step} s: {string.Join(" ", t.FoodOverTime.Select(f => f.ToString("F0", c)))}");
        return sb.ToString();
    }

    private static List<string[]> Stats(IEnumerable<ScoreStats> stats, CultureInfo c) =>
        stats.Select(s => new[] { s.Group, s.Fish.ToString(c), s.Mean.ToString("F0", c), s.Median.ToString(c), s.Max.ToString(c) }).ToList();

    private static void Table(StringBuilder sb, string[] header, List<string[]> rows)
    {
        // Each column is as wide as its longest text, header included: "fish" over "12" and
        // "10500" gives 5. Max would throw without rows, so an empty table falls back to the
        // header widths.
        var widths = header.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        sb.AppendLine(string.Join("  ", header.Select((h, i) => h.PadLeft(widths[i]))));
        foreach (var row in rows) sb.AppendLine(string.Join("  ", row.Select((v, i) => v.PadLeft(widths[i]))));
    }
}
