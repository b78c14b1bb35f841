using System.Numerics;
using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Picks the most convenient fish within striking range, aims through it and charges when lined up.</summary>
public sealed class BattleAIAction : AIAction
{
    /// <summary>Id of the fish being attacked, 0 = none.</summary>
    public int TargetEnemyId { get; set; }

    /// <summary>Seconds until the aim is renewed.</summary>
    public float CoolDown { get; set; }

    /// <summary>The point the fish aims through.</summary>
    public Vector2 Prediction { get; set; }

    /// <summary>Past aim points, for inspection; nothing reads it.</summary>
    public List<Vector2> TargetTrail { get; } = new();

    public override string Name => nameof(BattleAIAction);

    public static BattleAIAction Create() => ReferencePool.Acquire<BattleAIAction>();

    public override bool CanExecute() => TargetEnemyId != 0;

    public override void OnExit(FishData fish) => fish.SetCharge(false);

    public override void Think(FishData fish)
    {
        var game = fish.Game;
        var previous = TargetEnemyId;
        TargetEnemyId = 0;
        var range = fish.GetReach() + fish.AIInfo!.Attack;
        var best = range * range;
        var pos = fish.GetPos();
        FishData? chosen = null;
        foreach (var entry in fish.TraceEnemy)
        {
            if (AiSteering.LiveFish(game, entry.Id) is not { } other) continue;
            var d = other.GetPos() - pos;
            // The more the fish must turn, the nearer the enemy must be; big fish count from farther away.
            var turn = MathF.Min(MathF.Abs(VectorUtils.DeltaAngle(fish.Angle, AiSteering.Heading(d))) / 180f, 1f);
            var k = 2f / other.Radius * (1f + turn);
            var score = k * k * d.LengthSquared();
            if (!(best > score)) continue;
            best = score;
            chosen = other;
        }
        if (chosen is null) return;
        TargetEnemyId = chosen.Id;
        if (TargetEnemyId != previous) Target = Prediction = chosen.GetPos();
    }

    public override void Execute(FishData fish)
    {
        var game = fish.Game;
        var dt = game.Clock.DeltaTime;
        if (TargetEnemyId > 0)
        {
            if (AiSteering.LiveFish(game, TargetEnemyId) is { } enemy) Attack(fish, enemy, dt);
            else
            {
                TargetEnemyId = 0;
                CoolDown = 0f;
                fish.SetCharge(false);
            }
        }
        Steer(fish, dt);
    }

    public override void Clear()
    {
        base.Clear();
        TargetEnemyId = 0;
        CoolDown = 0f;
        Prediction = Vector2.Zero;
        TargetTrail.Clear();
    }

    public override void Release() => ReferencePool.Release(this);

    private void Attack(FishData fish, FishData enemy, float dt)
    {
        var game = fish.Game;
        var ai = fish.AIInfo!;
        var pos = fish.GetPos();
        var enemyPos = enemy.GetPos();
        var w = pos - enemyPos;

        var reAim = true;
        if (ai.AttackCoolDown > 0f)
        {
            CoolDown -= dt;
            reAim = CoolDown <= 0f;
            if (reAim) CoolDown += game.Random.Range(0.5f, 1.5f) * ai.AttackCoolDown;
        }
        if (reAim)
        {
            // Lead the enemy a little toward where it would turn to face us, then aim through it.
            var toOld = Prediction - pos;
            var oldDistance = toOld.Length();
            var u = oldDistance > 0.00001f ? toOld / oldDistance : Vector2.Zero;
            var turn = VectorUtils.DeltaAngle(enemy.Angle, AiSteering.Heading(w));
            Prediction = enemyPos + 2f * VectorUtils.AngleToVector(enemy.Angle + 0.2f * turn)
                         + u * game.BaseSpeed * (ai.AttackCoolDown + 1f) * 2f;
        }

        var gap = Prediction - Target;
        var l = gap.Length();
        if (l > 0f)
        {
            var step = fish.Radius * 0.5f * MathF.Max(0.1f * l, game.BaseSpeed * dt * 0.5f);
            Target = l <= step ? Prediction : Target + gap / l * step;
        }

        fish.SetCharge(ai.ChargeAttack && LinedUp(fish, enemy, w) && ShouldCharge(fish, enemy, w));
    }

    /// <summary>Each centre lies within the other's radius of the other's heading line.</summary>
    private static bool LinedUp(FishData fish, FishData enemy, Vector2 w) =>
        OffLine(VectorUtils.AngleToVector(fish.Angle), w) < enemy.Radius &&
        OffLine(VectorUtils.AngleToVector(enemy.Angle), w) < fish.Radius;

    private static bool ShouldCharge(FishData fish, FishData enemy, Vector2 w) =>
        w.Length() > enemy.Radius + fish.GetReach() && AiSteering.CanKeepCharging(fish);

    /// <summary>Distance of <paramref name="w"/> from the line along the unit vector <paramref name="direction"/>.</summary>
    private static float OffLine(Vector2 direction, Vector2 w) => MathF.Abs(direction.X * w.Y - direction.Y * w.X);

    /// <summary>Turns the target angle 30 % toward the target point, at most RotateLimit × the turn rate.</summary>
    private void Steer(FishData fish, float dt)
    {
        var heading = AiSteering.Heading(Target - fish.GetPos());
        var g = fish.TargetAngle + 0.3f * VectorUtils.DeltaAngle(fish.TargetAngle, heading);
        var limit = fish.AIInfo!.RotateLimit * dt * fish.RotateSpeed;
        var h = VectorUtils.DeltaAngle(fish.TargetAngle, g);
        fish.TargetAngle = -limit < h && h < limit ? g : fish.TargetAngle + (h >= 0f ? limit : -limit);
    }
}
