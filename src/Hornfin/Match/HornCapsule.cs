using System.Numerics;

namespace Hornfin.Match;

/// <summary>
/// The horn's collider in the fish's own frame (x along the heading): a capsule that lengthens and thickens
/// with the horn level. Fish bodies shape their horn collider from it; headless contacts test against it.
/// </summary>
public readonly record struct HornCapsule(float CenterX, float Length, float Thickness)
{
    /// <summary>The horn of a fish of <paramref name="radius"/> at horn <paramref name="level"/>.</summary>
    public static HornCapsule For(float radius, int level)
    {
        var scale = radius / 2f;
        var t = MathF.Min(level / 3f, 1f);
        var a = 4f + 3.2f * t;
        return new HornCapsule((a - 1f) / 2f * scale, (a + 1f) * scale, (0.5f * t + 0.5f) * scale);
    }

    public static HornCapsule For(FishData fish) => For(fish.Radius, fish.Level);

    /// <summary>Whether the horn of a fish at <paramref name="position"/> facing <paramref name="heading"/> touches a disc.</summary>
    public bool Touches(Vector2 position, Vector2 heading, Vector2 discCenter, float discRadius)
    {
        // A capsule is a segment grown by half its thickness.
        var half = MathF.Max(Length - Thickness, 0f) / 2f;
        var centre = position + heading * CenterX;
        var along = Math.Clamp(Vector2.Dot(discCenter - centre, heading), -half, half);
        var reach = Thickness / 2f + discRadius;
        return Vector2.DistanceSquared(centre + heading * along, discCenter) < reach * reach;
    }
}
