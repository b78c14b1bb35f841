using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A text in its rectangle: font, size, colour, alignment, wrapping, colour markup and an optional
/// <see cref="Outline"/> on the node. Without a font of its own it uses the UI system's default font.
/// The layout is redone only when something it depends on changed.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private TextLayout _layout = new();
    private TextLayout? _probe;
    private (string Text, UiFont? Font, int Size, Color Color, bool Rich, bool Wrap, bool Truncate, float Spacing, TextAnchor Anchor, Vector2 RectSize, Vector2 Pivot, UiFont? Fallback) _key;
    private bool _built;

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public UiFont? Font { get; set; }
    public int FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lines break at the rectangle's width (else they run on).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Lines below the rectangle are dropped (else they overflow).</summary>
    public bool TruncateVertical { get; set; }

    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }

    public Text() => RaycastTarget = false;

    /// <summary>The font in force: its own, else the UI system's default.</summary>
    public UiFont? EffectiveFont => Font ?? DefaultFont;

    // The UI system's default font also supplies the characters a text's own font lacks.
    private UiFont? DefaultFont => IsAttached ? UiSystem.Of(Node.Scene)?.DefaultFont : null;

    public TextLayout Layout
    {
        get
        {
            Refresh();
            return _layout;
        }
    }

    /// <summary>Width of the text on one line (no wrapping) and the height of its lines as wrapped now.</summary>
    public float PreferredWidth
    {
        get
        {
            var font = EffectiveFont;
            if (font == null) return 0f;
            _probe ??= new TextLayout();
            _probe.Build(_text, font, FontSize, Color, RichText, false, false, LineSpacing, Alignment, new UiRect(0f, 0f, 0f, 0f), DefaultFont);
            return _probe.Size.X;
        }
    }

    public float PreferredHeight => Layout.Size.Y;

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _layout = new TextLayout();
        _probe = null;
        _built = false;
    }

    protected internal override void CollectDraws(DrawCollector collector, in UiWalkState state)
    {
        var layout = Layout;
        if (layout.Glyphs.Count == 0) return;
        var item = BaseItem(state, Color.White);
        if (item.Color.A <= 0f) return;
        item.Kind = DrawItemKind.Custom;
        item.Source = layout;
        collector.Add(item);
    }

    private void Refresh()
    {
        var rect = RectTransform;
        var key = (_text, EffectiveFont, FontSize, Color, RichText, Wrap, TruncateVertical, LineSpacing, Alignment, rect.Size, rect.Pivot, DefaultFont);
        var outline = Node.GetComponent<Outline>();
        _layout.Bold = Bold;
        _layout.OutlineColor = outline is { IsLive: true } ? outline.EffectColor : null;
        _layout.OutlineDistance = outline?.EffectDistance ?? Vector2.Zero;
        if (_built && key == _key) return;
        _key = key;
        _built = true;
        _layout.Build(_text, key.Item2, FontSize, Color, RichText, Wrap, TruncateVertical, LineSpacing, Alignment, rect.Rect, DefaultFont);
    }
}
