using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Narrows where the graphics on its node can be hit to a shape inside their rectangle: the ellipse the
/// rectangle bounds (a round button), or a polygon given as fractions of the rectangle from its bottom-left.
/// A press on a corner of a round button then falls through to what lies below.
/// </summary>
public sealed class HitShape : Component
{
    private Vector2[] _points = [];

    /// <summary>The polygon's corners (0..1 of the rectangle, in order); none means the inscribed ellipse.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value.Length is 0 or >= 3 ? [.. value] : throw new ArgumentException("A hit polygon needs at least three corners.", nameof(value));
    }

    public bool IsEllipse => _points.Length == 0;

    /// <summary>Whether a point in the rectangle's local space lies inside the shape.</summary>
    public bool Contains(UiRect rect, Vector2 local)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        var f = (local - rect.Min) / rect.Size;
        if (IsEllipse)
        {
            var d = (f - new Vector2(0.5f)) * 2f;
            return d.LengthSquared() <= 1f;
        }
        return InPolygon(_points, f);
    }

    /// <summary>Even-odd rule: a ray to the right crosses the outline an odd number of times from inside.</summary>
    public static bool InPolygon(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map) => _points = [.. _points];
}
