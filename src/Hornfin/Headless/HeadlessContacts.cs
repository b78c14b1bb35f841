using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>
/// Horn contacts without a physics engine: once per frame, every live fish whose horn capsule touches another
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
            var heading = VectorUtils.AngleToVector(attacker.Angle);
            var horn = HornCapsule.For(attacker);
            var reach = horn.CenterX + horn.Length / 2f;
            for (var j = 0; j < fishes.Count; j++)
            {
                var target = fishes[j];
                if (j == i || target.IsDead) continue;
                var range = reach + target.Radius;
                if (Vector2.DistanceSquared(attacker.Pos, target.Pos) >= range * range) continue;
                if (horn.Touches(attacker.Pos, heading, target.Pos, target.Radius)) attacker.Attack(target);
                if (attacker.IsDead) break;
            }
        }
    }
}
