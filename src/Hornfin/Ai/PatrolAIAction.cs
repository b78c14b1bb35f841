using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Wanders to points a few seconds' swim away, keeping off the walls.</summary>
public sealed class PatrolAIAction : AIAction
{
    private const int WallCount = 4;

    // Blocked arcs, then free arcs, as (start, end) in degrees; made once.
    private readonly List<(float Start, float End)> _blocked = new(WallCount);
    private readonly List<(float Start, float End)> _free = new(WallCount);

    /// <summary>Decisions left before a new point is chosen.</summary>
    public int ThinkCount { get; set; }

    /// <summary>The point has been reached.</summary>
    public bool Reach { get; set; }

    public override string Name => nameof(PatrolAIAction);

    public static PatrolAIAction Create() => ReferencePool.Acquire<PatrolAIAction>();

    public override bool CanExecute() => true;

    public override void OnEnter(FishData fish) => ThinkCount = 0;

    public override void Think(FishData fish)
    {
        var game = fish.Game;
        var pos = fish.GetPos();
        if (ThinkCount > 0 && Vector2.Distance(pos, Target) > fish.Radius + 2f)
        {
            ThinkCount--;
            return;
        }

        var size = game.WorldMapSize;
        CollectBlockedArcs(fish, pos, size);
        MergeBlockedArcs();

        var f = MathF.Sin(MathF.PI * game.Random.Range(0f, 1f));
        if (_blocked.Count == 0)
        {
            // Between straight back and straight ahead on the clockwise side, mostly ahead.
            var direction = fish.Angle + (f + 1f) * 0.5f * 360f;
            Target = pos + game.BaseSpeed * VectorUtils.AngleToVector(direction) * game.Random.Range(2, 8);
        }
        else
        {
            PickInFreeArcs(fish, pos);
        }

        Target = Vector2.Clamp(Target, new Vector2(fish.Radius), size - new Vector2(fish.Radius));
        ThinkCount = game.Random.Range(5, 20);
        Reach = false;
    }

    public override void Execute(FishData fish)
    {
        if (Reach)
        {
            AiSteering.PullNextThinkCloser(fish);
            return;
        }
        if (Vector2.Distance(fish.GetPos(), Target) < fish.Radius + 2f)
        {
            fish.TargetAngle = fish.Angle;
            Reach = true;
            ThinkCount = 0;
            return;
        }
        AiSteering.SteerTenPercent(fish, Target);
    }

    public override void Clear()
    {
        base.Clear();
        ThinkCount = 0;
        Reach = false;
        _blocked.Clear();
        _free.Clear();
    }

    public override void Release() => ReferencePool.Release(this);

    /// <summary>A wall closer than Radius + 10 blocks up to a half circle around its direction.</summary>
    private void CollectBlockedArcs(FishData fish, Vector2 pos, Vector2 size)
    {
        _blocked.Clear();
        var e = fish.Radius + 10f;
        AddWall(0f, size.X - pos.X);
        AddWall(90f, size.Y - pos.Y);
        AddWall(180f, pos.X);
        AddWall(270f, pos.Y);
        return;

        void AddWall(float direction, float distance)
        {
            if (distance >= e) return;
            var b = Math.Clamp((distance - e) / (fish.Radius - e), 0f, 1f);
            _blocked.Add((direction - 90f * b, direction + 90f * b));
        }
    }

    /// <summary>An arc whose end lies inside the next one is folded into it.</summary>
    private void MergeBlockedArcs()
    {
        if (_blocked.Count < 2) return;
        for (var j = _blocked.Count - 1; j >= 0 && _blocked.Count > 1; j--)
        {
            var nextIndex = (j + 1) % _blocked.Count;
            var arc = _blocked[j];
            var next = _blocked[nextIndex];
            if (!StrictlyInside(arc.End, next)) continue;
            _blocked[nextIndex] = (arc.Start, next.End);
            _blocked.RemoveAt(j);
        }
    }

    // Inside means on the arc's anticlockwise sweep from start to end. Comparing the signs of the two delta
    // angles instead would also accept a point on the far side, and fold a corner's arcs into their overlap.
    private static bool StrictlyInside(float angle, (float Start, float End) arc)
    {
        var offset = Reduce(angle - arc.Start);
        return offset > 0f && offset < Reduce(arc.End - arc.Start);
    }

    /// <summary>
    /// Draws a direction in the gaps between blocked arcs. The draw spans more than the gaps, so with walls
    /// near some draws keep the old point.
    /// </summary>
    private void PickInFreeArcs(FishData fish, Vector2 pos)
    {
        var game = fish.Game;
        _free.Clear();
        var total = 360f;
        for (var i = 0; i < _blocked.Count; i++)
        {
            var start = _blocked[i].End;
            var end = _blocked[(i + 1) % _blocked.Count].Start;
            _free.Add((start, end));
            total += MathF.Abs(VectorUtils.DeltaAngle(start, end));
        }

        var r = game.Random.Range(0f, total);
        foreach (var (start, end) in _free)
        {
            var length = Reduce(end) - Reduce(start);
            if (length < 0f) length += 360f;
            if (r <= length)
            {
                var direction = VectorUtils.AngleToVector(start + r);
                Target = pos + game.BaseSpeed * direction * game.Random.Range(2, 8);
                return;
            }
            r -= length;
        }
    }

    private static float Reduce(float degrees) => degrees - MathF.Floor(degrees / 360f) * 360f;
}
