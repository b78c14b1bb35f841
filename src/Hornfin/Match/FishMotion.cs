using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// The physical motion of a fish with a body, one physics step at a time: turn toward the target angle, set the
/// velocity for swimming or charging, spend or regain stamina. Velocity is set anew each step: no momentum.
/// </summary>
public static class FishMotion
{
    private const float ChargeStaminaPerSecond = 50f;

    /// <summary>
    /// Steps <paramref name="fish"/> whose body faces <paramref name="rotation"/> degrees; returns the body's new
    /// velocity and sets <paramref name="newRotation"/>. Only for live fish while the match plays.
    /// </summary>
    public static Vector2 Step(FishData fish, float rotation, float stepLength, out float newRotation)
    {
        var game = fish.Game;
        newRotation = VectorUtils.TurnToward(rotation, fish.TargetAngle, stepLength * fish.RotateSpeed);
        var heading = VectorUtils.AngleToVector(newRotation);
        if (fish.IsCharge)
        {
            var velocity = heading * game.ChargeSpeed;
            if (fish.Stamina > 0f) fish.ChangeStamina(-ChargeStaminaPerSecond * stepLength);
            return velocity;
        }
        if (fish.Stamina < fish.MaxStamina) fish.ChangeStamina(fish.StaminaRecovor * stepLength);
        return heading * game.BaseSpeed;
    }

    /// <summary>Body mass: 1, the boss's from its parameter.</summary>
    public static float Mass(FishData fish) =>
        fish.IsBoss ? fish.Game.GetConfig(MatchParams.BossMass) / 100f : 1f;
}
