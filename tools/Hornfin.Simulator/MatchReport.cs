using System.Text.Json.Serialization;

namespace Hornfin.Simulator;

/// <summary>Scores of one group of fish (an AI profile or a fish skin).</summary>
internal sealed record ScoreStats(string Group, int Fish, double Mean, int Median, int Max);

/// <summary>What one simulated match produced. Everything but the timing figures follows from the seed.</summary>
internal sealed record MatchReport
{
    public int Match { get; init; }
    public int Seed { get; init; }
    public float Seconds { get; init; }
    public int Frames { get; init; }
    public int Kills { get; init; }
    public int Deaths { get; init; }
    public int PlayerDeaths { get; init; }
    public int PlayerRevives { get; init; }
    public int Revives { get; init; }
    public int Respawns { get; init; }
    public int BossAppearances { get; init; }
    public int BossKills { get; init; }
    public int LeaderChanges { get; init; }
    public int PlayerScore { get; init; }
    public int PlayerBestRank { get; init; }
    public required int[] HornLevels { get; init; }
    public required List<ScoreStats> ScoreByProfile { get; init; }
    public required List<ScoreStats> ScoreBySkin { get; init; }
    /// <summary>Per profile (and "all"), each action's share of computer-fish time.</summary>
    public required Dictionary<string, Dictionary<string, double>> ActionShare { get; init; }

    /// <summary>Food items on the map, sampled every <see cref="FoodSampleSeconds"/> of game time.</summary>
    public required List<int> FoodOverTime { get; init; }

    public float FoodSampleSeconds { get; init; }

    // The series behind the charts stay out of the JSON document, which keeps its shape.
    [JsonIgnore] public Dictionary<string, List<double>> ScoreOverTime { get; init; } = new();
    [JsonIgnore] public List<int> LeaderChangesOverTime { get; init; } = new();
    [JsonIgnore] public List<int> KillsPerMinute { get; init; } = new();
    [JsonIgnore] public float SeriesSampleSeconds { get; init; }

    /// <summary>Wall-clock cost of a frame in microseconds (not reproducible).</summary>
    public double MicrosecondsPerFrame { get; init; }

    public double MaxMicrosecondsPerFrame { get; init; }

    /// <summary>The match's replay (none for a match that was itself a replay).</summary>
    [JsonIgnore] public Hornfin.Headless.Replays.ReplayRecord? Replay { get; init; }
}
