using System.Globalization;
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
    // A number set by SetNumber is kept as characters; the string is made only when Value is read.
    private char[]? _number;
    private int _numberLength = -1;
    // Counts changes of the shown characters, so the layout key needs no string.
    private int _version;
    private TextLayout _layout = new();
    private TextLayout? _probe;
    private (int Version, UiFont? Font, int Size, Color Color, bool Rich, bool Wrap, bool Truncate, float Spacing, TextAnchor Anchor, Vector2 RectSize, Vector2 Pivot, UiFont? Fallback, bool Fit, int MinSize) _key;
    private bool _built;

    public string Value
    {
        get
        {
            if (_numberLength >= 0)
            {
                _text = new string(_number!, 0, _numberLength);
                _numberLength = -1;
            }
            return _text;
        }
        set
        {
            value ??= string.Empty;
            if (!Shown.SequenceEqual(value)) _version++;
            _text = value;
            _numberLength = -1;
        }
    }

    /// <summary>
    /// Shows a whole number ("+" before a positive one when asked), its digits grouped as the UI system's language
    /// groups them, without making a string.
    /// </summary>
    public void SetNumber(long value, bool plusSign = false)
    {
        Span<char> digits = stackalloc char[NumberGrouping.MaxLength];
        var grouping = IsAttached ? UiSystem.Of(Node.Scene)?.NumberGrouping ?? NumberGrouping.None : NumberGrouping.None;
        SetChars(digits[..grouping.Write(value, digits, plusSign)]);
    }

    /// <summary>Shows these characters without making a string (the buffer grows once to the longest shown).</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Shown.SequenceEqual(chars)) return;
        if (_number == null || _number.Length < chars.Length) _number = new char[Math.Max(NumberGrouping.MaxLength, chars.Length)];
        chars.CopyTo(_number);
        _numberLength = chars.Length;
        _version++;
    }

    private ReadOnlySpan<char> Shown => _numberLength >= 0 ? _number.AsSpan(0, _numberLength) : _text.AsSpan();

    public UiFont? Font { get; set; }
    public int FontSize { get; set; } = 28;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lines break at the rectangle's width (else they run on).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Lines below the rectangle are dropped (else they overflow).</summary>
    public bool TruncateVertical { get; set; }

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until it fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest size <see cref="BestFit"/> goes down to (below it the text overflows).</summary>
    public int MinFontSize { get; set; } = 10;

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
            _probe.Build(Shown, font, FontSize, Color, RichText, false, false, LineSpacing, Alignment, new UiRect(0f, 0f, 0f, 0f), DefaultFont);
            return _probe.Size.X;
        }
    }

    public float PreferredHeight => Layout.Size.Y;

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        base.OnCopied(source, map);
        _layout = new TextLayout();
        _probe = null;
        if (_number != null) _number = (char[])_number.Clone();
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
        var key = (_version, EffectiveFont, FontSize, Color, RichText, Wrap, TruncateVertical, LineSpacing, Alignment, rect.Size, rect.Pivot, DefaultFont, BestFit, MinFontSize);
        var outline = Node.GetComponent<Outline>();
        _layout.Bold = Bold;
        _layout.OutlineColor = outline is { IsLive: true } ? outline.EffectColor : null;
        _layout.OutlineDistance = outline?.EffectDistance ?? Vector2.Zero;
        if (_built && key == _key) return;
        _key = key;
        _built = true;
        var area = rect.Rect;
        _layout.Build(Shown, key.Item2, FontSize, Color, RichText, Wrap, TruncateVertical, LineSpacing, Alignment, area, DefaultFont);
        if (!BestFit || Fits(area)) return;
        // The largest whole size that fits, found by halving: a text is laid out again only when it changed.
        int low = Math.Min(MinFontSize, FontSize), high = FontSize - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            _layout.Build(Shown, key.Item2, middle, Color, RichText, Wrap, false, LineSpacing, Alignment, area, DefaultFont);
            if (Fits(area)) low = middle;
            else high = middle - 1;
        }
        _layout.Build(Shown, key.Item2, low, Color, RichText, Wrap, TruncateVertical, LineSpacing, Alignment, area, DefaultFont);
    }

    private bool Fits(in UiRect area) => _layout.Size.X <= area.Width + 0.01f && _layout.Size.Y <= area.Height + 0.01f;
}
