/*
 * Checks that LinkedText opens a web address when its words are clicked, and shows the words
 * plainly for other strings. Make builds a canvas with one text and swaps the opener for a list;
 * At turns a character index into a screen point, and Click presses there. A frame must run after
 * Show, before the layout is asked for positions.
 */
using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Tests.Ui;

public class LinkedTextTests
{
    private static (CanvasHost Ui, LinkedText Link, Text Text, List<string> Opened) Make()
    {
        var ui = new CanvasHost();
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Fonts");
        ui.Host.Canvas.DefaultFont = new UiFont("DefaultFont", File.ReadAllBytes(Path.Combine(fonts, "DefaultFont.ttf")));
        var rect = ui.Rect("Version", null, new Vector2(800f, 80f));
        var text = rect.Node.AddComponent(new Text { FontSize = 40, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        var link = rect.Node.AddComponent(new LinkedText());
        var opened = new List<string>();
        // Clicks add the address to this list instead of launching anything.
        link.Opener = opened.Add;
        return (ui, link, text, opened);
    }

    // Screen point of the middle of the glyph at raw text index i.
    private static Vector2 At(CanvasHost ui, Text text, int index)
    {
        // Indexes count the raw text, tags included, but tag characters have no glyph. Taking the
        // first glyph at or after the index still finds one when it falls inside a tag.
        var glyph = text.Layout.Glyphs.First(g => g.Index >= index);
        var local = glyph.Position + new Vector2(glyph.Advance / 2f, text.Layout.LineHeight * 0.3f);
        var world = Vector3.Transform(new Vector3(local, 0f), text.Node.WorldMatrix);
        return new Vector2(world.X, world.Y);
    }

    private static void Click(CanvasHost ui, Vector2 screen)
    {
        // Press and release get a frame each, so the canvas sees both states.
        ui.Input.Press(0, screen);
        ui.Frame();
        ui.Input.Release(0);
        ui.Frame();
    }

    [Fact]
    public void A_click_on_the_link_opens_its_address_and_one_beside_it_does_not()
    {
        var (ui, link, text, opened) = Make();
        using var _ = ui;
        link.Show("v1.0  ·  ", "Newest version", "https://example.org/download/");
        ui.Frame();
        Assert.Contains("Newest version</color>", text.Value);

        // Index 1 lies in "v1.0", ahead of the link.
        Click(ui, At(ui, text, 1));
        Assert.Empty(opened);
        Click(ui, At(ui, text, text.Value.IndexOf("Newest", StringComparison.Ordinal) + 3));
        Assert.Equal(["https://example.org/download/"], opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("calc.exe")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_shown_as_plain_words_and_never_opened(string url)
    {
        var (ui, link, text, opened) = Make();
        using var _ = ui;
        link.Show("v1.0  ·  ", "Newest version", url);
        ui.Frame();
        Assert.Equal("v1.0  ·  Newest version", text.Value);
        // The prefix is 9 characters long, so index 12 is the fourth letter of "Newest", where a
        // link would have answered.
        Click(ui, At(ui, text, 12));
        Assert.Empty(opened);
        Assert.Null(link.Url);
    }
}
