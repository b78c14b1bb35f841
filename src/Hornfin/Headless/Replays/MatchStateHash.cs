using Hornfin.Match;

namespace Hornfin.Headless.Replays;

/// <summary>
/// A 64-bit fingerprint of what decides the rest of a match: every fish's place, heading, target, charge, life and
/// score, the items on the map, the game time and the random source. Two runs that agree on it play on alike.
/// </summary>
public static class MatchStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameService game)
    {
        var h = Offset;
        Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(game.Now));
        Mix(ref h, game.Random.StateHash);
        var fishes = game.FishList;
        for (var i = 0; i < fishes.Count; i++)
        {
            var fish = fishes[i];
            Mix(ref h, (ulong)(uint)fish.Id << 1 | (fish.IsDead ? 1UL : 0UL));
            Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(fish.Pos.X) << 32 | BitConverter.SingleToUInt32Bits(fish.Pos.Y));
            Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(fish.Angle) << 32 | BitConverter.SingleToUInt32Bits(fish.TargetAngle));
            Mix(ref h, (ulong)(uint)fish.Score << 1 | (fish.IsCharge ? 1UL : 0UL));
            Mix(ref h, BitConverter.SingleToUInt32Bits(fish.Stamina));
        }
        foreach (var cell in game.Items.Cells.Values) Mix(ref h, (ulong)cell.Count);
        return h;
    }

    private static void Mix(ref ulong h, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (i * 8));
            h *= Prime;
        }
    }
}
