using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Tests.Screens.Layout;

/// <summary>
/// The contrast of each text against the picture drawn right under its middle, where that picture can be sampled:
/// an opaque sprite of a shipped atlas, read from its PNG (a ringed text is measured against its ring).
/// </summary>
internal static class Contrast
{
    public const double Least = 4.5;

    // A ring two or three units wide covers most, not all, of what shows between and around the glyphs.
    private const float RingShare = 0.75f;

    private static readonly Dictionary<string, PngPixels?> Atlases = new(StringComparer.Ordinal);

    public static IEnumerable<string> Problems(Node form)
    {
        var drawn = new List<Graphic>();
        foreach (var node in LayoutCheck.Walk(form))
        {
            if (!node.ActiveInHierarchy) continue;
            if (node.GetComponent<Image>() is { } image && LayoutCheck.Visible<Image>(node).FirstOrDefault() == image) drawn.Add(image);
            if (node.GetComponent<Text>() is { } text && LayoutCheck.Visible<Text>(node).FirstOrDefault() == text) drawn.Add(text);
        }
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Text text || LayoutCheck.InkBounds(text) is not { } ink) continue;
            if (Under(drawn, i, ink.Center) is not { } backdrop) continue;
            var front = text.Color;
            if (text.Node.GetComponent<Outline>() is { IsLive: true } outline && outline.EffectColor.A > 0f)
                backdrop = Over(outline.EffectColor with { A = outline.EffectColor.A * RingShare }, backdrop);
            var ratio = Ratio(front, backdrop);
            if (ratio < Least)
                yield return $"{LayoutCheck.PathOf(text.Node)} \"{LayoutCheck.Shown(text)}\" reads at {ratio:0.0}:1 against {Hex(backdrop)} (text {Hex(front)})";
        }
    }

    // The topmost opaque picture drawn before the text at its middle, as a flat colour; null when it cannot be sampled.
    private static Color? Under(List<Graphic> drawn, int textIndex, Vector2 point)
    {
        for (var j = textIndex - 1; j >= 0; j--)
        {
            if (drawn[j] is not Image image || !image.RectTransform.WorldBounds.Contains(point)) continue;
            if (image.Sprite is not { } sprite || Sample(sprite, opaque: false) is not { } colour) return null;
            var tinted = new Color(colour.R * image.Color.R, colour.G * image.Color.G, colour.B * image.Color.B, colour.A * image.Color.A * LayoutCheck.GroupAlpha(image.Node));
            if (tinted.A >= 0.95f) return tinted with { A = 1f };
            // A see-through picture shows what lies under it: composed over that, when it can be sampled too.
            return Under(drawn, j, point) is { } below ? Over(tinted, below) : null;
        }
        return null;
    }

    // The mean colour of the middle of a sprite (inside a sliced sprite's border, else its middle half).
    private static Color? Sample(Hornfin.Engine.Sprites.Sprite sprite, bool opaque)
    {
        var name = sprite.Texture.AssetName;
        if (!Atlases.TryGetValue(name, out var pixels))
        {
            var path = Path.Combine(AppContext.BaseDirectory, name);
            Atlases[name] = pixels = File.Exists(path) && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? PngPixels.Read(path) : null;
        }
        if (pixels == null) return null;
        var r = sprite.Rect;
        var b = sprite.Border;
        int x0, x1, y0, y1;
        if (!b.IsZero && b.Left + b.Right < r.Width && b.Top + b.Bottom < r.Height)
            (x0, x1, y0, y1) = (r.X + b.Left, r.X + r.Width - b.Right, r.Y + b.Top, r.Y + r.Height - b.Bottom);
        else
            (x0, x1, y0, y1) = (r.X + r.Width / 4, r.X + r.Width * 3 / 4, r.Y + r.Height / 4, r.Y + r.Height * 3 / 4);
        double sr = 0, sg = 0, sb = 0, sa = 0;
        var n = 0;
        for (var y = y0; y < Math.Max(y1, y0 + 1); y++)
        {
            for (var x = x0; x < Math.Max(x1, x0 + 1); x++)
            {
                var at = (y * pixels.Width + x) * 4;
                if (at < 0 || at + 3 >= pixels.Rgba.Length) continue;
                var a = pixels.Rgba[at + 3] / 255.0;
                sr += pixels.Rgba[at] / 255.0 * a;
                sg += pixels.Rgba[at + 1] / 255.0 * a;
                sb += pixels.Rgba[at + 2] / 255.0 * a;
                sa += a;
                n++;
            }
        }
        if (n == 0 || sa == 0 || opaque && sa / n < 0.95) return null;
        return new Color((float)(sr / sa), (float)(sg / sa), (float)(sb / sa), (float)(sa / n));
    }

    private static Color Over(Color top, Color bottom) =>
        new(top.R * top.A + bottom.R * (1f - top.A), top.G * top.A + bottom.G * (1f - top.A), top.B * top.A + bottom.B * (1f - top.A), 1f);

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
