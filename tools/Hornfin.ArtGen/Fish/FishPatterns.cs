/*
 * Paints one skin's markings with a single switch over the design's pattern, working in the fish's
 * own frame, where y points up and the nose towards +x. Positions are mostly fractions of the half
 * length and half height, while line widths and dot radii are plain units, so markings spread with
 * the body but keep their thickness. Scattered patterns take their places from a random source
 * built from the design's id, so their look depends on the order of the draws. Star serves the
 * sparkle and aurora patterns.
 */
using Hornfin.Engine.Core;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Fish;

/// <summary>The markings of each skin, drawn inside the body outline (the caller clips to it).</summary>
internal static class FishPatterns
{
    /// <summary>
    /// A pattern without a case draws nothing. Many shapes run out to 1.1 times the half height or
    /// length on purpose, so their ends are cut by the caller's clip; without it they would show
    /// outside the body.
    /// </summary>
    public static void Draw(SKCanvas c, FishDesign d)
    {
        float hx = d.HalfLength, hy = d.HalfHeight;
        // Each Range call takes the next value, so adding, removing or reordering draws within a
        // pattern moves whatever is drawn after it.
        var random = new RandomSource(d.Id);
        switch (d.Pattern)
        {
            case FishPattern.Waves:
                for (var i = 0; i < 3; i++)
                {
                    using var w = new SKPath();
                    // The three waves start from -0.15, -0.47 and -0.79 of the half length. The
                    // sideways offsets in the curve are plain units, so the S keeps its sway on a
                    // long or short fish.
                    var x = -hx * 0.15f - i * hx * 0.32f;
                    w.MoveTo(x + 0.2f, hy * 1.1f);
                    w.CubicTo(x - 0.35f, hy * 0.4f, x + 0.35f, -hy * 0.3f, x - 0.1f, -hy * 1.1f);
                    Line(c, w, Alpha(d.Accent, 0.75f), 0.2f);
                }
                break;
            case FishPattern.Spots:
                for (var i = 0; i < 9; i++)
                {
                    var x = random.Range(-hx * 0.9f, hx * 0.35f);
                    // As y points up, the range from -0.1 to 0.8 keeps the spot centres on the
                    // back and just below the middle line, leaving the belly plain.
                    var y = random.Range(-hy * 0.1f, hy * 0.8f);
                    var r = random.Range(0.14f, 0.3f);
                    using var s = Oval(x, y, r * 1.15f, r);
                    using var p = Fill(Alpha(d.Accent, 0.7f));
                    c.DrawPath(s, p);
                }
                break;
            // The braces are needed, as C# rejects a using declaration placed directly in a switch
            // section; the cases that start with a loop get their scope from its body.
            case FishPattern.Stripe:
            {
                using var s = new SKPath();
                s.MoveTo(hx * 0.6f, hy * 0.05f);
                s.CubicTo(0f, hy * 0.25f, -hx * 0.6f, hy * 0.2f, -hx * 1.1f, hy * 0.08f);
                s.LineTo(-hx * 1.1f, -hy * 0.12f);
                s.CubicTo(-hx * 0.6f, -hy * 0.05f, 0f, -hy * 0.05f, hx * 0.6f, -hy * 0.18f);
                s.Close();
                using var p = Fill(d.Accent);
                c.DrawPath(s, p);
                using var thin = new SKPath();
                thin.MoveTo(hx * 0.2f, -hy * 0.32f);
                thin.CubicTo(-hx * 0.2f, -hy * 0.28f, -hx * 0.6f, -hy * 0.3f, -hx * 1.1f, -hy * 0.3f);
                Line(c, thin, d.Fin, 0.12f);
                break;
            }
            case FishPattern.Freckles:
                for (var i = 0; i < 22; i++)
                {
                    var x = random.Range(-hx, hx * 0.3f);
                    var y = random.Range(-hy * 0.2f, hy);
                    using var p = Fill(Alpha(d.Accent, 0.55f));
                    c.DrawCircle(x, y, random.Range(0.05f, 0.11f), p);
                }
                break;
            case FishPattern.Scales:
                for (var row = 0; row < 4; row++)
                for (var col = 0; col < 7; col++)
                {
                    // Odd rows shift by 0.25, half the column step of 0.5, so the scales interlock
                    // like bricks. The steps are plain units, so a longer fish has a larger
                    // unscaled area towards the tail.
                    var x = hx * 0.15f - col * 0.5f - (row % 2) * 0.25f;
                    var y = hy * 0.75f - row * 0.45f;
                    using var arc = new SKPath();
                    // The sweep from 100 to 260 degrees is centred on 180, so each arc bulges
                    // towards the tail and stays open towards the nose.
                    arc.AddArc(new SKRect(x - 0.25f, y - 0.25f, x + 0.25f, y + 0.25f), 100f, 160f);
                    Line(c, arc, Alpha(d.Accent, 0.5f), 0.06f);
                }
                break;
            case FishPattern.Plates:
            {
                using var helmet = new SKPath();
                helmet.MoveTo(hx * 0.2f, hy * 1.1f);
                helmet.QuadTo(hx * 0.05f, 0f, hx * 0.25f, -hy * 1.1f);
                helmet.LineTo(hx * 0.55f, -hy * 1.1f);
                helmet.QuadTo(hx * 0.32f, 0f, hx * 0.5f, hy * 1.1f);
                helmet.Close();
                // The helmet goes down before the rivets, which sit on it at 0.32 of the half
                // length; in the other order it would cover them.
                Shape(c, helmet, d.Accent, 0.06f, shade: 0.2f, shine: 0.4f);
                for (var i = 0; i < 3; i++)
                {
                    var x = -hx * 0.1f - i * hx * 0.3f;
                    using var plate = new SKPath();
                    plate.MoveTo(x, hy * 1.1f);
                    plate.QuadTo(x - 0.3f, hy * 0.2f, x, -hy * 0.2f);
                    Line(c, plate, Alpha(Darker(d.Accent, 0.2f), 0.9f), 0.16f);
                }
                using var rivet = Fill(Lighter(d.Accent, 0.6f));
                // Rivet heights are 0.5, 0.05 and -0.4 of the half height.
                for (var i = 0; i < 3; i++) c.DrawCircle(hx * 0.32f, hy * (0.5f - i * 0.45f), 0.07f, rivet);
                break;
            }
            case FishPattern.Sparkles:
                for (var i = 0; i < 7; i++)
                {
                    var x = random.Range(-hx * 0.9f, hx * 0.3f);
                    var y = random.Range(-hy * 0.1f, hy * 0.75f);
                    Star(c, x, y, random.Range(0.1f, 0.2f), Alpha(d.Accent, 0.9f));
                }
                break;
            case FishPattern.Bands:
                for (var i = 0; i < 4; i++)
                {
                    var x = hx * 0.05f - i * hx * 0.3f;
                    using var band = new SKPath();
                    // Each band is wide at the back and narrows to a point at -0.35 of the half
                    // height. The points run in order around the outline, so moving one past its
                    // neighbour would make the band cross itself.
                    band.MoveTo(x + 0.12f, hy * 1.1f);
                    band.LineTo(x - 0.05f, hy * 0.2f);
                    band.LineTo(x + 0.08f, -hy * 0.35f);
                    band.LineTo(x - 0.15f, -hy * 0.05f);
                    band.LineTo(x - 0.2f, hy * 1.1f);
                    band.Close();
                    using var p = Fill(Alpha(d.Accent, 0.9f));
                    c.DrawPath(band, p);
                }
                break;
            case FishPattern.Barnacles:
                for (var i = 0; i < 6; i++)
                {
                    // The even step of 0.42 with a jitter of at most 0.08 each way keeps
                    // neighbouring centres at least 0.26 apart, so barnacles may touch but stay in
                    // a row.
                    var x = -hx * 0.75f + i * 0.42f + random.Range(-0.08f, 0.08f);
                    var y = hy * (0.7f + 0.12f * MathF.Sin(i * 1.7f));
                    var r = random.Range(0.13f, 0.22f);
                    using var b = Circle(x, y, r);
                    Shape(c, b, d.Accent, 0.05f, shade: 0.25f, shine: 0.3f);
                    using var hole = Fill(Darker(d.Accent, 0.5f));
                    c.DrawCircle(x, y + r * 0.15f, r * 0.35f, hole);
                }
                using (var scar = new SKPath())
                {
                    scar.MoveTo(hx * 0.05f, hy * 0.1f);
                    scar.LineTo(-hx * 0.3f, -hy * 0.25f);
                    Line(c, scar, Alpha(Lighter(d.Body, 0.5f), 0.8f), 0.1f);
                    using var ticks = new SKPath();
                    for (var i = 0; i < 3; i++)
                    {
                        var t = 0.2f + i * 0.3f;
                        // Walks along the scar drawn above: -0.35 is its end minus its start on
                        // both axes, so t of 0.2, 0.5 and 0.8 lands on the line. Move the scar's
                        // ends and these factors must follow.
                        var x = hx * 0.05f + (-hx * 0.35f) * t;
                        var y = hy * 0.1f + (-hy * 0.35f) * t;
                        ticks.MoveTo(x - 0.12f, y + 0.12f);
                        ticks.LineTo(x + 0.12f, y - 0.12f);
                    }
                    Line(c, ticks, Alpha(Lighter(d.Body, 0.5f), 0.8f), 0.06f);
                }
                break;
            case FishPattern.Aurora:
                for (var i = 0; i < 3; i++)
                {
                    using var w = new SKPath();
                    var y = hy * (0.55f - i * 0.35f);
                    w.MoveTo(hx * 0.4f, y);
                    w.CubicTo(0f, y + 0.3f, -hx * 0.5f, y - 0.3f, -hx * 1.1f, y + 0.1f);
                    Line(c, w, Alpha(SKColors.White, 0.35f), 0.12f);
                }
                // The arguments are evaluated left to right, so each star draws its x, then y,
                // then size from the random source.
                for (var i = 0; i < 5; i++) Star(c, random.Range(-hx * 0.8f, hx * 0.2f), random.Range(0f, hy * 0.8f), random.Range(0.08f, 0.15f), Alpha(SKColors.White, 0.9f));
                break;
            case FishPattern.Abyss:
                for (var i = 0; i < 7; i++)
                {
                    var x = hx * 0.1f - i * hx * 0.17f;
                    var y = -hy * 0.25f + 0.1f * MathF.Sin(i);
                    using var dot = Circle(x, y, 0.09f + 0.03f * (i % 2));
                    // The glow is painted first so that the bright core, filled from the same
                    // path, stays crisp on top of it.
                    Glow(c, dot, Alpha(d.Accent, 0.8f), 0.08f);
                    using var core = Fill(Lighter(d.Accent, 0.6f));
                    c.DrawPath(dot, core);
                }
                using (var ridge = new SKPath())
                {
                    ridge.MoveTo(hx * 0.3f, hy * 0.85f);
                    ridge.CubicTo(-hx * 0.2f, hy * 0.65f, -hx * 0.6f, hy * 0.5f, -hx * 1.1f, hy * 0.15f);
                    Line(c, ridge, Alpha(d.Accent, 0.55f), 0.08f);
                }
                break;
        }
    }

    public static void Star(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var s = new SKPath();
        s.MoveTo(x, y + r);
        // With the centre as control point, each side bows inwards: its midpoint is only 0.25 r
        // from the centre on both axes, which gives four thin points.
        s.QuadTo(x, y, x + r, y);
        s.QuadTo(x, y, x, y - r);
        s.QuadTo(x, y, x - r, y);
        s.QuadTo(x, y, x, y + r);
        s.Close();
        using var p = Fill(color);
        c.DrawPath(s, p);
    }
}
