using Hornfin.Engine.Pools;
using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Headless;

/// <summary>
/// A simple steering for headless matches: keep off the walls, go for the nearest fish in sight, otherwise
/// wander with an occasional turn. Stands in until the real fish AI drives computer fish.
/// </summary>
public sealed class WanderAgent : IFishAgent, IReference
{
    private const float WallMargin = 12f;
    private const float Sight = 25f;

    private float _nextTurn;

    /// <summary>Go for fish in sight; off, the fish only wander (and the cost per fish stays flat).</summary>
    public bool Hunt { get; set; } = true;

    public static WanderAgent Create(bool hunt = true)
    {
        var agent = ReferencePool.Acquire<WanderAgent>();
        agent.Hunt = hunt;
        return agent;
    }

    public void Updata(FishData fish)
    {
        var game = fish.Game;
        var pos = fish.Pos;
        var size = game.WorldMapSize;
        if (pos.X < WallMargin || pos.Y < WallMargin || pos.X > size.X - WallMargin || pos.Y > size.Y - WallMargin)
        {
            var toCentre = size * 0.5f - pos;
            fish.TargetAngle = MathF.Atan2(toCentre.Y, toCentre.X) * (180f / MathF.PI);
            return;
        }
        if (Hunt && Nearest(fish, game) is { } prey)
        {
            var to = prey.Pos - pos;
            fish.TargetAngle = MathF.Atan2(to.Y, to.X) * (180f / MathF.PI);
            return;
        }
        if (game.Now >= _nextTurn)
        {
            _nextTurn = game.Now + game.Random.Range(1f, 3f);
            fish.TargetAngle = fish.Angle + game.Random.Range(-90f, 90f);
        }
    }

    private static FishData? Nearest(FishData fish, GameService game)
    {
        FishData? best = null;
        var bestDistance = Sight * Sight;
        foreach (var other in game.FishList)
        {
            if (other == fish || other.IsDead) continue;
            var d = Vector2.DistanceSquared(other.Pos, fish.Pos);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = other;
        }
        return best;
    }

    public void Release() => ReferencePool.Release(this);

    public void Clear()
    {
        _nextTurn = 0f;
        Hunt = true;
    }
}

/// <summary>Gives every computer fish a <see cref="WanderAgent"/>.</summary>
public sealed class WanderAgentFactory : IFishAgentFactory
{
    public bool Hunt { get; init; } = true;

    public IFishAgent? Create(FishData fish) => WanderAgent.Create(Hunt);
}
