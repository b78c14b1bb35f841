/*
 * Draws interface shapes on a caller's canvas, each stacked from back to front as filled body, rim
 * or gloss, and strokes. Shapes sized by w and h start at the canvas origin and keep their margins
 * inside that box, so the canvas must be translated first to place them elsewhere. Paths, paints
 * and colours come from the Ink helpers, and no state is kept between calls. BarTrack and BarFill
 * form a pair whose margins fit together only at the same w and h.
 */
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>Interface shapes in pixels (y down): bevelled buttons, panels, frames, bar tracks and fills.</summary>
internal static class UiPainter
{
    /// <summary>
    /// A stroke is centred on its path, so shapes inset their path by half of this, 3 px, to keep
    /// the outer edge on the border of the box.
    /// </summary>
    public const float Outline = 6f;

    /// <summary>A raised, rounded button: darker lip below, glossy top, dark outline.</summary>
    public static void Button(SKCanvas c, float w, float h, SKColor colour, float radius)
    {
        var o = Outline;
        // Lip and face differ in height: with h = 100 the lip spans y 11 to 97 and the face 3 to
        // 85, which leaves 12 px of the darker colour showing below the face.
        using var lip = RoundRect(o / 2f, o / 2f + 8f, w - o, h - o - 8f, radius);
        using (var p = Fill(Darker(colour, 0.35f))) c.DrawPath(lip, p);
        using var face = RoundRect(o / 2f, o / 2f, w - o, h - o - 12f, radius);
        using (var p = Fill(colour))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h - 12f),
                [Lighter(colour, 0.25f), colour, Darker(colour, 0.08f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(face, p);
        }
        using var gloss = RoundRect(o + 10f, o + 6f, w - 2 * o - 20f, (h - 12f) * 0.32f, radius * 0.6f);
        using (var p = Fill(Alpha(SKColors.White, 0.35f))) c.DrawPath(gloss, p);
        using var outline = RoundRect(o / 2f, o / 2f, w - o, h - o, radius);
        Line(c, outline, OutlineFor(colour), o);
    }

    /// <summary>A panel: rounded card with an inner rim and a soft inner shade at the bottom.</summary>
    public static void Panel(SKCanvas c, float w, float h, SKColor colour, float radius, SKColor? rim = null, float alpha = 1f)
    {
        var o = Outline;
        using var card = RoundRect(o / 2f, o / 2f, w - o, h - o, radius);
        using (var p = Fill(Alpha(colour, alpha)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Alpha(Lighter(colour, 0.12f), alpha), Alpha(colour, alpha), Alpha(Darker(colour, 0.12f), alpha)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(card, p);
        }
        using var inner = RoundRect(o + 6f, o + 6f, w - 2 * o - 12f, h - 2 * o - 12f, radius - 8f);
        Line(c, inner, Alpha(rim ?? Lighter(colour, 0.45f), 0.8f * alpha), 4f);
        // The edge keeps at least 0.6 opacity however faint the panel is: at alpha 0.2 the rim
        // drops to 0.16 but the outline stays at 0.6.
        Line(c, card, Alpha(OutlineFor(colour), Math.Max(alpha, 0.6f)), o);
    }

    /// <summary>Only a rim: transparent inside, for highlights around cells.</summary>
    public static void Frame(SKCanvas c, float w, float h, SKColor colour, float radius, float width, bool glow)
    {
        // The dark stroke reaches width / 2 + 3 from the path, so this inset leaves it 1 px inside
        // the box: for width 10, inset 9 and reach 8.
        using var r = RoundRect(width / 2f + 4f, width / 2f + 4f, w - width - 8f, h - width - 8f, radius);
        if (glow)
        {
            using var g = Stroke(Alpha(colour, 0.6f), width * 1.6f);
            g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawPath(r, g);
        }
        Line(c, r, OutlineFor(colour), width + 6f);
        Line(c, r, colour, width);
        using var hi = Stroke(Alpha(SKColors.White, 0.5f), width * 0.3f);
        c.DrawPath(r, hi);
    }

    /// <summary>A bar track: dark inset groove.</summary>
    public static void BarTrack(SKCanvas c, float w, float h)
    {
        var r = h / 2f;
        // The radius is half the track's own height, which makes the ends half circles: h = 40
        // gives height 34 and radius 17.
        using var track = RoundRect(3f, 3f, w - 6f, h - 6f, r - 3f);
        using (var p = Fill(Hex("1B2340"))) c.DrawPath(track, p);
        using var shade = RoundRect(6f, 6f, w - 12f, (h - 12f) * 0.45f, r * 0.5f);
        using (var p = Fill(Alpha(SKColors.Black, 0.3f))) c.DrawPath(shade, p);
        Line(c, track, OutlineBase, 5f);
    }

    /// <summary>A bar fill: bright rounded strip with a top gloss, drawn to fit inside a track of the same size.</summary>
    public static void BarFill(SKCanvas c, float w, float h, SKColor colour)
    {
        var r = h / 2f - 6f;
        // Starts at 7 px because the track's 5 px outline, centred on 3 px, reaches in to 5.5; a
        // thin line of groove stays visible around the strip.
        using var fill = RoundRect(7f, 7f, w - 14f, h - 14f, r);
        using (var p = Fill(colour))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 7f), new SKPoint(0, h - 7f),
                [Lighter(colour, 0.35f), colour, Darker(colour, 0.2f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(fill, p);
        }
        using var gloss = RoundRect(12f, 10f, w - 24f, (h - 20f) * 0.35f, r * 0.5f);
        using (var p = Fill(Alpha(SKColors.White, 0.45f))) c.DrawPath(gloss, p);
    }

    /// <summary>A round badge behind an icon.</summary>
    public static void Disc(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var d = Circle(cx, cy, r);
        Shape(c, d, colour, Outline, shade: 0.25f, shine: 0.5f);
    }
}
