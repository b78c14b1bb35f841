namespace Hornfin.Engine.Scene;

public enum SpriteDrawMode
{
    /// <summary>The whole image stretched to the drawn size.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
}
