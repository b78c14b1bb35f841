namespace Hornfin.Engine.Physics;

public enum BoundaryShape
{
    /// <summary>Four segments along a rectangle of <see cref="BoundaryCollider.Size"/>.</summary>
    Rectangle,
    /// <summary>A ring of segments around a circle of <see cref="BoundaryCollider.Radius"/>.</summary>
    Circle,
}
