using System.Numerics;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Rendering;

/// <summary>
/// One thing to draw: a quad of <see cref="Size"/> local units placed so that <see cref="Pivot"/> (fractions from
/// the bottom-left) sits on the local origin, carried into the world by <see cref="World"/>, textured with
/// <see cref="Sprite"/> (a plain quad when null) and tinted by <see cref="Color"/>.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;
    public Sprite? Sprite;
    public Matrix4x4 World;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color Color;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Stretch by the sprite's nine-slice border instead of scaling the whole image.</summary>
    public bool Sliced;

    /// <summary>Adds its colour onto what lies below (light) instead of covering it.</summary>
    public bool Additive;

    public int SortingOrder;
    public int Layer;

    /// <summary>The component or source that made the item, for hosts that draw custom kinds.</summary>
    public object? Source;

    /// <summary>When set, only the part inside <see cref="ClipMin"/>–<see cref="ClipMax"/> (world units, axis-aligned) is drawn.</summary>
    public bool Clipped;
    public Vector2 ClipMin;
    public Vector2 ClipMax;

    /// <summary>World-space bounds on the map plane, for culling.</summary>
    public Vector2 BoundsMin;
    public Vector2 BoundsMax;

    // Order of collection: the tree's depth-first order, so later siblings draw on top at equal sorting order.
    internal int Sequence;

    /// <summary>Local corner i (0 bottom-left, 1 bottom-right, 2 top-right, 3 top-left).</summary>
    public readonly Vector2 LocalCorner(int i)
    {
        var min = -Pivot * Size;
        return i switch
        {
            0 => min,
            1 => new Vector2(min.X + Size.X, min.Y),
            2 => min + Size,
            _ => new Vector2(min.X, min.Y + Size.Y),
        };
    }

    public readonly Vector3 WorldCorner(int i)
    {
        var c = LocalCorner(i);
        return Vector3.Transform(new Vector3(c, 0f), World);
    }

    internal void ComputeBounds()
    {
        var p0 = WorldCorner(0);
        var min = new Vector2(p0.X, p0.Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            var p = WorldCorner(i);
            var v = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
