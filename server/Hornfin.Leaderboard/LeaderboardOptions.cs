namespace Hornfin.Leaderboard;

/// <summary>How a server runs; the command line fills it, tests set what they need.</summary>
public sealed record LeaderboardOptions
{
    /// <summary>The data folder: the embedded database and the workers' scratch files.</summary>
    public string DataDirectory { get; init; } = "data";

    /// <summary>A PostgreSQL connection string ("Host=…"), or a SQLite file; empty: the data folder's SQLite file.</summary>
    public string? Db { get; init; }

    /// <summary>Replays verified at once by this process (each in a worker process of its own).</summary>
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(90);

    /// <summary>Requests of any kind from one address per minute.</summary>
    public int RequestsPerMinutePerAddress { get; init; } = 300;

    /// <summary>Sign-ups, renames and score submissions of one token (or one address without one) per minute.</summary>
    public int WritesPerMinutePerToken { get; init; } = 20;

    /// <summary>How long one replay may take to verify before it is rejected.</summary>
    public TimeSpan VerifyTimeout { get; init; } = TimeSpan.FromMinutes(3);

    /// <summary>How often an idle worker looks for work another process queued.</summary>
    public TimeSpan PollInterval { get; init; } = TimeSpan.FromSeconds(1);
}
