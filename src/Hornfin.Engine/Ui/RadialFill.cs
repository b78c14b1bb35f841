/*
 * Fills a UiTriangles buffer with the part of a rectangle swept around its centre, with UVs that
 * follow position. Build collects the sweep's start, its end and the rectangle corners between
 * them as angular steps, sorts them, and joins neighbouring Edge points to the centre. Breaking at
 * the corners keeps the outline on the rectangle instead of cutting across it.
 */
using System.Numerics;

namespace Hornfin.Engine.Ui;

/// <summary>The pie of a rectangle swept from an edge's middle by a fraction of a turn, as a triangle fan.</summary>
internal static class RadialFill
{
    /// <summary>
    /// Six steps at most (start, four corners, end) give five triangles, or 15 vertices, which
    /// fits.
    /// </summary>
    public const int MaxVertices = 18;

    /// <param name="origin">0 bottom, 1 right, 2 top, 3 left.</param>
    public static void Build(UiTriangles target, in UiRect rect, float amount, int origin, bool clockwise)
    {
        target.Count = 0;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var sweep = Math.Min(amount, 1f) * 360f;
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var center = rect.Center;
        var half = rect.Size * 0.5f;

        Span<float> steps = stackalloc float[6];
        var count = 0;
        steps[count++] = 0f;
        var corner = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        Span<float> corners = [corner, 180f - corner, corner - 180f, -corner];
        foreach (var c in corners)
        {
            var d = clockwise ? start - c : c - start;
            // Wraps the distance from the start into 0 to 360. In a square, clockwise from the
            // bottom, the corner at -135 gives 45, so a quarter turn has steps 0, 45, 90 and two
            // triangles.
            d = ((d % 360f) + 360f) % 360f;
            if (d > 0f && d < sweep) steps[count++] = d;
        }
        steps[count++] = sweep;
        steps[..count].Sort();

        var previous = Edge(center, half, start, 0f, clockwise);
        for (var i = 1; i < count; i++)
        {
            var next = Edge(center, half, start, steps[i], clockwise);
            Add(target, rect, center);
            Add(target, rect, previous);
            Add(target, rect, next);
            previous = next;
        }
    }

    private static Vector2 Edge(Vector2 center, Vector2 half, float start, float step, bool clockwise)
    {
        var angle = (clockwise ? start - step : start + step) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The nearer side stops the ray; a direction almost parallel to a side never meets it, so
        // that distance becomes huge instead of dividing by nearly zero.
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return center + dir * MathF.Min(tx, ty);
    }

    private static void Add(UiTriangles target, in UiRect rect, Vector2 p)
    {
        var i = target.Count++;
        target.PositionBuffer[i] = p;
        target.UvBuffer[i] = (p - rect.Min) / rect.Size;
    }
}
