using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>
/// Which fish each leaderboard row shows: the leaders in the rows but the last, and in the last row the player
/// when the player is not among them. Bosses take no row; a dead fish ends the board.
/// </summary>
public static class LeaderboardRows
{
    /// <summary>
    /// Fills <paramref name="rows"/> from <paramref name="sorted"/> (leaderboard order); answers the player's
    /// rank among the live fish without bosses, or 0 when the player was not reached.
    /// </summary>
    public static int Assign(IReadOnlyList<FishData> sorted, FishData?[] rows)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        ArgumentNullException.ThrowIfNull(rows);
        var index = 0;
        var place = 0;
        var playerRank = 0;
        var exhausted = false;
        FishData? Next()
        {
            if (exhausted) return null;
            while (index < sorted.Count && sorted[index].IsBoss) index++;
            if (index >= sorted.Count || sorted[index].IsDead)
            {
                exhausted = true;
                return null;
            }
            place++;
            return sorted[index++];
        }

        for (var r = 0; r < rows.Length - 1; r++)
        {
            var fish = Next();
            if (fish is { IsPlayer: true } && playerRank == 0) playerRank = place;
            rows[r] = fish;
        }
        if (rows.Length == 0) return playerRank;
        var last = rows.Length - 1;
        rows[last] = null;
        if (playerRank != 0) return playerRank;
        while (Next() is { } fish)
        {
            if (!fish.IsPlayer) continue;
            rows[last] = fish;
            return place;
        }
        return 0;
    }

    /// <summary>The fish at <paramref name="place"/> (1 = first) of the board's order, or null past its end.</summary>
    public static FishData? AtPlace(IReadOnlyList<FishData> sorted, int place)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        for (var i = 0; i < sorted.Count && place > 0; i++)
        {
            var fish = sorted[i];
            if (fish.IsBoss) continue;
            if (fish.IsDead) return null;
            if (--place == 0) return fish;
        }
        return null;
    }

    /// <summary>How many fish the board ranks: the live ones that are not bosses.</summary>
    public static int Ranked(IReadOnlyList<FishData> fish)
    {
        var count = 0;
        for (var i = 0; i < fish.Count; i++)
            if (!fish[i].IsDead && !fish[i].IsBoss) count++;
        return count;
    }
}
