/*
 * Paints the title sprite from text in a given typeface. Build registers it, and Logo turns the
 * text into a path, fits it to the canvas and layers horn, shadow, outline, gradient, gloss and
 * bubbles around it.
 */
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>The game's title for the home and loading screens: the name in the English font with a horn on it.</summary>
internal static class LogoKit
{
    public const string Title = "HORNFIN";

    /// <summary>
    /// The callback captures the typeface, so the caller must not dispose it before the sprite has
    /// been drawn.
    /// </summary>
    public static void Build(AtlasSheet atlas, UiCatalog ui, SKTypeface typeface) =>
        ui.Add(atlas, "ui_logo", 880, 300, "the game's title (home and loading screens)", c => Logo(c, typeface));

    private static void Logo(SKCanvas c, SKTypeface typeface)
    {
        using var font = new SKFont(typeface, 190) { Edging = SKFontEdging.Antialias, Subpixel = false };
        using var path = font.GetTextPath(Title, new SKPoint(0, 0));
        var b = path.Bounds;
        // The smaller ratio wins, so the text fits both limits without distortion: bounds of 760
        // by 140 would give 1.05 from the width, not 1.43 from the height.
        var scale = Math.Min(800f / b.Width, 200f / b.Height);
        // PostConcat applies the move after the scaling, so the offsets use scaled centres.
        // Centring on y = 170 keeps the top at 70 or lower, leaving room for the horn's 60 pixels.
        var m = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(440 - b.MidX * scale, 170 - b.MidY * scale));
        path.Transform(m);
        // A horn sticking out of the first letter, drawn first so the letters overlap its root.
        using var horn = new SKPath();
        var top = path.Bounds.Top;
        var left = path.Bounds.Left;
        horn.MoveTo(left + 30, top + 40);
        horn.QuadTo(left + 20, top - 20, left - 10, top - 60);
        horn.QuadTo(left + 60, top - 10, left + 90, top + 40);
        horn.Close();
        Shape(c, horn, Hex("F4EBD2"), 8, shine: 0.5f);
        // Offset changes a path in place, so the shadow needs its own copy.
        using var shadow = new SKPath(path);
        shadow.Offset(0, 12);
        using (var p = Fill(Hex("0B2A55"))) c.DrawPath(shadow, p);
        // The fill later covers the inner half of this stroke, leaving 11 pixels around the
        // letters.
        using (var outline = Stroke(OutlineBase, 22)) c.DrawPath(path, outline);
        using var fill = Fill(SKColors.White);
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom),
            [Hex("FFF6B0"), Hex("FFC233"), Hex("FF8A2E")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Alpha(SKColors.White, 0.35f)))
            c.DrawRect(0, path.Bounds.Top, 880, path.Bounds.Height * 0.35f, gloss);
        c.Restore();
        foreach (var (x, y, r) in new[] { (830f, 60f, 22f), (800f, 30f, 12f), (850f, 110f, 9f) })
        {
            using var bubble = Circle(x, y, r);
            Line(c, bubble, Alpha(Hex("E8FBFF"), 0.9f), 5);
            FishPatterns.Star(c, x - r * 0.3f, y - r * 0.3f, r * 0.35f, SKColors.White);
        }
    }
}
