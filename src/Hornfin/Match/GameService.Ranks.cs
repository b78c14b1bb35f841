namespace Hornfin.Match;

public sealed partial class GameService
{
    /// <summary>Raised when no revive screen exists to offer the player a revive (headless runs); the killer's name or null.</summary>
    public event Action<string?>? ReviveOffered;

    /// <summary>
    /// Sorts <see cref="FishList"/> into leaderboard order (live fish first, by score) and reports the player's
    /// rank among the live fish, the boss not counted. Returns that rank, or 0 when the player is not alive.
    /// </summary>
    public int RankFish()
    {
        var rank = MatchRanks.Rank(FishList);
        if (rank > 0) SetMaxRank(rank);
        return rank;
    }

    internal void OnReviveOffer(string? killerName)
    {
        if (Screens is { } screens) screens.OpenReviveScreen(killerName);
        else ReviveOffered?.Invoke(killerName);
    }
}
