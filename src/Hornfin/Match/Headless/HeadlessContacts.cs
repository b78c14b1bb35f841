using System.Numerics;

namespace Hornfin.Match.Headless;

/// <summary>
/// Horn contacts without a physics engine: once per frame, every live fish whose horn tip lies inside another
/// fish's body hits it. Fish are also kept inside the map's wall, as the bodies would be.
/// </summary>
public sealed class HeadlessContacts
{
    public void Run(GameService game)
    {
        var fishes = game.FishList;
        var size = game.WorldMapSize;
        for (var i = 0; i < fishes.Count; i++)
        {
            var fish = fishes[i];
            if (fish.IsDead) continue;
            fish.Pos = Vector2.Clamp(fish.Pos, Vector2.Zero, size);
        }
        for (var i = 0; i < fishes.Count; i++)
        {
            var attacker = fishes[i];
            // Spawn protection takes the horn away.
            if (attacker.IsDead || attacker.HasBuff(FishBuffDataBase.GhostId)) continue;
            var tip = attacker.Pos + VectorUtils.AngleToVector(attacker.Angle) * attacker.GetReach();
            for (var j = 0; j < fishes.Count; j++)
            {
                var target = fishes[j];
                if (j == i || target.IsDead) continue;
                if (Vector2.DistanceSquared(tip, target.Pos) < target.Radius * target.Radius) attacker.Attack(target);
                if (attacker.IsDead) break;
            }
        }
    }
}
