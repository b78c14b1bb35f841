using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>Something a canvas draws in its node's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Pointers can hit it (and it blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The node's rectangle; one is added when the node has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed || !_rect.IsAttached || _rect.Node != Node)
                _rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());
            return _rect;
        }
    }

    /// <summary>Whether a screen point hits the graphic: inside its rectangle, and inside the node's <see cref="HitShape"/> when it has one.</summary>
    public virtual bool HitTest(Vector2 screen)
    {
        var rect = RectTransform;
        var local = rect.WorldToLocal(screen);
        var bounds = rect.Rect;
        if (!bounds.Contains(local)) return false;
        return Node.GetComponent<HitShape>() is not { IsLive: true } shape || shape.Contains(bounds, local);
    }

    /// <summary>Adds the graphic's draw items.</summary>
    protected internal abstract void CollectDraws(DrawCollector collector, in UiWalkState state);

    protected internal override void OnCopied(Component source, NodeCopyMap map) => _rect = null;

    /// <summary>A draw item of this graphic's rectangle with the walk's sorting, tint and clip filled in.</summary>
    protected DrawItem BaseItem(in UiWalkState state, Color color)
    {
        var rect = RectTransform;
        var item = new DrawItem
        {
            Kind = DrawItemKind.Sprite,
            World = Node.WorldMatrix,
            Size = rect.Size,
            Pivot = rect.Pivot,
            Color = color.WithAlpha(color.A * state.Alpha),
            SortingOrder = state.SortingOrder,
            Layer = Layers.UI,
            Source = this,
            Clipped = state.Clipped,
        };
        if (state.Clipped)
        {
            item.ClipMin = state.Clip.Min;
            item.ClipMax = state.Clip.Max;
        }
        return item;
    }
}
