using System.Numerics;

namespace Hornfin.Match;

public sealed partial class GameService
{
    // Fish without a body turn and swim at fixed rates, whatever the speed parameters.
    private const float BodilessTurnRate = 180f;
    private const float BodilessSpeed = 50f;

    /// <summary>One frame of the match: rules, bodiless motion, agents, respawns, revives and the boss.</summary>
    public void Update(float dt, float unscaledDt)
    {
        if (!IsPlaying || IsPaused) return;
        var rules = CurrentGame!;
        rules.OnUpdate(dt, unscaledDt);
        _playerDeath.Step(this);
        Camera.Step(dt);

        for (var i = 0; i < FishList.Count; i++)
        {
            var fish = FishList[i];
            if (fish.IsDead) continue;
            if (fish.EntityId == 0) MoveBodiless(fish, dt);
            fish.Agent?.Updata(fish);
        }

        Items.ServeRespawns();
        var now = Now;
        Spawner.ServeQueues(now);
        Items.StepScatters(dt);
    }

    /// <summary>Turns at 180°/s toward the target angle and swims 50 units/s along the heading.</summary>
    internal static void MoveBodiless(FishData fish, float dt)
    {
        fish.Angle = VectorUtils.TurnToward(fish.Angle, fish.TargetAngle, BodilessTurnRate * dt);
        fish.Pos += VectorUtils.AngleToVector(fish.Angle) * (BodilessSpeed * dt);
    }

    /// <summary>After all per-frame updates: camera, cells in view, eating and buff steps.</summary>
    public void LateUpdate()
    {
        if (!IsPlaying || IsPaused) return;
        Camera.Follow();
        UpdateDisplayCells();

        for (var i = 0; i < FishList.Count; i++)
        {
            var fish = FishList[i];
            if (fish.IsDead) continue;
            EatAround(fish);
            fish.CheckBuff();
        }
    }

    private void EatAround(FishData fish)
    {
        var r = fish.Radius + 2f + fish.EatRange;
        // The cells of the square around the fish, ascending, straight off the grid.
        var (first, last) = Grid.CellRect(fish.GetPos(), new Vector2(r, r));
        for (var y = first.Y; y <= last.Y; y++)
        for (var x = first.X; x <= last.X; x++)
        {
            if (Items.GetFoodCell(Grid.CellPosToIndex(x, y)) is not { Count: > 0 } props) continue;
            for (var j = props.Count - 1; j >= 0; j--)
            {
                var prop = props[j];
                if (!prop.Active || !fish.CheckPropsInRange(prop)) continue;
                if (prop.Entity is not null) Map?.FlyProp(prop, fish);
                fish.Eat(prop);
                props.RemoveAt(j);
                if (CurrentGame!.CanFropRespawn(prop)) Items.QueuePropRespawn();
                prop.Release();
            }
        }
    }
}
