using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Angle and steering helpers the actions share.</summary>
internal static class AiSteering
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>
    /// Signed angle in degrees from +x to <paramref name="v"/>, in (−180, 180]; the sign is + for v.y ≥ 0,
    /// 0 for the zero vector.
    /// </summary>
    public static float Heading(Vector2 v)
    {
        var length = v.Length();
        if (length <= 0f) return 0f;
        var cos = Math.Clamp(v.X / length, -1f, 1f);
        var size = MathF.Acos(cos) * RadToDeg;
        return v.Y >= 0f ? size : -size;
    }

    /// <summary>Turns the target angle a tenth of the way toward <paramref name="point"/>.</summary>
    public static void SteerTenPercent(FishData fish, Vector2 point)
    {
        var heading = Heading(point - fish.GetPos());
        fish.TargetAngle = fish.Angle + 0.1f * VectorUtils.DeltaAngle(fish.Angle, heading);
    }

    /// <summary>Moves the next decision 80 % of the way toward now.</summary>
    public static void PullNextThinkCloser(FishData fish) =>
        fish.NextThinkTime += (fish.Game.Now - fish.NextThinkTime) * 0.8f;

    /// <summary>The fish <paramref name="id"/> if it is still in the match and alive.</summary>
    public static FishData? LiveFish(GameService game, int id) =>
        game.GetFishData(id) is { IsDead: false } fish ? fish : null;

    /// <summary>Stamina above 30 % or a charge already running: enough to start or keep charging.</summary>
    public static bool CanKeepCharging(FishData fish) =>
        fish.IsCharge || fish.Stamina / fish.MaxStamina > 0.3f;
}
