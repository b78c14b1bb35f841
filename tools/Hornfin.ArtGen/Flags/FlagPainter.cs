/*
 * Paints small country flags from plain Skia shapes. Draw sets up the card and hands a clipped,
 * shifted canvas to Field, which picks a painter by id; Draw then adds the gloss and the outline
 * on top. The painters work in a local area of w by h that starts at (0, 0) with y pointing down,
 * and later shapes cover earlier ones, so the order of calls is part of each design. Most
 * positions are fractions of w and h, but several stroke widths and small details are in fixed
 * pixels.
 */
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Flags;

/// <summary>
/// Simplified flags by country id (the ids of the name table), drawn as a rounded card with an outline and a
/// gloss. An id without a design gets distinct stripes made from the id.
/// </summary>
internal static class FlagPainter
{
    /// <summary>
    /// Image size in pixels. The card is inset by 4 on each side, so the painters get 136 × 88.
    /// </summary>
    public const int Width = 144, Height = 96;

    public static void Draw(SKCanvas c, int id)
    {
        using var card = RoundRect(4, 4, Width - 8, Height - 8, 12);
        c.Save();
        // The clip is set before the shift because it is given in image coordinates. It also trims
        // whatever the painters draw past the edges, which several of them rely on.
        c.ClipPath(card, SKClipOperation.Intersect, true);
        c.Translate(4, 4);
        Field(c, id, Width - 8, Height - 8);
        // Drops the clip and the shift together, so the gloss below is again placed in image
        // coordinates.
        c.Restore();
        using var gloss = new SKPath();
        gloss.AddRoundRect(new SKRect(8, 7, Width - 8, Height * 0.42f), 10, 10);
        using var shine = Fill(Alpha(SKColors.White, 0.22f));
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        c.DrawPath(gloss, shine);
        c.Restore();
        // Drawn last and unclipped, so the full line width covers the cut edge of the flag. The 4
        // pixel inset leaves room for its outer half.
        Line(c, card, OutlineBase, 5);
    }

    private static void Field(SKCanvas c, int id, float w, float h)
    {
        switch (id)
        {
            case 1: UnitedStates(c, w, h); break;
            case 2: UnitedKingdom(c, w, h); break;
            case 3: Brazil(c, w, h); break;
            case 4: StarOn(c, w, h, Hex("DE2910"), Hex("FFDE00"), w * 0.22f, h * 0.32f, h * 0.2f, small: true); break;
            case 5: Korea(c, w, h); break;
            case 6: Horizontal(c, w, h, Hex("FFFFFF"), Hex("1C57A5"), Hex("D52B1E")); break;
            case 7: India(c, w, h); break;
            case 8: Spain(c, w, h); break;
            case 9: Japan(c, w, h); break;
            case 10: Horizontal(c, w, h, Hex("E70011"), Hex("FFFFFF")); break;
            case 11: Vertical(c, w, h, Hex("009246"), Hex("FFFFFF"), Hex("CE2B37")); break;
            case 12: Horizontal(c, w, h, Hex("222222"), Hex("DD0000"), Hex("FFCE00")); break;
            case 13: Vertical(c, w, h, Hex("0055A4"), Hex("FFFFFF"), Hex("EF4135")); break;
            case 14: StarOn(c, w, h, Hex("DA251D"), Hex("FFFF00"), w / 2f, h / 2f, h * 0.3f, small: false); break;
            case 15: Turkey(c, w, h); break;
            case 16: Mexico(c, w, h); break;
            case 17: Portugal(c, w, h); break;
            default:
                // A step of 67 shares no factor with 360, so hues repeat only after 360 ids. Id 18
                // gives 1206 % 360 = 126, and its third band lies 150 degrees further at 276.
                var a = SKColor.FromHsv(id * 67 % 360, 70, 90);
                var b = SKColor.FromHsv((id * 67 + 150) % 360, 60, 95);
                Horizontal(c, w, h, a, SKColors.White, b);
                break;
        }
    }

    private static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRect(x, y, w, h, p);
    }

    /// <summary>
    /// Equal bands from top to bottom. Each is one pixel taller than its share, so no seam shows at
    /// fractional edges: three bands of 88 start at 0, 29.33 and 58.67. The next band covers the
    /// extra pixel, and the card clip cuts it off the last one.
    /// </summary>
    private static void Horizontal(SKCanvas c, float w, float h, params SKColor[] bands)
    {
        for (var i = 0; i < bands.Length; i++) Rect(c, 0, h * i / bands.Length, w, h / bands.Length + 1, bands[i]);
    }

    /// <summary>
    /// The same overlap sideways: three bands of 136 start at 0, 45.33 and 90.67.
    /// </summary>
    private static void Vertical(SKCanvas c, float w, float h, params SKColor[] bands)
    {
        for (var i = 0; i < bands.Length; i++) Rect(c, w * i / bands.Length, 0, w / bands.Length + 1, h, bands[i]);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. Skia angles run clockwise from +x, so
    /// -90 degrees points up.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float r, float rotation = -90f) => Star(cx, cy, r, r * 0.42f, 5, rotation);

    private static void UnitedStates(SKCanvas c, float w, float h)
    {
        // Thirteen stripes of h / 13, about 6.8 pixels each: red takes the even places, white the
        // odd ones. The extra half pixel closes the seams.
        for (var i = 0; i < 7; i++) Rect(c, 0, h * i * 2 / 13f, w, h / 13f + 0.5f, Hex("B22234"));
        for (var i = 0; i < 6; i++) Rect(c, 0, h * (i * 2 + 1) / 13f, w, h / 13f + 0.5f, SKColors.White);
        // Seven stripes tall, so its lower edge meets a stripe boundary.
        Rect(c, 0, 0, w * 0.42f, h * 7 / 13f, Hex("3C3B6E"));
        using var star = Fill(SKColors.White);
        // At this size dots serve as stars. Columns are 0.08 w apart and odd rows shift by half of
        // that, 0.04 w, which staggers the grid.
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 5; col++)
            c.DrawCircle(w * 0.05f + col * w * 0.08f + (row % 2) * w * 0.04f, h * 0.07f + row * h * 0.13f, 2.6f, star);
    }

    private static void UnitedKingdom(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, Hex("012169"));
        using var white = Stroke(SKColors.White, h * 0.2f);
        // Square caps carry the diagonals beyond the corners so that these are filled completely;
        // the card clip removes the excess.
        white.StrokeCap = SKStrokeCap.Square;
        c.DrawLine(0, 0, w, h, white);
        c.DrawLine(w, 0, 0, h, white);
        using var red = Stroke(Hex("C8102E"), h * 0.07f);
        red.StrokeCap = SKStrokeCap.Square;
        c.DrawLine(0, 0, w, h, red);
        c.DrawLine(w, 0, 0, h, red);
        // The upright cross comes after the diagonals to cover their crossing. Both white bars
        // precede both red ones, otherwise white would cut through the red at the centre.
        Rect(c, w / 2f - h * 0.17f, 0, h * 0.34f, h, SKColors.White);
        Rect(c, 0, h / 2f - h * 0.17f, w, h * 0.34f, SKColors.White);
        Rect(c, w / 2f - h * 0.1f, 0, h * 0.2f, h, Hex("C8102E"));
        Rect(c, 0, h / 2f - h * 0.1f, w, h * 0.2f, Hex("C8102E"));
    }

    private static void Brazil(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, Hex("009C3B"));
        using var diamond = Poly(w * 0.08f, h / 2f, w / 2f, h * 0.1f, w * 0.92f, h / 2f, w / 2f, h * 0.9f);
        using var yellow = Fill(Hex("FFDF00"));
        c.DrawPath(diamond, yellow);
        using var blue = Fill(Hex("002776"));
        c.DrawCircle(w / 2f, h / 2f, h * 0.24f, blue);
        using var band = Stroke(SKColors.White, 3.5f);
        band.StrokeCap = SKStrokeCap.Butt;
        // The oval is centred at 0.76 h, and 235 to 305 degrees is its top, so the band arches
        // through the disc. Its ends lie about 0.23 h from the disc's centre, just inside the
        // radius of 0.24 h, and butt caps add no length there.
        c.DrawArc(new SKRect(w / 2f - h * 0.4f, h * 0.42f, w / 2f + h * 0.4f, h * 1.1f), 235f, 70f, false, band);
    }

    /// <summary>
    /// A plain field with one star at (x, y). With small set, four more follow at fixed fractions
    /// of the field: they scale with r but do not move with x and y.
    /// </summary>
    private static void StarOn(SKCanvas c, float w, float h, SKColor field, SKColor starColor, float x, float y, float r, bool small)
    {
        Rect(c, 0, 0, w, h, field);
        using var paint = Fill(starColor);
        using var big = StarPath(x, y, r);
        c.DrawPath(big, paint);
        if (!small) return;
        var around = new[] { (0.38f, 0.12f), (0.45f, 0.24f), (0.45f, 0.4f), (0.38f, 0.52f) };
        foreach (var (fx, fy) in around)
        {
            using var s = StarPath(w * fx, h * fy, r * 0.32f, -60f);
            c.DrawPath(s, paint);
        }
    }

    private static void Korea(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, SKColors.White);
        float cx = w / 2f, cy = h / 2f, r = h * 0.25f;
        using var red = Fill(Hex("CD2E3A"));
        using var blue = Fill(Hex("0047A0"));
        // The red half runs from 210 to 390 degrees and the blue one from 30 to 210, so their
        // dividing line is tilted by 30 degrees.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180f + 30f, 180f, true, red);
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 30f, 180f, true, blue);
        var dx = MathF.Cos(MathF.PI / 6f) * r / 2f;
        var dy = MathF.Sin(MathF.PI / 6f) * r / 2f;
        // Two discs of half the radius, centred on the dividing line, turn it into an S curve: red
        // bulges into blue on the left, blue into red on the right. They must come after both
        // halves.
        c.DrawCircle(cx - dx, cy - dy, r / 2f, red);
        c.DrawCircle(cx + dx, cy + dy, r / 2f, blue);
        using var black = Fill(Hex("111111"));
        foreach (var (x, y, rot) in new[] { (0.18f, 0.22f, 33f), (0.82f, 0.78f, 33f), (0.82f, 0.22f, -33f), (0.18f, 0.78f, -33f) })
        {
            // Saved and restored for each group, otherwise shifts and rotations would add up from
            // corner to corner.
            c.Save();
            c.Translate(w * x, h * y);
            c.RotateDegrees(rot);
            for (var i = 0; i < 3; i++) c.DrawRect(-8, -7 + i * 5, 16, 3, black);
            c.Restore();
        }
    }

    private static void India(SKCanvas c, float w, float h)
    {
        Horizontal(c, w, h, Hex("FF9933"), Hex("FFFFFF"), Hex("138808"));
        using var wheel = Stroke(Hex("000080"), 2.5f);
        // The ring is about 23 pixels across and stays within the middle band of 29.
        c.DrawCircle(w / 2f, h / 2f, h * 0.13f, wheel);
        using var spokes = Stroke(Hex("000080"), 1.2f);
        for (var i = 0; i < 12; i++)
        {
            // Twelve spokes, 30 degrees apart, ending on the ring's radius.
            var a = i * MathF.PI / 6f;
            c.DrawLine(w / 2f, h / 2f, w / 2f + MathF.Cos(a) * h * 0.13f, h / 2f + MathF.Sin(a) * h * 0.13f, spokes);
        }
    }

    private static void Spain(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, Hex("AA151B"));
        Rect(c, 0, h * 0.25f, w, h * 0.5f, Hex("F1BF00"));
        using var emblem = RoundRect(w * 0.24f, h * 0.36f, w * 0.1f, h * 0.28f, 3);
        using var red = Fill(Hex("AA151B"));
        c.DrawPath(emblem, red);
    }

    private static void Japan(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, SKColors.White);
        using var red = Fill(Hex("BC002D"));
        c.DrawCircle(w / 2f, h / 2f, h * 0.3f, red);
    }

    private static void Turkey(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, Hex("E30A17"));
        using var white = Fill(SKColors.White);
        using var red = Fill(Hex("E30A17"));
        c.DrawCircle(w * 0.38f, h / 2f, h * 0.25f, white);
        // The crescent is what this disc leaves of the white one, so its colour must equal the
        // field. White ends at x = 73.7 and red at 74.7, which opens the right side, while about
        // 10 pixels of white remain on the left.
        c.DrawCircle(w * 0.42f, h / 2f, h * 0.2f, red);
        using var star = StarPath(w * 0.58f, h / 2f, h * 0.12f, 0f);
        c.DrawPath(star, white);
    }

    private static void Portugal(SKCanvas c, float w, float h)
    {
        // Green at the hoist (two fifths), red beyond; on the seam a yellow sphere ring and the red and white shield.
        Rect(c, 0, 0, w * 0.4f, h, Hex("046A38"));
        // The extra pixel runs past the right edge and is clipped away.
        Rect(c, w * 0.4f, 0, w * 0.6f + 1, h, Hex("DA291C"));
        var cx = w * 0.4f;
        var cy = h / 2f;
        using var ring = Stroke(Hex("FFE900"), 3f);
        c.DrawCircle(cx, cy, h * 0.26f, ring);
        using var red = Fill(Hex("DA291C"));
        using var white = Fill(SKColors.White);
        var sw = h * 0.26f;
        var sh = h * 0.3f;
        using var shield = new SKPath();
        shield.MoveTo(cx - sw / 2f, cy - sh / 2f);
        shield.LineTo(cx + sw / 2f, cy - sh / 2f);
        shield.LineTo(cx + sw / 2f, cy + sh * 0.15f);
        // The sides are straight down to 0.15 sh below the centre. Two curves, each with its
        // control point at a lower corner, then meet at the bottom middle.
        shield.QuadTo(cx + sw / 2f, cy + sh / 2f, cx, cy + sh / 2f);
        shield.QuadTo(cx - sw / 2f, cy + sh / 2f, cx - sw / 2f, cy + sh * 0.15f);
        shield.Close();
        c.DrawPath(shield, red);
        c.DrawRect(cx - sw * 0.28f, cy - sh * 0.3f, sw * 0.56f, sh * 0.6f, white);
    }

    private static void Mexico(SKCanvas c, float w, float h)
    {
        Vertical(c, w, h, Hex("006847"), Hex("FFFFFF"), Hex("CE1126"));
        using var brown = Fill(Hex("8C5A2B"));
        // The size holds radii, so the oval is about 21 by 26 pixels.
        c.DrawOval(new SKPoint(w / 2f, h / 2f), new SKSize(h * 0.12f, h * 0.15f), brown);
        using var green = Stroke(Hex("3B7D2E"), 2.5f);
        // From 20 to 160 degrees is the lower part of the circle, so the arc cups the oval from
        // below. It is at most 0.4 h = 35 pixels wide and stays inside the white band of 45.
        c.DrawArc(new SKRect(w / 2f - h * 0.2f, h * 0.35f, w / 2f + h * 0.2f, h * 0.75f), 20f, 140f, false, green);
    }
}
