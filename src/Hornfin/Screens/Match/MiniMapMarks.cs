using System.Numerics;

namespace Hornfin.Screens.Match;

/// <summary>Where a fish sits on the minimap around the camera, and how faint its mark is beyond the range.</summary>
public static class MiniMapMarks
{
    /// <summary>The mark's anchor in [0, 1]²: fish beyond the range sit on the border.</summary>
    public static Vector2 Anchor(Vector2 fish, Vector2 camera, float range, out float distanceFactor)
    {
        var e = (fish.X - camera.X) / range;
        var g = (fish.Y - camera.Y) / range;
        var f = MathF.Abs(e) > 1f ? (MathF.Abs(e) - 1f) * 3f + 1f : 1f;
        distanceFactor = f + (MathF.Abs(g) > 1f ? (MathF.Abs(g) - 1f) * 3f : 0f);
        return new Vector2(Math.Clamp((e + 1f) / 2f, 0f, 1f), Math.Clamp((g + 1f) / 2f, 0f, 1f));
    }
}
