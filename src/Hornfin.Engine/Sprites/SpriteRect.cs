namespace Hornfin.Engine.Sprites;

/// <summary>A rectangle of texture pixels; x to the right and y downwards from the image's top-left corner.</summary>
public readonly record struct SpriteRect(int X, int Y, int Width, int Height);

/// <summary>Nine-slice border in pixels: the edges that keep their size when a sliced image is stretched.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
