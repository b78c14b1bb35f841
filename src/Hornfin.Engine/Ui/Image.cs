using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Ui;

/// <summary>Draws a sprite (or a plain colour without one) over its rectangle: simple, nine-slice or filled.</summary>
public sealed class Image : Graphic
{
    // Canvas units per sprite unit at 100 pixels per unit: a sliced border of n pixels spans n canvas units.
    private const float ReferencePixelsPerUnit = 100f;

    private float _fillAmount = 1f;
    private Sprite? _cropped;
    private (Sprite? Sprite, float Amount, FillMethod Method, int Origin) _croppedKey;
    private UiTriangles? _radial;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 from the left, 1 from the right; vertical: 0 from the bottom, 1 from the top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite's own size in pixels, zero without a sprite.</summary>
    public Vector2 NaturalSize => Sprite?.PixelSize ?? Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size (keeping the anchors).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rect = RectTransform;
        rect.SetSizeWithCurrentAnchors(0, Sprite.PixelSize.X);
        rect.SetSizeWithCurrentAnchors(1, Sprite.PixelSize.Y);
    }

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _radial = null;
        _cropped = null;
        _croppedKey = default;
    }

    protected internal override void CollectDraws(DrawCollector collector, in UiWalkState state)
    {
        var item = BaseItem(state, Color);
        if (item.Color.A <= 0f || item.Size.X <= 0f || item.Size.Y <= 0f) return;
        item.Sprite = Sprite;
        if (Type == ImageType.Filled && _fillAmount < 1f)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360) AddRadial(collector, ref item);
            else AddLinear(collector, ref item);
            return;
        }
        if (Type == ImageType.Sliced && Sprite is { Border.IsZero: false })
        {
            item.Sliced = true;
            item.World = Matrix4x4.CreateScale(ReferencePixelsPerUnit) * item.World;
            item.Size /= ReferencePixelsPerUnit;
        }
        collector.Add(item);
    }

    private void AddLinear(DrawCollector collector, ref DrawItem item)
    {
        var horizontal = FillMethod == FillMethod.Horizontal;
        var fromFar = FillOrigin == 1;
        var axis = horizontal ? 0 : 1;
        var size = item.Size;
        var pivot = item.Pivot;
        var full = size[axis];
        var p = pivot[axis];
        var shown = full * _fillAmount;
        // Keep the shown part's lower edge where the full rectangle would put it.
        var pivotShown = fromFar ? (p - (1f - _fillAmount)) / _fillAmount : p / _fillAmount;
        if (horizontal)
        {
            item.Size = new Vector2(shown, size.Y);
            item.Pivot = new Vector2(pivotShown, pivot.Y);
        }
        else
        {
            item.Size = new Vector2(size.X, shown);
            item.Pivot = new Vector2(pivot.X, pivotShown);
        }
        if (Sprite != null) item.Sprite = Cropped(Sprite, horizontal, fromFar);
        collector.Add(item);
    }

    private Sprite Cropped(Sprite sprite, bool horizontal, bool fromFar)
    {
        var key = (sprite, _fillAmount, FillMethod, FillOrigin);
        if (_cropped != null && _croppedKey == key) return _cropped;
        var r = sprite.Rect;
        SpriteRect rect;
        if (horizontal)
        {
            var w = Math.Max(1, (int)MathF.Round(r.Width * _fillAmount));
            rect = new SpriteRect(fromFar ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
        }
        else
        {
            // Texture rows count down from the top: the bottom of the image is the end of the rectangle.
            var h = Math.Max(1, (int)MathF.Round(r.Height * _fillAmount));
            rect = new SpriteRect(r.X, fromFar ? r.Y : r.Y + r.Height - h, r.Width, h);
        }
        // A fill that moves every frame (a timer, a health bar) re-crops its own copy instead of making one.
        if (_cropped != null && _croppedKey.Sprite == sprite) _cropped.Rect = rect;
        else _cropped = new Sprite(sprite.Name, sprite.Texture, rect, sprite.Pivot, sprite.PixelsPerUnit);
        _croppedKey = key;
        return _cropped;
    }

    private void AddRadial(DrawCollector collector, ref DrawItem item)
    {
        _radial ??= new UiTriangles(RadialFill.MaxVertices);
        _radial.Sprite = Sprite;
        RadialFill.Build(_radial, new UiRect(-item.Pivot * item.Size, item.Size), _fillAmount, FillOrigin, FillClockwise);
        if (_radial.Count == 0) return;
        item.Kind = DrawItemKind.Custom;
        item.Source = _radial;
        collector.Add(item);
    }
}
