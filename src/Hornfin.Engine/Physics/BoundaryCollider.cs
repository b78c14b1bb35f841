using System.Numerics;

namespace Hornfin.Engine.Physics;

/// <summary>
/// A closed wall of segments around <see cref="Collider.Offset"/> that keeps bodies on the side they start on:
/// the edges of a rectangle of <see cref="Size"/> or a ring of <see cref="Segments"/> segments of <see cref="Radius"/>.
/// </summary>
public sealed class BoundaryCollider : Collider
{
    private BoundaryShape _shape;
    private Vector2 _size = Vector2.One;
    private float _radius = 1f;
    private int _segments = 64;

    public BoundaryShape Shape
    {
        get => _shape;
        set => SetGeometry(ref _shape, value);
    }

    /// <summary>Full width and height of the rectangle.</summary>
    public Vector2 Size
    {
        get => _size;
        set => SetGeometry(ref _size, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    public int Segments
    {
        get => _segments;
        set => SetGeometry(ref _segments, Math.Max(3, value));
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, ShapeSink sink)
    {
        if (_shape == BoundaryShape.Rectangle)
        {
            var h = _size * 0.5f;
            Span<Vector2> corners =
            [
                Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), toBody),
                Vector2.Transform(Offset + new Vector2(h.X, -h.Y), toBody),
                Vector2.Transform(Offset + new Vector2(h.X, h.Y), toBody),
                Vector2.Transform(Offset + new Vector2(-h.X, h.Y), toBody),
            ];
            sink.Loop(corners);
            return;
        }

        var points = new Vector2[_segments];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.Tau * i / points.Length;
            points[i] = Vector2.Transform(Offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * _radius, toBody);
        }
        sink.Loop(points);
    }
}
