using System.Numerics;

namespace Hornfin.Engine.Ui;

/// <summary>Where the focus goes: the nearest control in a direction, and reading order for Tab.</summary>
public static class FocusGeometry
{
    /// <summary>
    /// The index of the rectangle nearest <paramref name="from"/> in <paramref name="direction"/> (one of the four),
    /// or -1. A candidate must lie ahead of the current centre; being off to the side counts three times as much as
    /// being farther ahead, and rectangles that share a row or column with the current one count as straight ahead.
    /// </summary>
    public static int Nearest(UiRect from, ReadOnlySpan<UiRect> candidates, UiActions direction, int skip = -1)
    {
        var dir = Vector(direction);
        if (dir == Vector2.Zero) return -1;
        var best = -1;
        var bestScore = float.MaxValue;
        var c = from.Center;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (i == skip) continue;
            var r = candidates[i];
            var d = r.Center - c;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // The near edge must also be past the current centre, so a wide neighbour overlapping it is not "below".
            var nearEdge = dir.X != 0f ? (dir.X > 0f ? r.X - c.X : c.X - r.XMax) : (dir.Y > 0f ? r.Y - c.Y : c.Y - r.YMax);
            if (nearEdge < -0.25f * (dir.X != 0f ? from.Width : from.Height)) continue;
            var gap = dir.X != 0f ? Gap(from.Y, from.YMax, r.Y, r.YMax) : Gap(from.X, from.XMax, r.X, r.XMax);
            var side = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            var score = along + 3f * gap + 0.25f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Reading order: rows from the top (rectangles whose centres lie within half the lower one's height share a row), then left to right.</summary>
    public static int CompareReading(in UiRect a, in UiRect b)
    {
        var tolerance = 0.5f * MathF.Min(a.Height, b.Height);
        var dy = b.Center.Y - a.Center.Y;
        if (MathF.Abs(dy) > tolerance) return dy > 0f ? 1 : -1;
        return a.Center.X.CompareTo(b.Center.X);
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private static Vector2 Vector(UiActions direction) => direction switch
    {
        UiActions.Up => new Vector2(0f, 1f),
        UiActions.Down => new Vector2(0f, -1f),
        UiActions.Left => new Vector2(-1f, 0f),
        UiActions.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };
}
