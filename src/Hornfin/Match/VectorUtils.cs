using System.Numerics;

namespace Hornfin.Match;

/// <summary>Angle, overlap and rounding helpers shared by the match and the fish AI.</summary>
public static class VectorUtils
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Unit vector of an angle in degrees counter-clockwise from +x.</summary>
    public static Vector2 AngleToVector(float degrees)
    {
        var r = degrees * DegToRad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var diff = to - from;
        var d = diff - MathF.Floor(diff / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    /// <summary>
    /// Turns <paramref name="angle"/> toward <paramref name="target"/> by at most <paramref name="maxStep"/> degrees;
    /// lands on the target when it is closer than that.
    /// </summary>
    public static float TurnToward(float angle, float target, float maxStep)
    {
        var d = DeltaAngle(angle, target);
        if (-maxStep < d && d < maxStep) return target;
        return d >= 0f ? angle + maxStep : angle - maxStep;
    }

    /// <summary>Nearest integer, halves to the even neighbour; a non-finite value gives int.MinValue.</summary>
    public static int Round(float value)
    {
        if (!float.IsFinite(value)) return int.MinValue;
        var r = MathF.Round(value, MidpointRounding.ToEven);
        if (r >= 2147483648f || r < -2147483648f) return int.MinValue;
        return (int)r;
    }

    /// <summary>Whether a disc overlaps a rectangle of <paramref name="rectSize"/> centred at the origin.</summary>
    public static bool CircleAndRectOverlap(Vector2 rectSize, Vector2 circleCenter, float radius)
    {
        var hx = rectSize.X / 2f;
        var hy = rectSize.Y / 2f;
        var ax = MathF.Abs(circleCenter.X);
        var ay = MathF.Abs(circleCenter.Y);
        if (ax / ay > hx / hy)
        {
            if (hy > ay) return ax < hx + radius;
        }
        else if (hx > ax)
        {
            return ay < hy + radius;
        }
        var cx = ax - hx;
        var cy = ay - hy;
        return cx * cx + cy * cy < radius * radius;
    }

    /// <summary>Whether two rectangles whose centres are <paramref name="rectVector"/> apart overlap.</summary>
    public static bool RectOverlap(Vector2 rect1Size, Vector2 rectVector, Vector2 rect2Size) =>
        MathF.Abs(rectVector.X) < (rect1Size.X + rect2Size.X) / 2f &&
        MathF.Abs(rectVector.Y) < (rect1Size.Y + rect2Size.Y) / 2f;
}
