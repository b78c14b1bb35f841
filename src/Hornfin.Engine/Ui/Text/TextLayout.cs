using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A text laid out in its rectangle: the glyphs with pen positions and colours, in the text's local space. It is
/// the source of the text's <see cref="DrawItemKind.Custom"/> draw item: the host draws each glyph of
/// <see cref="Font"/> at <see cref="FontSize"/> (the em square that many units high) with its pen at
/// <see cref="TextGlyph.Position"/>, carried by the item's World matrix, in the glyph's colour times the item's
/// colour; with an outline, first in <see cref="OutlineColor"/> shifted by ± <see cref="OutlineDistance"/>.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextGlyph> _glyphs = new();
    private readonly Stack<Color> _colors = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();

    public UiFont? Font { get; private set; }

    /// <summary>The font that supplies the characters <see cref="Font"/> lacks (measured and drawn from it), or null.</summary>
    public UiFont? Fallback { get; private set; }
    public float FontSize { get; private set; }
    public bool Bold { get; internal set; }
    public Color? OutlineColor { get; internal set; }
    public Vector2 OutlineDistance { get; internal set; }

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    public float LineHeight { get; private set; }

    internal void Build(ReadOnlySpan<char> text, UiFont? font, float size, Color color, bool rich, bool wrap, bool truncate,
        float lineSpacing, TextAnchor anchor, in UiRect rect, UiFont? fallback = null)
    {
        _glyphs.Clear();
        Fallback = ReferenceEquals(fallback, font) ? null : fallback;
        _lines.Clear();
        Font = font;
        FontSize = size;
        Size = Vector2.Zero;
        if (font == null || size <= 0f || text.IsEmpty) return;
        var scale = font.Scale(size);
        LineHeight = font.LineHeight(size) * lineSpacing;

        // Characters with their colours, markup taken out; x is measured along each line as it is broken.
        _colors.Clear();
        _colors.Push(color);
        var maxWidth = wrap ? rect.Width : float.MaxValue;
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        var line = 0;
        var previous = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (rich)
            {
                var tag = RichText.Tag(text, i, _colors);
                if (tag > 0)
                {
                    i += tag - 1;
                    continue;
                }
            }
            var c = text[i];
            if (c == '\r') continue;
            if (c == '\n')
            {
                EndLine(lineStart, x);
                lineStart = _glyphs.Count;
                x = 0f;
                lastBreak = -1;
                previous = -1;
                line++;
                continue;
            }
            int codePoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) codePoint = char.ConvertToUtf32(c, text[++i]);
            float advance;
            if (Fallback is { } other && !font.HasGlyph(codePoint) && other.HasGlyph(codePoint))
            {
                // Drawn from the fallback font, so it takes the fallback's width; no kerning across fonts.
                advance = other.Advance(codePoint) * other.Scale(size);
            }
            else
            {
                advance = font.Advance(codePoint) * scale;
                if (previous >= 0) x += font.Kerning(previous, codePoint) * scale;
            }
            if (_glyphs.Count > lineStart && LineBreaks.Before(previous, codePoint)) lastBreak = _glyphs.Count;
            if (x + advance > maxWidth && _glyphs.Count > lineStart && codePoint != ' ')
            {
                // Break at the line's last opportunity, or before this character when the word fills the line.
                var breakAt = lastBreak > lineStart ? lastBreak : _glyphs.Count;
                var carried = breakAt < _glyphs.Count ? _glyphs[breakAt].Position.X : x;
                EndLine(lineStart, breakAt > lineStart ? LineWidth(lineStart, breakAt) : x, breakAt);
                line++;
                for (var g = breakAt; g < _glyphs.Count; g++)
                {
                    var moved = _glyphs[g];
                    _glyphs[g] = moved with { Position = new Vector2(moved.Position.X - carried, 0f), Line = line };
                }
                lineStart = breakAt;
                x -= carried;
                lastBreak = -1;
            }
            _glyphs.Add(new TextGlyph(codePoint, new Vector2(x, 0f), advance, _colors.Peek(), i, line));
            x += advance;
            previous = codePoint;
        }
        EndLine(lineStart, x);

        var lineCount = _lines.Count;
        if (truncate)
        {
            var fit = Math.Max(1, (int)MathF.Floor((rect.Height + 0.01f) / LineHeight));
            if (fit < lineCount)
            {
                _glyphs.RemoveRange(_lines[fit].Start, _glyphs.Count - _lines[fit].Start);
                _lines.RemoveRange(fit, lineCount - fit);
                lineCount = fit;
            }
        }
        var height = lineCount * LineHeight;
        var width = 0f;
        foreach (var l in _lines) width = MathF.Max(width, l.Width);
        Size = new Vector2(width, height);
        Place(font, scale, anchor, rect, height);
    }

    private float LineWidth(int start, int end)
    {
        // Trailing spaces do not count towards a broken line's width.
        while (end > start && _glyphs[end - 1].CodePoint == ' ') end--;
        if (end <= start) return 0f;
        var last = _glyphs[end - 1];
        return last.Position.X + last.Advance;
    }

    private void EndLine(int start, float width, int end = -1)
    {
        if (end < 0) end = _glyphs.Count;
        _lines.Add((start, end, end > start ? LineWidth(start, end) : 0f));
    }

    private void Place(UiFont font, float scale, TextAnchor anchor, in UiRect rect, float height)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + height) * 0.5f,
            _ => rect.Y + height,
        };
        var ascent = font.Ascender * scale;
        var lineGap = LineHeight - (font.Ascender - font.Descender) * scale;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, end, width) = _lines[l];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            var baseline = top - l * LineHeight - ascent - lineGap * 0.5f;
            for (var g = start; g < end; g++)
            {
                var glyph = _glyphs[g];
                _glyphs[g] = glyph with { Position = new Vector2(left + glyph.Position.X, baseline) };
            }
        }
    }
}
