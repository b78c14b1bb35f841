using Hornfin.Engine.Scene;

namespace Hornfin.Presentation;

/// <summary>A dark fish shape that crosses the background from edge to edge now and then.</summary>
public sealed class FishSilhouette
{
    public FishSilhouette(Node transform)
    {
        Transform = transform;
        var last = transform.ChildCount > 0 ? transform.GetChild(transform.ChildCount - 1) : null;
        Length = last == null ? 0f : MathF.Abs(last.Position.X - transform.Position.X);
    }

    public Node Transform { get; }

    /// <summary>From the node to its last child, in world units.</summary>
    public float Length { get; }

    /// <summary>Seconds until it swims in again; 0 while it swims.</summary>
    public float CoolDowm { get; set; }

    public float Speed { get; set; }
}
