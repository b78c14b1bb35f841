using System.Numerics;

namespace Hornfin.Engine.Physics;

/// <summary>
/// A stadium shape centred on <see cref="Collider.Offset"/>: <see cref="Size"/> gives its full length along
/// <see cref="Direction"/> and its thickness across; the ends are half-discs. A capsule no longer than it is thick
/// is a disc.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 _size = Vector2.One;
    private CapsuleDirection _direction;

    public Vector2 Size
    {
        get => _size;
        set => SetGeometry(ref _size, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetGeometry(ref _direction, value);
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, ShapeSink sink)
    {
        var center = Vector2.Transform(Offset, toBody);
        var horizontal = _direction == CapsuleDirection.Horizontal;
        var along = Vector2.TransformNormal(horizontal ? new Vector2(_size.X, 0f) : new Vector2(0f, _size.Y), toBody);
        var across = Vector2.TransformNormal(horizontal ? new Vector2(0f, _size.Y) : new Vector2(_size.X, 0f), toBody);
        var length = along.Length();
        var thickness = across.Length();
        if (length <= thickness || length < 1e-6f)
        {
            sink.Circle(center, MathF.Max(length, thickness) * 0.5f);
            return;
        }

        var axis = along / length;
        var normal = new Vector2(-axis.Y, axis.X);
        var half = (length - thickness) * 0.5f;
        var radius = thickness * 0.5f;
        Span<Vector2> box =
        [
            center - axis * half - normal * radius,
            center + axis * half - normal * radius,
            center + axis * half + normal * radius,
            center - axis * half + normal * radius,
        ];
        sink.Polygon(box);
        sink.Circle(center - axis * half, radius);
        sink.Circle(center + axis * half, radius);
    }
}
