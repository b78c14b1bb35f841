using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Scene;

/// <summary>
/// Draws a sprite on its node. Giving it a sprite sets <see cref="Size"/> to the sprite's natural size;
/// set <see cref="Size"/> afterwards to keep another one. No sprite draws nothing.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (value != null) Size = value.Size;
        }
    }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingOrder { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawn size in the node's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public void CollectDraws(DrawCollector collector)
    {
        if (_sprite == null || Color.A <= 0f) return;
        var node = Node;
        collector.AddQuad(DrawItemKind.Sprite, _sprite, node.WorldMatrix, Size, _sprite.Pivot, Color, SortingOrder, node.Layer, this,
            FlipX, FlipY, DrawMode == SpriteDrawMode.Sliced);
    }
}
