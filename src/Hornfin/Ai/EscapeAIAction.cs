using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Flees from threats in the least dangerous of eight directions, charging when well aligned.</summary>
public sealed class EscapeAIAction : AIAction
{
    internal const int Directions = 8;

    // Smallest wall gap used, so a body touching or past the wall is still pushed away from it.
    private const float MinWallGap = 0.01f;

    // The unit vectors of the first half of the directions, worked out once as each call would: the same floats.
    private static readonly Vector2[] HalfCircle = [.. Enumerable.Range(0, Directions / 2).Select(i => VectorUtils.AngleToVector(i * 360f / Directions))];

    private readonly float[] _costs = new float[Directions];
    private readonly List<int> _cheapest = new(Directions);

    /// <summary>The chosen flight heading in degrees.</summary>
    public float TargetAngle { get; set; }

    /// <summary>Game time until which the flight runs.</summary>
    public float EndTime { get; set; }

    /// <summary>Id of a threat within striking distance, 0 = none.</summary>
    public int TooClose { get; set; }

    /// <summary>The last direction costs (direction i at i × 45°), for inspection.</summary>
    public List<float> T { get; } = new(Directions);

    private float _lastThink;

    public override string Name => nameof(EscapeAIAction);

    public static EscapeAIAction Create() => ReferencePool.Acquire<EscapeAIAction>();

    public override bool CanExecute() => EndTime > _lastThink;

    public override void OnExit(FishData fish) => fish.SetCharge(false);

    public override void Think(FishData fish)
    {
        var game = fish.Game;
        _lastThink = game.Now;
        var trace = fish.TraceEnemy;
        if (trace.Count == 0 || !(trace[0].Weight < 0f)) return;

        TooClose = 0;
        var sum = 0f;
        var pos = fish.GetPos();
        foreach (var entry in trace)
        {
            sum += entry.Weight;
            if (AiSteering.LiveFish(game, entry.Id) is not { } other) continue;
            var strike = fish.Radius + other.GetReach();
            if (!(Vector2.DistanceSquared(other.GetPos(), pos) < strike * strike)) continue;
            TooClose = other.Id;
            break;
        }
        if (sum < fish.AIInfo!.EscapeLimit) EndTime = game.Now + fish.AIInfo.EscapeTime;
    }

    public override void Execute(FishData fish)
    {
        var game = fish.Game;
        var ai = fish.AIInfo!;
        T.Clear();
        Array.Clear(_costs);
        AddAvoid(_costs, VectorUtils.AngleToVector(fish.Angle), -ai.EscapeFoward);

        var trace = fish.TraceEnemy;
        if (trace.Count > 0 && trace[0].Weight < 0f)
        {
            var pos = fish.GetPos();
            var away = Vector2.Zero;
            foreach (var entry in trace)
            {
                if (!(entry.Weight <= 0f)) break;
                if (AiSteering.LiveFish(game, entry.Id) is not { } other) continue;
                // Toward the threat's horn tip.
                var v = other.GetPos() + VectorUtils.AngleToVector(other.Angle) * other.GetReach() - pos;
                AddAvoid(_costs, v, -entry.Weight);
                if (v.LengthSquared() > 0f) away -= Vector2.Normalize(v);
            }
            if (away.LengthSquared() >= 1e-10f) AddAvoid(_costs, away, -ai.EscapeForce);
            AvoidWalls(fish, pos, ai.EscapeWallDis, ai.EscapeWall);
            T.AddRange(_costs);
            PickCheapest(game);
        }

        fish.TargetAngle += 0.1f * VectorUtils.DeltaAngle(fish.TargetAngle, TargetAngle);
        // Signed on purpose: any flight heading on the clockwise side counts as aligned.
        var t = VectorUtils.DeltaAngle(fish.Angle, TargetAngle);
        fish.SetCharge(AiSteering.CanKeepCharging(fish) && t < (TooClose > 0 ? 60f : 15f));
    }

    /// <summary>
    /// Adds cost toward the directions <paramref name="v"/> points at, the more the shorter it is; a negative
    /// scale makes them cheaper. A zero vector points nowhere and adds nothing.
    /// </summary>
    public static void AddAvoid(float[] costs, Vector2 v, float scale)
    {
        var lengthSq = v.LengthSquared();
        if (!(lengthSq > 0f)) return;
        var n = costs.Length;
        for (var i = 0; i < n / 2; i++)
        {
            var direction = n == Directions ? HalfCircle[i] : VectorUtils.AngleToVector(i * 360f / n);
            var a = Vector2.Dot(v, direction) / lengthSq;
            if (a > 0f) costs[i] += a * scale;
            else costs[i + n / 2] -= a * scale;
        }
    }

    public override void Clear()
    {
        base.Clear();
        TargetAngle = EndTime = _lastThink = 0f;
        TooClose = 0;
        T.Clear();
        Array.Clear(_costs);
        _cheapest.Clear();
    }

    public override void Release() => ReferencePool.Release(this);

    private void AvoidWalls(FishData fish, Vector2 pos, float distance, float scale)
    {
        var size = fish.Game.WorldMapSize;
        Wall(pos.X - fish.Radius, new Vector2(-1f, 0f));
        Wall(size.X - pos.X - fish.Radius, new Vector2(1f, 0f));
        Wall(pos.Y - fish.Radius, new Vector2(0f, -1f));
        Wall(size.Y - pos.Y - fish.Radius, new Vector2(0f, 1f));
        return;

        void Wall(float gap, Vector2 outward)
        {
            if (gap < distance) AddAvoid(_costs, MathF.Max(gap, MinWallGap) * outward, scale);
        }
    }

    /// <summary>One of the cheapest directions at random; with no comparable cost the heading stays.</summary>
    private void PickCheapest(GameService game)
    {
        var min = float.PositiveInfinity;
        foreach (var c in _costs)
            if (c < min) min = c;
        _cheapest.Clear();
        for (var i = 0; i < _costs.Length; i++)
            if (_costs[i] == min) _cheapest.Add(i);
        if (_cheapest.Count == 0) return;
        TargetAngle = _cheapest[game.Random.Range(0, _cheapest.Count)] * 45f;
    }
}
