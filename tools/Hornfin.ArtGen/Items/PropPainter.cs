/*
 * Draws small item pictures straight onto a caller's canvas, in coordinates that run from about -1
 * to 1 on both axes. Buff, Drop and Coin are the entry points; the private methods each draw one
 * sign on the orb that Buff has already painted. Nothing is kept between calls, so the look
 * depends on paint order: later shapes cover earlier ones. Most bodies go through Shape, which
 * fills, clips to the path, runs the `inside` callback, adds shade and shine, and strokes the
 * outline last. The canvas needs a negative y scale, or the signs and their lighting come out
 * upside down.
 */
using Hornfin.ArtGen.Fish;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Items;

/// <summary>Buff props (a glowing orb with the buff's sign), death drops and the coin, in a unit square (y up).</summary>
internal static class PropPainter
{
    /// <summary>
    /// Base outline width in drawing units. Strokes are centred on the path, so half falls outside:
    /// the orb of radius 0.9 reaches 0.965. Smaller parts scale it down, as in O * 0.8 = 0.104.
    /// </summary>
    private const float O = 0.13f;

    /// <summary>
    /// Ids outside 1 to 4 get the pale colour, matching the bubble sign that Buff falls back to.
    /// </summary>
    public static SKColor BuffColour(int id) => id switch
    {
        1 => Hex("3FA7FF"),
        2 => Hex("FFC233"),
        3 => Hex("FF4D6A"),
        4 => Hex("42E06B"),
        _ => Hex("C9F3FF"),
    };

    public static void Buff(SKCanvas c, int id)
    {
        var colour = BuffColour(id);
        using var orb = Circle(0f, 0f, 0.9f);
        Glow(c, orb, Alpha(colour, 0.55f), 0.12f);
        // This shader replaces Shape's linear gradient, while `colour` still tints the shade and
        // outline. Its centre sits up and to the left, so the light seems to come from there.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(-0.25f, 0.3f), 1.1f,
                   [Lighter(colour, 0.7f), colour, Darker(colour, 0.35f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            Shape(c, orb, colour, O, shade: 0.15f, shine: 0.65f, shader: shader);
        switch (id)
        {
            case 1: Eye(c, colour); break;
            case 2: Shield(c); break;
            case 3: Magnet(c); break;
            case 4: Bolt(c); break;
            default: Bubble(c); break;
        }
        // Painted after the sign, so the sign appears to lie inside the glass.
        using var gloss = Oval(-0.32f, 0.5f, 0.3f, 0.14f);
        using var white = Fill(Alpha(SKColors.White, 0.7f));
        c.DrawPath(gloss, white);
    }

    private static void Eye(SKCanvas c, SKColor colour)
    {
        using var lid = new SKPath();
        lid.MoveTo(-0.6f, 0f);
        // A quadratic curve reaches only half its control height, so the lid peaks at 0.275, just
        // enough to hold the iris of radius 0.24.
        lid.QuadTo(0f, 0.55f, 0.6f, 0f);
        lid.QuadTo(0f, -0.55f, -0.6f, 0f);
        lid.Close();
        Shape(c, lid, SKColors.White, O * 0.8f, shade: 0.1f, shine: 0f);
        using var iris = Fill(Darker(colour, 0.45f));
        c.DrawCircle(0f, 0f, 0.24f, iris);
        using var hi = Fill(SKColors.White);
        c.DrawCircle(-0.07f, 0.08f, 0.07f, hi);
    }

    private static void Shield(SKCanvas c)
    {
        using var s = new SKPath();
        s.MoveTo(0f, 0.6f);
        s.QuadTo(0.3f, 0.5f, 0.5f, 0.5f);
        s.CubicTo(0.5f, -0.05f, 0.3f, -0.4f, 0f, -0.62f);
        s.CubicTo(-0.3f, -0.4f, -0.5f, -0.05f, -0.5f, 0.5f);
        s.QuadTo(-0.3f, 0.5f, 0f, 0.6f);
        s.Close();
        Shape(c, s, Hex("FFF3C4"), O * 0.8f, shine: 0.4f, inside: k =>
        {
            using var band = Fill(Alpha(Hex("E0A000"), 0.8f));
            // Taller than the shield on purpose: Shape's clip trims the ends, and the outline then
            // covers the cut.
            k.DrawRect(-0.08f, -0.7f, 0.16f, 1.4f, band);
        });
    }

    private static void Magnet(SKCanvas c)
    {
        using var arc = new SKPath();
        // The negative sweep passes through the smaller y, which is the bottom here, giving a U
        // that opens upwards. The arc ends at y = -0.025 and the legs start at -0.03, so they
        // overlap slightly.
        arc.AddArc(new SKRect(-0.42f, -0.45f, 0.42f, 0.4f), 0f, -180f);
        using var u = new SKPath();
        using (var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 0.26f, StrokeCap = SKStrokeCap.Butt })
        {
            using var legs = new SKPath();
            legs.MoveTo(-0.42f, -0.03f);
            legs.LineTo(-0.42f, 0.5f);
            legs.MoveTo(0.42f, -0.03f);
            legs.LineTo(0.42f, 0.5f);
            legs.AddPath(arc);
            stroke.GetFillPath(legs, u);
        }
        // Merges the overlapping stroke outlines into one contour; otherwise the outline would
        // also be drawn across the joints between arc and legs. If Simplify returns null, a copy
        // is used, so `u` and `simple` are disposed separately.
        using var simple = u.Simplify() ?? new SKPath(u);
        Shape(c, simple, Hex("FFFFFF"), O * 0.8f, shade: 0.1f, shine: 0f);
        using var tips = Fill(Hex("B8C3D6"));
        // Each leg spans 0.29 to 0.55 from the centre, so a tip overlaps it by 0.01 on both sides
        // and hides the inner half of the outline.
        c.DrawRect(-0.56f, 0.32f, 0.28f, 0.2f, tips);
        c.DrawRect(0.28f, 0.32f, 0.28f, 0.2f, tips);
    }

    private static void Bolt(SKCanvas c)
    {
        using var bolt = Poly(0.12f, 0.7f, -0.42f, -0.05f, -0.02f, -0.05f, -0.16f, -0.7f, 0.42f, 0.1f, 0.02f, 0.1f);
        Shape(c, bolt, Hex("FFF27A"), O * 0.8f, shine: 0.4f);
    }

    private static void Bubble(SKCanvas c)
    {
        using var ring = Circle(0f, 0f, 0.5f);
        // Stroked without a fill, so the orb shows through the ring.
        Line(c, ring, Alpha(SKColors.White, 0.9f), 0.1f);
        FishPatterns.Star(c, 0.18f, 0.18f, 0.2f, SKColors.White);
    }

    /// <summary>Death drops: a steak, a tail piece and a rib piece.</summary>
    public static void Drop(SKCanvas c, int type)
    {
        var flesh = Hex("FF8C8C");
        // Types repeat in threes: 4 gives 1 and 5 gives 2. Type 3 reaches the default case, as
        // does 0, because -1 % 3 stays -1 in C#.
        switch ((type - 1) % 3 + 1)
        {
            case 1:
            {
                using var steak = new SKPath();
                steak.MoveTo(-0.8f, 0.1f);
                steak.CubicTo(-0.8f, 0.85f, 0.7f, 0.9f, 0.85f, 0.2f);
                steak.CubicTo(0.95f, -0.5f, 0.1f, -0.85f, -0.4f, -0.6f);
                steak.QuadTo(-0.85f, -0.4f, -0.8f, 0.1f);
                steak.Close();
                Shape(c, steak, flesh, O, shine: 0.5f, inside: k =>
                {
                    // The clip keeps the inner 0.11 of this stroke, and the outline later covers
                    // 0.065 of that, leaving a thin band of skin.
                    using var skin = Stroke(Hex("8FA8C8"), 0.22f);
                    k.DrawPath(steak, skin);
                    using var marble = Stroke(Alpha(Hex("FFD0D0"), 0.9f), 0.07f);
                    using var m = new SKPath();
                    m.MoveTo(-0.5f, 0.3f); m.QuadTo(0f, 0.1f, 0.5f, 0.4f);
                    m.MoveTo(-0.4f, -0.2f); m.QuadTo(0.1f, -0.4f, 0.5f, -0.1f);
                    k.DrawPath(m, marble);
                });
                using var bone = Circle(0.05f, 0.05f, 0.16f);
                Shape(c, bone, Hex("FFF6E6"), O * 0.7f, shade: 0f, shine: 0.3f);
                break;
            }
            case 2:
            {
                // Drawn before the chunk, whose left edge at x = -0.2 hides the fin's root at
                // -0.1.
                using var fin = Poly(-0.1f, 0f, -0.9f, 0.65f, -0.75f, 0f, -0.9f, -0.65f);
                Shape(c, fin, Hex("7FB2E5"), O);
                using var chunk = new SKPath();
                chunk.MoveTo(-0.2f, 0.35f);
                chunk.QuadTo(0.4f, 0.55f, 0.8f, 0.35f);
                chunk.LineTo(0.7f, -0.4f);
                chunk.QuadTo(0.3f, -0.55f, -0.2f, -0.3f);
                chunk.Close();
                Shape(c, chunk, Hex("9CC6F0"), O, inside: k =>
                {
                    using var cut = Fill(flesh);
                    // Centred near the chunk's right edge and clipped by it, so only the left part
                    // shows, as the cut face.
                    k.DrawOval(new SKPoint(0.78f, 0f), new SKSize(0.2f, 0.4f), cut);
                });
                break;
            }
            default:
            {
                using var spine = RoundRect(-0.85f, -0.08f, 1.7f, 0.16f, 0.08f);
                using var ribs = new SKPath();
                for (var i = 0; i < 4; i++)
                {
                    var x = -0.5f + i * 0.32f;
                    ribs.MoveTo(x, 0.6f); ribs.QuadTo(x + 0.15f, 0f, x, -0.6f);
                }
                // The ribs are open curves, which a fill would close into slivers, so they are
                // stroked twice: the wide dark pass leaves a 0.06 border on each side of the light
                // one. The spine follows to cover the crossings.
                Line(c, ribs, OutlineBase, 0.22f);
                Line(c, ribs, Hex("FFF6E6"), 0.1f);
                Shape(c, spine, Hex("FFF6E6"), O * 0.8f, shade: 0.1f, shine: 0.3f);
                using var head = Poly(0.8f, 0f, 1.0f, 0.3f, 1.0f, -0.3f);
                Shape(c, head, flesh, O * 0.8f);
                break;
            }
        }
    }

    public static void Coin(SKCanvas c)
    {
        var gold = Hex("FFC52E");
        // Set lower than the face: their bottoms lie at -0.98 and -0.82, while the face's top at
        // 0.9 covers the edge's 0.86. The dark metal therefore shows mainly below, as thickness.
        using var edge = Circle(0f, -0.06f, 0.92f);
        Shape(c, edge, Darker(gold, 0.25f), O, shade: 0f, shine: 0f);
        using var face = Circle(0f, 0.04f, 0.86f);
        Shape(c, face, gold, O, shine: 0.6f, inside: k =>
        {
            using var rim = Stroke(Alpha(Hex("FFE79A"), 0.9f), 0.08f);
            k.DrawCircle(0f, 0.04f, 0.66f, rim);
        });
        // A fish embossed on the face.
        using var fish = new SKPath();
        // Traces body and tail as one contour, mirrored about y = 0.04, the face's centre. It
        // passes (-0.25, 0.04) twice, which pinches the tail's root to a point.
        fish.MoveTo(0.45f, 0.04f);
        fish.QuadTo(0.1f, 0.4f, -0.25f, 0.04f);
        fish.LineTo(-0.5f, 0.28f);
        fish.LineTo(-0.5f, -0.2f);
        fish.LineTo(-0.25f, 0.04f);
        fish.QuadTo(0.1f, -0.32f, 0.45f, 0.04f);
        fish.Close();
        Shape(c, fish, Hex("E89A00"), O * 0.6f, shade: 0f, shine: 0f);
    }
}
