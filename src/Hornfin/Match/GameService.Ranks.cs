namespace Hornfin.Match;

public sealed partial class GameService
{
    private static readonly Comparison<FishData> LeaderboardOrder = static (a, b) =>
        a.IsDead != b.IsDead ? (a.IsDead ? 1 : -1) : b.Score.CompareTo(a.Score);

    /// <summary>Raised when no revive screen exists to offer the player a revive (headless runs); the killer's name or null.</summary>
    public event Action<string?>? ReviveOffered;

    /// <summary>
    /// Sorts <see cref="FishList"/> into leaderboard order (live fish first, by score) and reports the player's
    /// rank among the live fish, the boss not counted. Returns that rank, or 0 when the player is not alive.
    /// </summary>
    public int RankFish()
    {
        FishList.Sort(LeaderboardOrder);
        var rank = 0;
        foreach (var fish in FishList)
        {
            if (fish.IsDead) break;
            if (fish.IsBoss) continue;
            rank++;
            if (!fish.IsPlayer) continue;
            SetMaxRank(rank);
            return rank;
        }
        return 0;
    }

    internal void OnReviveOffer(string? killerName)
    {
        if (Screens is { } screens) screens.OpenReviveScreen(killerName);
        else ReviveOffered?.Invoke(killerName);
    }
}
