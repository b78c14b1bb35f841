namespace Hornfin.Engine.Physics;

/// <summary>The axis a capsule's length runs along, in its node's frame.</summary>
public enum CapsuleDirection
{
    /// <summary>Length along x (<c>Size.X</c>), thickness along y.</summary>
    Horizontal,
    /// <summary>Length along y (<c>Size.Y</c>), thickness along x.</summary>
    Vertical,
}
