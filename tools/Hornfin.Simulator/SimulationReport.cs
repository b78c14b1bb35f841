/*
 * Holds the result of a run: its settings, one report per match and the totals computed from those
 * reports. MatchTotals.Of does the work, summing the counts, pooling the score groups, averaging
 * action shares and food samples, and weighting frame time by frame count. An empty list of
 * matches gives zero counts and empty collections. ReportWriter serializes these records as they
 * are, so renaming a property also renames it in the JSON document.
 */
namespace Hornfin.Simulator;

/// <summary>Every match of a run and their totals.</summary>
internal sealed record SimulationReport
{
    public required string Mode { get; init; }
    /// <summary>
    /// The seed of the first match; the later matches count up from it.
    /// </summary>
    public int Seed { get; init; }
    public float Seconds { get; init; }
    public required string Player { get; init; }
    public required List<MatchReport> Matches { get; init; }
    public required MatchTotals Totals { get; init; }
}

/// <summary>Sums over the matches; scores per group pooled over every fish of every match.</summary>
internal sealed record MatchTotals
{
    public int Matches { get; init; }
    public int Kills { get; init; }
    public int Deaths { get; init; }
    public int PlayerDeaths { get; init; }
    public int PlayerRevives { get; init; }
    public int Revives { get; init; }
    public int Respawns { get; init; }
    public int BossAppearances { get; init; }
    public int BossKills { get; init; }
    public int LeaderChanges { get; init; }
    /// <summary>
    /// Indexed by the highest horn level a fish reached, 0 to 3; the value is the number of fish.
    /// </summary>
    public required int[] HornLevels { get; init; }
    public required List<ScoreStats> ScoreByProfile { get; init; }
    public required List<ScoreStats> ScoreBySkin { get; init; }
    /// <summary>Per profile (and "all"), each action's share of computer-fish time.</summary>
    public required Dictionary<string, Dictionary<string, double>> ActionShare { get; init; }

    /// <summary>Mean food on the map at each sample time over the matches.</summary>
    public required List<double> FoodOverTime { get; init; }

    public double MicrosecondsPerFrame { get; init; }
    public double MaxMicrosecondsPerFrame { get; init; }

    public static MatchTotals Of(IReadOnlyList<MatchReport> matches)
    {
        // Each match must supply at least four levels, or the loop below runs past the end of its
        // array.
        var levels = new int[4];
        foreach (var m in matches)
            for (var i = 0; i < levels.Length; i++) levels[i] += m.HornLevels[i];
        // The longest match sets the number of samples, and each sample is averaged only over the
        // matches that have it: {100, 80} and {60} give 80 and 80. Since i stays below the
        // maximum, at least one match always has the sample and Average never sees an empty
        // sequence.
        var samples = matches.Count == 0 ? 0 : matches.Max(m => m.FoodOverTime.Count);
        var food = new List<double>();
        for (var i = 0; i < samples; i++)
            food.Add(Math.Round(matches.Where(m => m.FoodOverTime.Count > i).Average(m => m.FoodOverTime[i]), 1));
        // The weight for the mean frame time: 10 µs over 1000 frames and 20 µs over 3000 give
        // 17.5, not 15. With no frames at all the mean is set to 0 instead of dividing by zero.
        var frames = matches.Sum(m => (double)m.Frames);
        // For ActionShare, AverageShares divides by the number of matches in which the profile
        // occurs, not by all matches, and puts "all" ahead of the profiles. An action missing from
        // one of those matches counts as zero there, so 0.4 in one of two gives 0.2.
        return new MatchTotals
        {
            Matches = matches.Count,
            Kills = matches.Sum(m => m.Kills),
            Deaths = matches.Sum(m => m.Deaths),
            PlayerDeaths = matches.Sum(m => m.PlayerDeaths),
            PlayerRevives = matches.Sum(m => m.PlayerRevives),
            Revives = matches.Sum(m => m.Revives),
            Respawns = matches.Sum(m => m.Respawns),
            BossAppearances = matches.Sum(m => m.BossAppearances),
            BossKills = matches.Sum(m => m.BossKills),
            LeaderChanges = matches.Sum(m => m.LeaderChanges),
            HornLevels = levels,
            ScoreByProfile = Pool(matches.SelectMany(m => m.ScoreByProfile)),
            ScoreBySkin = Pool(matches.SelectMany(m => m.ScoreBySkin)),
            ActionShare = AverageShares(matches),
            FoodOverTime = food,
            MicrosecondsPerFrame = frames > 0 ? Math.Round(matches.Sum(m => m.MicrosecondsPerFrame * m.Frames) / frames, 2) : 0,
            MaxMicrosecondsPerFrame = matches.Count > 0 ? matches.Max(m => m.MaxMicrosecondsPerFrame) : 0,
        };
    }

    // The mean over the matches of each profile's share of each action.
    private static Dictionary<string, Dictionary<string, double>> AverageShares(IReadOnlyList<MatchReport> matches) =>
        matches.SelectMany(m => m.ActionShare).GroupBy(p => p.Key).OrderBy(g => g.Key == "all" ? "" : g.Key, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.SelectMany(p => p.Value).GroupBy(a => a.Key).OrderBy(a => a.Key, StringComparer.Ordinal)
                .ToDictionary(a => a.Key, a => Math.Round(a.Sum(x => x.Value) / g.Count(), 3), StringComparer.Ordinal), StringComparer.Ordinal);

    // Means weighted by fish count; the median of the per-match medians and the overall maximum.
    private static List<ScoreStats> Pool(IEnumerable<ScoreStats> stats) =>
        stats.GroupBy(s => s.Group).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g =>
        {
            // Weighting by this count makes the mean one over fish, not over matches: 2 fish at
            // 100 and 6 at 200 give 175.
            var fish = g.Sum(s => s.Fish);
            var medians = g.Select(s => s.Median).Order().ToArray();
            // With an even number of medians this takes the upper of the middle two: 10, 20, 30,
            // 40 gives 30.
            return new ScoreStats(g.Key, fish, Math.Round(g.Sum(s => s.Mean * s.Fish) / fish, 1), medians[medians.Length / 2], g.Max(s => s.Max));
        }).ToList();
}
