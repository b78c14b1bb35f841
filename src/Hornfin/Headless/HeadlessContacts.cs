using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>
/// Horn contacts without a physics engine: once per frame, every live fish whose horn capsule touches another
/// fish's body hits it. Fish are also kept inside the map's wall, as the bodies would be.
/// </summary>
public sealed class HeadlessContacts
{
    private readonly List<int> _near = new(64);

    public void Run(GameService game)
    {
        var fishes = game.FishList;
        var size = game.WorldMapSize;
        for (var i = 0; i < fishes.Count; i++)
        {
            var fish = fishes[i];
            if (fish.IsDead) continue;
            // Setting a position refiles the fish in the grid: skipped when nothing moves it (a fish with an
            // entity is refiled from the entity's place, so it is always set).
            var clamped = Vector2.Clamp(fish.Pos, Vector2.Zero, size);
            if (clamped != fish.Pos || fish.Entity is not null) fish.Pos = clamped;
        }
        // The match's grid follows every position set, so it answers for the clamped ones; targets come in list
        // order, as a walk over every pair would visit them. A hit can grow the attacker: the widest body is
        // looked up again after each one.
        var widest = WidestBody(fishes);
        for (var i = 0; i < fishes.Count; i++)
        {
            var attacker = fishes[i];
            // Spawn protection takes the horn away.
            if (attacker.IsDead || attacker.HasBuff(FishBuffDataBase.GhostId)) continue;
            var heading = VectorUtils.AngleToVector(attacker.Angle);
            var horn = HornCapsule.For(attacker);
            var reach = horn.CenterX + horn.Length / 2f;
            game.FishCells.Near(game, attacker.Pos, reach + widest, _near);
            for (var k = 0; k < _near.Count; k++)
            {
                var j = _near[k];
                var target = fishes[j];
                if (j == i || target.IsDead) continue;
                if (!Hits(attacker, heading, horn, reach, target)) continue;
                var count = fishes.Count;
                attacker.Attack(target);
                widest = WidestBody(fishes);
                if (attacker.IsDead) break;
                // A death that takes a fish out of the list shifts the rest: go on exactly as a walk over the
                // list would, from the next index.
                if (fishes.Count != count || !ReferenceEquals(fishes[j], target))
                {
                    WalkFrom(fishes, i, j + 1, attacker, heading, horn, reach);
                    break;
                }
            }
        }
    }

    private static void WalkFrom(List<FishData> fishes, int i, int from, FishData attacker, Vector2 heading, HornCapsule horn, float reach)
    {
        for (var j = from; j < fishes.Count; j++)
        {
            var target = fishes[j];
            if (j == i || target.IsDead) continue;
            if (Hits(attacker, heading, horn, reach, target)) attacker.Attack(target);
            if (attacker.IsDead) break;
        }
    }

    private static bool Hits(FishData attacker, Vector2 heading, HornCapsule horn, float reach, FishData target)
    {
        var range = reach + target.Radius;
        if (Vector2.DistanceSquared(attacker.Pos, target.Pos) >= range * range) return false;
        return horn.Touches(attacker.Pos, heading, target.Pos, target.Radius);
    }

    private static float WidestBody(List<FishData> fishes)
    {
        var widest = 0f;
        foreach (var fish in fishes) widest = MathF.Max(widest, fish.Radius);
        return widest;
    }
}
