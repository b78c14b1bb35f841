namespace Hornfin.Match;

/// <summary>The leaderboard order of a match and the player's best rank in it.</summary>
public sealed class MatchRanks
{
    /// <summary>The rank a match starts from; any real rank is better.</summary>
    public const int StartRank = 100;

    private static readonly Comparison<FishData> LeaderboardOrder = static (a, b) =>
        a.IsDead != b.IsDead ? (a.IsDead ? 1 : -1) : b.Score.CompareTo(a.Score);

    /// <summary>The player's best leaderboard rank of the match (0 before the first match loads).</summary>
    public int MaxRank { get; private set; }

    public void Restart() => MaxRank = StartRank;

    /// <summary>Keeps <paramref name="rank"/> when it beats the best so far; true when it did.</summary>
    public bool Offer(int rank)
    {
        if (rank >= MaxRank) return false;
        MaxRank = rank;
        return true;
    }

    /// <summary>
    /// Sorts <paramref name="fish"/> into leaderboard order (live fish first, by score) and returns the player's
    /// rank among the live fish, the boss not counted, or 0 when the player is not alive.
    /// </summary>
    public static int Rank(List<FishData> fish)
    {
        fish.Sort(LeaderboardOrder);
        var rank = 0;
        foreach (var one in fish)
        {
            if (one.IsDead) break;
            if (one.IsBoss) continue;
            rank++;
            if (one.IsPlayer) return rank;
        }
        return 0;
    }
}
