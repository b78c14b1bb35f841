/*
 * Think scores the items in the scanned cells and leaves the cheapest one's position in Target,
 * with Found set. CanExecute returns Found, and Execute steers toward Target until the fish is
 * within its radius plus 2, then clears Found. Execute does not recheck the item, so a new choice
 * needs another Think.
 */
using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Swims to the best item in the scan square: the nearest, with items behind counting up to four times as far.</summary>
public sealed class ForageAIAction : AIAction
{
    /// <summary>An item was chosen; <see cref="AIAction.Target"/> is its position.</summary>
    public bool Found { get; set; }

    public override string Name => nameof(ForageAIAction);

    public static ForageAIAction Create() => ReferencePool.Acquire<ForageAIAction>();

    public override bool CanExecute() => Found;

    public override void Think(FishData fish)
    {
        Found = false;
        var game = fish.Game;
        var pos = fish.GetPos();
        var heading = VectorUtils.AngleToVector(fish.Angle);

        // Items inside either turning circle cannot be reached without a wider turn.
        var speed = fish.IsCharge ? game.ChargeSpeed : game.BaseSpeed;
        // A rotate speed of zero makes the turn radius 0 and inner at most 0, which turns the
        // circle test off.
        var turnsPerCircle = fish.RotateSpeed > 0 ? 360 / fish.RotateSpeed : 0;
        var turnRadius = speed * turnsPerCircle / (2f * MathF.PI);
        var side = VectorUtils.AngleToVector(fish.Angle + 90f) * turnRadius;
        var left = pos + side;
        var right = pos - side;
        var inner = turnRadius - fish.Radius;
        var innerSq = inner * inner;
        var radiusSq = fish.Radius * fish.Radius;

        var best = 0f;
        var cells = Agent?.ScanCells(fish) ?? fish.DisplayCell;
        if (cells is null) return;
        foreach (var cell in cells)
        {
            if (game.Items.GetFoodCell(cell) is not { } props) continue;
            foreach (var prop in props)
            {
                var at = prop.Pos;
                // Without the inner > 0 check, a negative inner would square to a positive limit
                // and reject reachable items.
                if (inner > 0f && (Vector2.DistanceSquared(at, left) < innerSq || Vector2.DistanceSquared(at, right) < innerSq))
                    continue;
                var to = at - pos;
                var dSq = to.LengthSquared();
                if (dSq < radiusSq) continue;
                var cos = Vector2.Dot(heading, to) / MathF.Sqrt(dSq);
                var k = Math.Clamp((1f - cos) / 2f, 0f, 1f);
                // Distances stay squared, so the factor is too: an item 10 directly behind (k = 1)
                // costs 100 × 4 = 400, like one 20 straight ahead.
                var cost = dSq * (1f + k) * (1f + k);
                // While Found is false the first candidate is taken whatever best holds; on a tie
                // the earlier item stays.
                if (Found && cost >= best) continue;
                Found = true;
                best = cost;
                Target = at;
            }
        }
    }

    public override void Execute(FishData fish)
    {
        if (!Found)
        {
            AiSteering.PullNextThinkCloser(fish);
            return;
        }
        if (Vector2.Distance(fish.GetPos(), Target) < fish.Radius + 2f)
        {
            Found = false;
            fish.TargetAngle = fish.Angle;
            return;
        }
        AiSteering.SteerTenPercent(fish, Target);
    }

    public override void Clear()
    {
        base.Clear();
        Found = false;
    }

    public override void Release() => ReferencePool.Release(this);
}
