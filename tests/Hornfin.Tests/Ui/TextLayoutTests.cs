/*
 * Checks how Text turns a string or number into placed glyphs: font metrics, kerning, best fit,
 * line breaks, alignment, colour tags, fallback font and truncation. Label builds a canvas with
 * one text at size 40, and the tests read its Layout. Changing a property such as Value, Font or
 * FontSize is enough for the next read of Layout to follow it. One test also runs a frame, to see
 * what reaches the draw list.
 */
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Ui;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Ui;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters to the
/// zero-allocation check below.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TextLayoutTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Fonts");

    private static UiFont Font(string name) => new(name, File.ReadAllBytes(Path.Combine(Fonts, name + ".ttf")));

    [Theory]
    [InlineData("DefaultFont")]
    [InlineData("TT0173M")]
    public void The_shipped_fonts_read_with_metrics_and_advances(string name)
    {
        var font = Font(name);
        Assert.True(font.UnitsPerEm > 0);
        // Heights are measured from the baseline, so the descender is negative.
        Assert.True(font.Ascender > 0 && font.Descender < 0);
        foreach (var c in "AZaz09 !?")
        {
            Assert.True(font.HasGlyph(c), $"{name} lacks '{c}'");
            Assert.True(font.Advance(c) > 0, $"{name} has no advance for '{c}'");
        }
        Assert.True(font.LineHeight(40f) > 40f * 0.9f);
        // Data that is no font at all must give the same exception type as a damaged one.
        Assert.Throws<InvalidDataException>(() => new UiFont("broken", new byte[64]));
        // Cut short: the table directory names tables past the end, which must fail before anything reads there.
        var cut = Assert.Throws<InvalidDataException>(() => new UiFont("cut", font.Data[..4096]));
        // The message shows that the directory check caught it and not some later failure of the
        // same type.
        Assert.Contains("outside the file", cut.Message);
    }

    [Theory]
    [InlineData("DefaultFont", "Vi")]
    [InlineData("TT0173M", "Ca")]
    public void Pairs_the_fonts_kern_sit_closer_than_their_advances(string name, string pair)
    {
        // Both shipped fonts keep their kerning in GPOS only (no kern table).
        var (ui, text) = Label(pair, new Vector2(600f, 100f));
        using var _ = ui;
        var font = Font(name);
        // Replaces the canvas default for this text, so that the layout and the figures below use
        // the same font.
        text.Font = font;
        var glyphs = text.Layout.Glyphs;
        // Kerning is in font units and negative when a pair moves closer; Scale(40f) turns it into
        // layout units.
        var kerning = font.Kerning(pair[0], pair[1]);
        Assert.True(kerning < 0, $"{name} kerns '{pair}' by {kerning}");
        Assert.Equal(glyphs[0].Position.X + glyphs[0].Advance + kerning * font.Scale(40f), glyphs[1].Position.X, 3);
        // Kerning belongs to an ordered pair: "Vi" has it, "iV" does not.
        Assert.Equal(0, font.Kerning(pair[1], pair[0]));
    }

    /// <summary>
    /// An expected size of 0 means that no exact size is given; the test then checks that the
    /// chosen one is the largest that fits.
    /// </summary>
    [Theory]
    [InlineData("Short", false, 40)]             // fits: keeps its size
    [InlineData("Receber de novo", false, 0)]    // shrinks to the largest size that fits
    [InlineData("Receber de novo de novo de novo", true, 0)]  // wrapped: shrinks until its lines fit the height
    public void A_best_fit_text_shrinks_to_the_largest_size_that_fits_and_no_further_than_its_floor(string value, bool wrap, int expected)
    {
        var (ui, text) = Label(value, new Vector2(200f, 60f));
        using var _ = ui;
        text.Wrap = wrap;
        text.BestFit = true;
        text.MinFontSize = 12;
        var layout = text.Layout;
        Assert.True(layout.Size.X <= 200f && layout.Size.Y <= 60f, $"{layout.Size} at {layout.FontSize}");
        if (expected > 0) Assert.Equal(expected, layout.FontSize);
        else
        {
            // Below the starting 40, so it did shrink, and not under the floor of 12.
            Assert.InRange(layout.FontSize, 12, 39);
            // The same text one size up, with best fit off, has to overflow in width or height. If
            // size 25 was chosen, 26 must not fit.
            text.FontSize = (int)layout.FontSize + 1;
            text.BestFit = false;
            Assert.True(text.Layout.Size.X > 200f || text.Layout.Size.Y > 60f, "one size up would have fitted too");
        }

        text.MinFontSize = 30;  // the floor holds even where the text then overflows
        text.FontSize = 40;
        text.BestFit = true;
        Assert.True(text.Layout.FontSize >= 30f);
    }

    /// <summary>
    /// Tests that work out widths with Scale(40f) depend on the font size set here, so the two must
    /// change together.
    /// </summary>
    private static (CanvasHost Ui, Text Text) Label(string value, Vector2 size, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var ui = new CanvasHost();
        // A text with no font of its own draws with this one, and it also stands in for characters
        // another font lacks.
        ui.Host.Canvas.DefaultFont = Font("DefaultFont");
        var rect = ui.Rect("Label", null, size);
        var text = rect.Node.AddComponent(new Text { Value = value, FontSize = 40, Alignment = anchor, Color = Color.White });
        return (ui, text);
    }

    [Fact]
    public void A_number_lays_out_as_its_digits_without_a_string_and_relays_out_only_when_it_changes()
    {
        var (ui, text) = Label("", new Vector2(600f, 100f));
        using var host = ui;
        // The same number given as a string, to compare glyph by glyph.
        var (refUi, reference) = Label("+1234", new Vector2(600f, 100f));
        using var refHost = refUi;

        text.SetNumber(1234, plusSign: true);
        Assert.Equal(reference.Layout.Glyphs.Select(g => (g.Position, g.Advance)), text.Layout.Glyphs.Select(g => (g.Position, g.Advance)));
        Assert.Equal("+1234", text.Value);
        // The plus sign is for positive numbers; a negative one keeps its minus and gets no second
        // sign.
        text.SetNumber(-7, plusSign: true);
        Assert.Equal("-7", text.Value);
        Assert.Equal(2, text.Layout.Glyphs.Count);
        // Setting a string takes over from the number, so five glyphs follow and no digits are
        // left.
        text.Value = "label";
        Assert.Equal(5, text.Layout.Glyphs.Count);

        // Warm: then counting up, as a score does, builds no strings and the layout follows each change.
        for (var i = 0; i < 10; i++)
        {
            // These rounds take the one-time costs before the count starts. Earlier layouts
            // already held five glyphs, more than the three measured next.
            text.SetNumber(i);
            _ = text.Layout;
        }
        AllocationCount.AtMost(0, () =>
        {
            for (var i = 100; i < 400; i++)
            {
                text.SetNumber(i);
                // Reading Layout makes the text lay itself out inside the measured part; without
                // it just SetNumber would be measured.
                _ = text.Layout;
            }
        });
        Assert.Equal(3, text.Layout.Glyphs.Count);
        // Read outside the measured block, since Value has to hand over a string.
        Assert.Equal("399", text.Value);
    }

    [Fact]
    public void Characters_the_font_lacks_take_the_width_of_the_default_font_that_draws_them()
    {
        var (ui, text) = Label("A角鱼", new Vector2(600f, 100f));
        using var _ = ui;
        var latin = Font("TT0173M");
        var fallback = ui.Host.Canvas.DefaultFont!;
        // Without this gap in the font the test would prove nothing about the fallback.
        Assert.False(latin.HasGlyph('角'));
        text.Font = latin;

        var glyphs = text.Layout.Glyphs;
        Assert.Same(fallback, text.Layout.Fallback);
        Assert.Equal(latin.Advance('A') * latin.Scale(40f), glyphs[0].Advance, 3);
        // The fallback glyph is scaled by its own font's scale, as two fonts need not share the
        // same units per em.
        Assert.Equal(fallback.Advance('角') * fallback.Scale(40f), glyphs[1].Advance, 3);
        Assert.Equal(glyphs[1].Position.X + glyphs[1].Advance, glyphs[2].Position.X, 3);
    }

    [Fact]
    public void Lines_break_at_spaces_within_the_width_and_sit_where_the_alignment_puts_them()
    {
        var (ui, text) = Label("one two three four five six", new Vector2(260f, 400f), TextAnchor.MiddleCenter);
        using var _ = ui;
        var layout = text.Layout;
        Assert.True(layout.LineCount >= 2);
        // No character may be lost or moved by wrapping. Spaces are left out, so the check does
        // not depend on what happens to them at a break.
        Assert.Equal("onetwothreefourfivesix", string.Concat(layout.Glyphs.Where(g => g.CodePoint != ' ').Select(g => (char)g.CodePoint)));
        for (var line = 0; line < layout.LineCount; line++)
        {
            var glyphs = layout.Glyphs.Where(g => g.Line == line && g.CodePoint != ' ').ToArray();
            var left = glyphs.First().Position.X;
            var right = glyphs.Last().Position.X + glyphs.Last().Advance;
            Assert.True(right - left <= 260f + 0.01f, $"line {line} is {right - left} wide");
            // Centred: as much room on the left as on the right.
            Assert.Equal(-130f + (260f - (right - left)) / 2f, left, 1);
            // All the glyphs of a line share one baseline.
            Assert.Single(glyphs.Select(g => g.Position.Y).Distinct());
        }
        // The block is centred vertically: the first baseline lies above the middle, the last below it.
        Assert.True(layout.Glyphs[0].Position.Y > 0f && layout.Glyphs[^1].Position.Y < 0f);
        Assert.Equal(layout.LineCount * layout.LineHeight, text.PreferredHeight, 3);
        // The preferred width is that of the text without wrapping, so it exceeds the box, while
        // the preferred height counts the wrapped lines.
        Assert.True(text.PreferredWidth > 260f);
    }

    [Theory]
    [InlineData("用 W/A/S/D 或方向键，或在屏幕左侧按住并拖动，控制鱼的方向。")]
    [InlineData("按住屏幕右侧进行冲刺！击败更多的鱼来获得奖励。")]
    public void Chinese_lines_break_between_characters_and_fill_the_width_but_never_before_closing_punctuation(string value)
    {
        var (ui, text) = Label(value, new Vector2(300f, 600f));
        using var _ = ui;
        var layout = text.Layout;
        // With no spaces to break at in the second value, this many lines need breaks between
        // characters.
        Assert.True(layout.LineCount >= 3);
        for (var line = 0; line < layout.LineCount; line++)
        {
            var glyphs = layout.Glyphs.Where(g => g.Line == line).ToArray();
            // A line that started with one of these marks would have been broken just before it.
            Assert.DoesNotContain((char)glyphs[0].CodePoint, "，。！");
            var width = glyphs[^1].Position.X + glyphs[^1].Advance - glyphs[0].Position.X;
            Assert.True(width <= 300f + 0.01f, $"line {line} is {width} wide");
            // Every line but the last is full: the next line's first character would not have fitted.
            if (line < layout.LineCount - 1)
            {
                var next = layout.Glyphs.First(g => g.Line == line + 1);
                // The slack of 40, one character at this size, is for a line that ends early
                // because its last character went down to stay with a closing mark. A width of 250
                // with a next advance of 40 passes, as 290 > 260.
                Assert.True(width + next.Advance > 300f - 40f, $"line {line} ends early at {width}");
            }
        }
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_anything_else_shows_as_written()
    {
        // One valid colour tag, one tag that is not a colour, and one colour that cannot be read.
        var (ui, text) = Label("<color=#ff0000>Bob</color> won <b>x</b> <color=zz>", new Vector2(2000f, 100f));
        using var _ = ui;
        var glyphs = text.Layout.Glyphs;
        Assert.Equal("Bob won <b>x</b> <color=zz>", string.Concat(glyphs.Select(g => (char)g.CodePoint)));
        // The first three glyphs are "Bob": glyphs are counted after the valid tag has been
        // removed.
        Assert.All(glyphs.Take(3), g => Assert.Equal(Color.Red, g.Color));
        Assert.All(glyphs.Skip(3), g => Assert.Equal(Color.White, g.Color));

        // With rich text off even a valid tag is shown as written.
        text.RichText = false;
        Assert.StartsWith("<color=#ff0000>", string.Concat(text.Layout.Glyphs.Select(g => (char)g.CodePoint)));
    }

    [Fact]
    public void A_text_draws_as_a_custom_item_whose_source_is_its_layout_and_truncation_drops_lines_that_do_not_fit()
    {
        var (ui, text) = Label("a\nb\nc\nd", new Vector2(200f, 100f));
        using var _ = ui;
        text.Node.AddComponent(new Outline { EffectColor = Color.Black, EffectDistance = new Vector2(2f, -2f) });
        ui.Frame();
        // Single also proves that the text, outline included, reaches the draw list as one custom
        // item.
        var item = ui.Host.Draw.List.Items.ToArray().Single(i => i.Kind == DrawItemKind.Custom);
        var layout = Assert.IsType<TextLayout>(item.Source);
        // Four lines of size 40 are taller than the box, and all are kept while truncation is off.
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(Color.Black, layout.OutlineColor);
        Assert.Same(ui.Host.Canvas.DefaultFont, layout.Font);

        text.TruncateVertical = true;
        // The cast drops the fraction: a line height of 46 would give 100 / 46 = 2.17, so 2 lines.
        var fit = (int)(100f / text.Layout.LineHeight);
        // At least one line stays, even in a box too low for it.
        Assert.Equal(Math.Max(1, fit), text.Layout.LineCount);
    }
}
