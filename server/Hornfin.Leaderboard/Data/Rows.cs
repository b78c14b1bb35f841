namespace Hornfin.Leaderboard.Data;

/// <summary>A signed-up player as the tables hold it (the token only as its hash).</summary>
internal sealed class PlayerRow
{
    public long Id { get; init; }
    public string DeviceId { get; init; } = "";
    public byte[] TokenHash { get; init; } = [];
    public long TokenExpires { get; init; }
    public string Name { get; init; } = "";
    public int Country { get; init; }
}

/// <summary>A submitted score and where its verification stands.</summary>
internal sealed class SubmissionRow
{
    public long Id { get; init; }
    public long PlayerId { get; init; }
    public int Mode { get; init; }
    public int Kills { get; init; }
    public int Score { get; init; }
    public string State { get; init; } = "";
    public string? Reason { get; init; }
    public long Created { get; init; }
}

/// <summary>A submission taken off the queue, with its replay.</summary>
internal sealed class VerificationJob
{
    public long Id { get; init; }
    public long PlayerId { get; init; }
    public int Mode { get; init; }
    public int Kills { get; init; }
    public int Score { get; init; }
    public long Created { get; init; }
    public byte[] Replay { get; init; } = [];
}

/// <summary>A row of a board: a player's best on it.</summary>
internal sealed class BoardRow
{
    public long PlayerId { get; init; }
    public string Name { get; init; } = "";
    public int Country { get; init; }
    public int Score { get; init; }
    public int Kills { get; init; }
    public long At { get; init; }
}

internal static class SubmissionStates
{
    public const string Pending = "pending";
    public const string Accepted = "accepted";
    public const string Rejected = "rejected";
}
