using System.Numerics;

namespace Hornfin.Engine.Physics;

/// <summary>A solid disc (or a circular sensor) of <see cref="Radius"/> around <see cref="Collider.Offset"/>.</summary>
public sealed class DiscCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    private protected override void BuildShapes(in Matrix3x2 toBody, ShapeSink sink)
    {
        var center = Vector2.Transform(Offset, toBody);
        // A disc stays a disc under non-uniform scale: the larger axis scale wins.
        var scale = MathF.Max(Vector2.TransformNormal(Vector2.UnitX, toBody).Length(), Vector2.TransformNormal(Vector2.UnitY, toBody).Length());
        sink.Circle(center, _radius * scale);
    }
}
