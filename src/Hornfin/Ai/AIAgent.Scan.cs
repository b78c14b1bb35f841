using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Ai;

public sealed partial class AIAgent
{
    internal const int ScanCellCapacity = 128;

    /// <summary>Refreshes the scan square and the tracked fish when the scan is due.</summary>
    public void Scout(FishData fish)
    {
        var game = fish.Game;
        var now = game.Now;
        if (fish.NextScoutTime > now) return;
        fish.NextScoutTime = now + fish.AIInfo!.ScountTime;

        var range = fish.AIInfo.Vision + fish.GetReach();
        var pos = fish.GetPos();
        var cells = ScanCells(fish);
        // Sized once for the widest square (the boss's), so a record never grows its list mid-match.
        cells.EnsureCapacity(ScanCellCapacity);
        game.Grid.GetNearCellRect(pos, new Vector2(range, range), cells);

        _seen.Clear();
        var rangeSq = range * range;
        var fishes = game.FishList;
        // Only the fish filed around the square, in list order, so the tracked fish and their order are those
        // of a walk over every fish.
        game.FishCells.Near(game, pos, range, _near);
        foreach (var i in _near)
        {
            var other = fishes[i];
            if (other == fish || other.IsDead) continue;
            if (Vector2.DistanceSquared(other.GetPos(), pos) < rangeSq) _seen.Add(other.Id);
        }

        var trace = fish.TraceEnemy;
        for (var i = trace.Count - 1; i >= 0; i--)
        {
            var entry = trace[i];
            var at = _seen.IndexOf(entry.Id);
            if (at >= 0)
            {
                _seen.RemoveAt(at);
                ResetTrace(entry, now);
            }
            else if (now > entry.ReleaseTime || AiSteering.LiveFish(game, entry.Id) is null)
            {
                entry.Release();
                trace.RemoveAt(i);
            }
        }
        foreach (var id in _seen)
        {
            var entry = TraceFishData.Create(id);
            ResetTrace(entry, now);
            trace.Add(entry);
        }
        _seen.Clear();
        SortTraceEnemy(fish);
    }

    /// <summary>
    /// Weighs every tracked fish against this one (hits to kill each other, how fast the gap closes
    /// head-on, size, a shield) and sorts the most threatening first.
    /// </summary>
    public void SortTraceEnemy(FishData fish)
    {
        var game = fish.Game;
        var trace = fish.TraceEnemy;
        var pos = fish.GetPos();
        var heading = VectorUtils.AngleToVector(fish.Angle);
        for (var i = trace.Count - 1; i >= 0; i--)
        {
            var entry = trace[i];
            if (AiSteering.LiveFish(game, entry.Id) is not { } other)
            {
                entry.Release();
                trace.RemoveAt(i);
                continue;
            }
            entry.Weight = Weigh(fish, pos, heading, other);
        }
        trace.Sort(ByWeight);
    }

    private static float Weigh(FishData fish, Vector2 pos, Vector2 heading, FishData other)
    {
        var d = other.GetPos() - pos;
        var dist = d.Length();
        var n = dist <= 0.00001f ? Vector2.Zero : d / dist;
        var otherHeading = VectorUtils.AngleToVector(other.Angle);
        // Division by zero (a harmless foe, touching bodies) follows float arithmetic on purpose.
        var hits = fish.Hp / (other.FishDamage * other.HornDamage) - other.Hp / (fish.FishDamage * fish.HornDamage);
        var closing = (Vector2.Dot(n, heading) + Vector2.Dot(n, otherHeading)) / (dist - other.Radius - fish.Radius);
        var weight = 5f * hits + 5f * closing + 0.25f * (fish.Radius - other.Radius);
        if (other.HasBuff(FishBuffDataBase.DefenceId)) weight -= 5f;
        return weight;
    }
}
