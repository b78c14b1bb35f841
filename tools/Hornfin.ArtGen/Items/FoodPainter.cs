/*
 * Paints the small food pictures, one method per picture, on a canvas that ItemArt has already
 * scaled so that coordinates run from about −1 to 1. Draw maps a type number to its method, and
 * ItemArt.Food calls it for each type from 1 to Count. The methods share no state and build their
 * pictures from back to front, so a part painted later hides the ends of earlier ones; reordering
 * the calls changes the picture.
 */
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Paint;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Items;

/// <summary>Food items 1–14, each drawn in a unit square (−1 … 1, y up) with the house outline.</summary>
internal static class FoodPainter
{
    /// <summary>
    /// ItemArt.Food loops up to this and Draw wraps by it, so a new food needs both a new case and
    /// a higher count.
    /// </summary>
    public const int Count = 14;
    /// <summary>
    /// Measured in the unit square, so it shrinks with the sprite: at food scale, 0.34 / 1.12, it
    /// comes to about 0.049 units. Smaller parts use a fraction of it.
    /// </summary>
    private const float O = 0.16f;

    public static void Draw(SKCanvas c, int type)
    {
        // Numbers above Count start over: 15 becomes 1, while 14 stays 14 and takes the default.
        // Type 0 stays 0 and lands in the default too.
        switch ((type - 1) % Count + 1)
        {
            case 1: Shrimp(c); break;
            case 2: Berry(c, Hex("9B5CFF")); break;
            case 3: Minnow(c); break;
            case 4: Kelp(c); break;
            case 5: Star(c); break;
            case 6: Clam(c); break;
            case 7: Jelly(c); break;
            case 8: Roe(c); break;
            case 9: Krill(c); break;
            case 10: Berry(c, Hex("3FD47A")); break;
            case 11: Urchin(c); break;
            case 12: Claw(c); break;
            case 13: Snail(c); break;
            default: Plankton(c); break;
        }
    }

    private static void Shrimp(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddArc(new SKRect(-0.75f, -0.7f, 0.75f, 0.8f), 200f, 250f);
        using var fat = new SKPath();
        // The arc is only a line, so its 0.5 wide stroke is converted into a fillable band that
        // can take an outline. With radius 0.75 the band covers radii 0.5 to 1.0.
        using (var stroke = Stroke(SKColors.Black, 0.5f)) stroke.GetFillPath(body, fat);
        Shape(c, fat, Hex("FF8A65"), O, inside: k =>
        {
            using var seg = new SKPath();
            for (var i = 0; i < 4; i++)
            {
                // Segment lines at 230, 285, 340 and 395 degrees fall inside the arc, which runs
                // from 200 to 450. They share its centre (0, 0.05) and cross the band from radius
                // 0.5 to 1.0.
                var a = (230f + i * 55f) * MathF.PI / 180f;
                seg.MoveTo(MathF.Cos(a) * 0.5f, 0.05f + MathF.Sin(a) * 0.5f);
                seg.LineTo(MathF.Cos(a) * 1.0f, 0.05f + MathF.Sin(a) * 1.0f);
            }
            Line(k, seg, Alpha(Hex("C2452D"), 0.7f), 0.07f);
        });
        using var eye = Fill(OutlineBase);
        c.DrawCircle(0.55f, 0.45f, 0.1f, eye);
    }

    /// <summary>
    /// Foods 2 and 10 differ only in colour. The upper berry comes last and overlaps the two below
    /// it.
    /// </summary>
    private static void Berry(SKCanvas c, SKColor color)
    {
        foreach (var (x, y) in new[] { (-0.35f, -0.3f), (0.35f, -0.3f), (0f, 0.28f) })
        {
            using var b = Circle(x, y, 0.45f);
            Shape(c, b, color, O, shine: 0.7f);
        }
    }

    private static void Minnow(SKCanvas c)
    {
        // Painted first so that the body covers its pointed end.
        using var tail = Poly(-0.45f, 0f, -0.95f, 0.45f, -0.95f, -0.45f);
        Shape(c, tail, Hex("5FB8FF"), O);
        using var body = Oval(0.1f, 0f, 0.7f, 0.42f);
        Shape(c, body, Hex("9AD8FF"), O, shine: 0.6f);
        using var eye = Fill(OutlineBase);
        c.DrawCircle(0.45f, 0.08f, 0.09f, eye);
    }

    private static void Kelp(SKCanvas c)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(-0.2f, -0.95f);
        leaf.CubicTo(-0.9f, -0.3f, -0.2f, 0.4f, 0.1f, 0.95f);
        leaf.CubicTo(0.7f, 0.3f, 0.4f, -0.4f, -0.2f, -0.95f);
        leaf.Close();
        Shape(c, leaf, Hex("5CC94E"), O, inside: k =>
        {
            using var vein = new SKPath();
            vein.MoveTo(-0.2f, -0.9f);
            // The vein stops at −0.9 and 0.85, just short of the leaf's ends at ±0.95.
            vein.QuadTo(0f, 0f, 0.08f, 0.85f);
            Line(k, vein, Alpha(Hex("2E8A2E"), 0.8f), 0.08f);
        });
    }

    private static void Star(SKCanvas c)
    {
        // The Ink qualifier is required: inside this class the plain name Star finds the method
        // being defined, not the statically imported one.
        using var star = Ink.Star(0f, 0f, 0.95f, 0.45f);
        using var round = Rounded(star, 0.18f);
        Shape(c, round, Hex("FFB020"), O, shine: 0.55f, inside: k =>
        {
            using var dots = Fill(Alpha(Hex("FFF0B3"), 0.9f));
            for (var i = 0; i < 5; i++)
            {
                // Starts straight up at (0, 0.5) and steps by 72 degrees.
                var a = MathF.PI / 2f + i * MathF.PI * 2f / 5f;
                k.DrawCircle(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0.08f, dots);
            }
        });
    }

    private static void Clam(SKCanvas c)
    {
        using var shell = new SKPath();
        shell.MoveTo(-0.9f, -0.35f);
        shell.CubicTo(-0.9f, 0.9f, 0.9f, 0.9f, 0.9f, -0.35f);
        shell.QuadTo(0f, -0.7f, -0.9f, -0.35f);
        shell.Close();
        Shape(c, shell, Hex("FF9EC7"), O, inside: k =>
        {
            using var ribs = new SKPath();
            for (var i = -2; i <= 2; i++)
            {
                ribs.MoveTo(0f, -0.45f);
                // The ribs fan out from one point, and their ends drop by 0.1 per step from the
                // middle, from 0.62 to 0.42, to follow the domed shell.
                ribs.LineTo(i * 0.32f, 0.62f - Math.Abs(i) * 0.1f);
            }
            Line(k, ribs, Alpha(Hex("D9558F"), 0.7f), 0.07f);
        });
        // Painted last, over the spot where the ribs meet.
        using var pearl = Circle(0f, -0.5f, 0.22f);
        Shape(c, pearl, Hex("F6F2FF"), O * 0.7f, shine: 0.8f);
    }

    private static void Jelly(SKCanvas c)
    {
        using var legs = new SKPath();
        for (var i = -2; i <= 2; i++)
        {
            legs.MoveTo(i * 0.25f, -0.1f);
            legs.QuadTo(i * 0.25f + 0.15f, -0.5f, i * 0.22f, -0.95f);
        }
        Line(c, legs, OutlineFor(Hex("FF7BD5")), O + 0.12f);
        Line(c, legs, Hex("FFB3EA"), 0.12f);
        using var bell = new SKPath();
        bell.MoveTo(-0.8f, -0.1f);
        bell.CubicTo(-0.8f, 0.95f, 0.8f, 0.95f, 0.8f, -0.1f);
        bell.QuadTo(0f, -0.3f, -0.8f, -0.1f);
        bell.Close();
        Shape(c, bell, Hex("FF7BD5"), O, shine: 0.7f);
    }

    private static void Roe(SKCanvas c)
    {
        // The order decides which egg lies on top: the last one, at the bottom, overlaps the
        // centre egg and both lower side eggs.
        var spots = new[] { (-0.4f, -0.35f), (0.4f, -0.35f), (0f, -0.05f), (-0.45f, 0.35f), (0.45f, 0.35f), (0f, 0.62f), (0f, -0.62f) };
        foreach (var (x, y) in spots)
        {
            using var egg = Circle(x, y, 0.32f);
            Shape(c, egg, Hex("FF5A3C"), O * 0.8f, shine: 0.75f);
        }
    }

    private static void Krill(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(0.9f, 0.1f);
        body.QuadTo(0.2f, 0.55f, -0.9f, 0.2f);
        body.LineTo(-0.7f, -0.1f);
        body.QuadTo(0.2f, -0.3f, 0.9f, 0.1f);
        body.Close();
        using var legs = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            // Five legs, 0.28 apart, start on the axis inside the body and lean back by 0.1; the
            // body is painted after them and hides their tops.
            legs.MoveTo(0.5f - i * 0.28f, 0f);
            legs.LineTo(0.4f - i * 0.28f, -0.5f);
        }
        Line(c, legs, OutlineFor(Hex("FFC2A1")), 0.1f);
        Shape(c, body, Hex("FFB38F"), O, shine: 0.6f);
        using var eye = Fill(OutlineBase);
        c.DrawCircle(0.62f, 0.18f, 0.09f, eye);
    }

    private static void Urchin(SKCanvas c)
    {
        using var spines = new SKPath();
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.PI * 2f / 14f;
            // Spines start at radius 0.4, inside the ball of radius 0.5 that is painted over them,
            // and end at 0.98 to stay within the unit square.
            spines.MoveTo(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f);
            spines.LineTo(MathF.Cos(a) * 0.98f, MathF.Sin(a) * 0.98f);
        }
        Line(c, spines, OutlineFor(Hex("7C4DFF")), 0.2f);
        Line(c, spines, Hex("B39DFF"), 0.08f);
        using var ball = Circle(0f, 0f, 0.5f);
        Shape(c, ball, Hex("7C4DFF"), O, shine: 0.6f);
    }

    private static void Claw(SKCanvas c)
    {
        using var claw = new SKPath();
        claw.MoveTo(-0.8f, -0.6f);
        claw.QuadTo(-0.3f, -0.1f, -0.1f, 0.2f);
        claw.CubicTo(-0.4f, 0.9f, 0.6f, 1.0f, 0.9f, 0.45f);
        // These two straight edges cut the notch between the pincers, with its corner at (0.3,
        // 0.35).
        claw.LineTo(0.3f, 0.35f);
        claw.LineTo(0.85f, 0.05f);
        claw.CubicTo(0.6f, -0.4f, 0.1f, -0.35f, -0.5f, -0.85f);
        claw.Close();
        Shape(c, claw, Hex("FF4F4F"), O, shine: 0.5f);
    }

    private static void Snail(SKCanvas c)
    {
        using var foot = new SKPath();
        foot.MoveTo(-0.9f, -0.55f);
        foot.LineTo(0.75f, -0.55f);
        foot.QuadTo(1f, -0.3f, 0.75f, -0.1f);
        foot.LineTo(-0.6f, -0.3f);
        foot.Close();
        Shape(c, foot, Hex("FFD98A"), O);
        using var shell = Circle(-0.1f, 0.2f, 0.62f);
        Shape(c, shell, Hex("3DB8C9"), O, inside: k =>
        {
            using var swirl = new SKPath();
            // Both arcs share the shell's centre (−0.1, 0.2), with radii 0.4 and 0.2. Each AddArc
            // starts a new contour, so no line joins them.
            swirl.AddArc(new SKRect(-0.5f, -0.2f, 0.3f, 0.6f), 0f, 270f);
            swirl.AddArc(new SKRect(-0.3f, 0f, 0.1f, 0.4f), 270f, 240f);
            Line(k, swirl, Alpha(Hex("1E6F7D"), 0.85f), 0.08f);
        });
    }

    private static void Plankton(SKCanvas c)
    {
        var dots = new[] { (-0.5f, 0.4f, 0.3f), (0.35f, 0.5f, 0.35f), (0.45f, -0.35f, 0.3f), (-0.4f, -0.45f, 0.33f), (0f, 0f, 0.28f) };
        foreach (var (x, y, r) in dots)
        {
            using var d = Circle(x, y, r);
            // The glow belongs to one dot and is painted just before it, so it can also tint dots
            // drawn earlier. The centre dot comes last and carries the white star.
            Glow(c, d, Alpha(Hex("B8FFF0"), 0.6f), 0.12f);
            Shape(c, d, Hex("45E6C4"), O * 0.8f, shine: 0.7f);
        }
        FishPatterns.Star(c, 0.05f, 0.05f, 0.16f, Alpha(SKColors.White, 0.95f));
    }
}
