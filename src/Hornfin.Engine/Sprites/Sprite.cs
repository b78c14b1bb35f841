using System.Numerics;

namespace Hornfin.Engine.Sprites;

/// <summary>
/// A named rectangle of an atlas texture. <see cref="Pivot"/> is the point that sits on the node's origin,
/// as fractions of the rectangle from its bottom-left corner ((0.5, 0.5) is the centre).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, SpriteRect rect, Vector2 pivot, float pixelsPerUnit, SpriteBorder border = default)
    {
        if (pixelsPerUnit <= 0f || float.IsNaN(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Set inside the engine only for a crop it owns (an image's fill), never for an atlas's sprite.</summary>
    public SpriteRect Rect { get; internal set; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>The atlas it came from, if any.</summary>
    public SpriteAtlas? Atlas { get; internal set; }

    /// <summary>Size in pixels.</summary>
    public Vector2 PixelSize => new(Rect.Width, Rect.Height);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => PixelSize / PixelsPerUnit;

    public override string ToString() => Name;
}
