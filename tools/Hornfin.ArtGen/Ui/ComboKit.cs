/*
 * Adds two sprites for each chain length: a star burst and the number that lies on it. Both are
 * painted in y-down pixels around the middle of their own canvas and take their tint from the same
 * colour entry, so the pair matches.
 */
using Hornfin.ArtGen.Output;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Ui;

/// <summary>Kill-chain badges "Combo-k-2" (the burst behind) and "Combo-k-1" (the "×k" on it), k = 2 … 6.</summary>
internal static class ComboKit
{
    public const int MinChain = 2, MaxChain = 6;

    /// <summary>
    /// One entry per chain length, indexed from MinChain. Raising MaxChain needs another colour, or
    /// the lookup runs past the end.
    /// </summary>
    private static readonly string[] Colours = ["3FA7FF", "42E06B", "FFB020", "FF4D4D", "B04DFF"];

    public static void Build(AtlasSheet atlas, UiCatalog ui, SKTypeface font)
    {
        for (var k = MinChain; k <= MaxChain; k++)
        {
            var colour = Hex(Colours[k - MinChain]);
            // A for loop has one variable for all rounds; the copy lets each callback keep its own
            // number even if it runs later.
            var chain = k;
            ui.Add(atlas, $"Combo-{k}-2", 320, 320, $"badge of a chain of {k} kills (behind the number)", c => Burst(c, colour, chain));
            ui.Add(atlas, $"Combo-{k}-1", 240, 160, $"\"x{k}\" on the chain badge", c => Number(c, font, chain, colour));
        }
    }

    private static void Burst(SKCanvas c, SKColor colour, int chain)
    {
        // Longer chains get more tips: 12 for a chain of 2, 20 for a chain of 6. At −90 degrees
        // the first tip points up, as y runs down here.
        var points = 8 + chain * 2;
        using var star = Star(160, 160, 150, 118, points, -90f);
        Glow(c, star, Alpha(colour, 0.5f), 10);
        Shape(c, star, colour, 7, shade: 0.25f, shine: 0.45f);
        using var disc = Circle(160, 160, 100);
        Shape(c, disc, Darker(colour, 0.25f), 6, shade: 0.3f, shine: 0.2f);
        using var rays = Stroke(Alpha(SKColors.White, 0.25f), 6);
        for (var i = 0; i < chain; i++)
        {
            // Spreads one ring per kill evenly about straight up: a chain of 3 gives offsets of
            // −0.32, 0 and 0.32 radians.
            var a = -MathF.PI / 2f + (i - (chain - 1) / 2f) * 0.32f;
            c.DrawCircle(160 + MathF.Cos(a) * 80, 160 + MathF.Sin(a) * 80, 7, rays);
        }
    }

    private static void Number(SKCanvas c, SKTypeface typeface, int chain, SKColor colour)
    {
        using var font = new SKFont(typeface, 132) { Edging = SKFontEdging.Antialias, Subpixel = false };
        var text = "x" + chain;
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        // Centres the glyphs' real bounds on the 240 × 160 canvas, so font metrics do not shift
        // the number.
        var m = SKMatrix.CreateTranslation(120 - b.MidX, 80 - b.MidY);
        path.Transform(m);
        using var outline = Stroke(OutlineBase, 18);
        c.DrawPath(path, outline);
        using var fill = Fill(SKColors.White);
        // Reads the bounds again because the path has moved since b was taken.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, path.Bounds.Top), new SKPoint(0, path.Bounds.Bottom),
            [SKColors.White, Lighter(colour, 0.55f)], [0.3f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
    }
}
