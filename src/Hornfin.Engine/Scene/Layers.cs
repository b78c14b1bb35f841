namespace Hornfin.Engine.Scene;

/// <summary>Well-known drawing layers of <see cref="Node.Layer"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>A camera culling mask holding one layer.</summary>
    public static int Mask(int layer) => 1 << layer;

    public const int Everything = ~0;
}
