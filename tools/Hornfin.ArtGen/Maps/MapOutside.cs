/*
 * Paints the tile for the area beyond the walls in layers: a flat bed, three passes of boulders,
 * then growths on top. One random source, seeded by theme, runs through all the passes in turn, so
 * changing a count or adding a draw from it shifts everything painted later. Boulders and Growths
 * repeat each shape at the offsets from MapArt, which is what makes the tile's edges meet.
 */
using Hornfin.Engine.Core;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Maps;

/// <summary>
/// What lies beyond the wall: a seamless tile of packed rock (reef, ruins) or basalt (trench), seen from above,
/// dark and busy enough that nobody reads it as more sea.
/// </summary>
internal static class MapOutside
{
    public static void Draw(SKCanvas c, MapTheme theme)
    {
        // Must equal the step used by MapArt.Offsets, or the repeated shapes would not line up
        // across the seams.
        const int size = MapArt.TilePixels;
        var random = new RandomSource(500 + (int)theme);
        var (bed, rock, growth) = theme switch
        {
            MapTheme.Reef => (Hex("2B3A4F"), Hex("6A7F96"), Hex("E0707E")),
            MapTheme.Ruin => (Hex("2C3A36"), Hex("8C9684"), Hex("3FA070")),
            _ => (Hex("0C1226"), Hex("2A3558"), Hex("4AD9B0")),
        };
        using (var p = Fill(bed)) c.DrawRect(0, 0, size, size, p);
        // Large boulders first, smaller ones in the gaps, each drawn at every wrap offset so the tile has no seam.
        Boulders(c, random, size, 10, 70f, 120f, rock, 0.12f);
        Boulders(c, random, size, 16, 30f, 60f, Mix(rock, bed, 0.25f), 0.2f);
        Boulders(c, random, size, 20, 12f, 24f, Mix(rock, Hex("FFFFFF"), 0.1f), 0.1f);
        Growths(c, random, size, growth);
    }

    private static void Boulders(SKCanvas c, RandomSource random, int size, int count, float minR, float maxR, SKColor tone, float vary)
    {
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(0f, size);
            var y = random.Range(0f, size);
            var r = random.Range(minR, maxR);
            var squash = random.Range(0.7f, 1f);
            var turn = random.Range(0f, 180f);
            var colour = Mix(tone, Hex("000000"), random.Range(0f, vary));
            var phase = random.Value;
            // All random values are drawn before this loop, so the nine copies are identical and a
            // boulder cut by one edge continues at the opposite one. One tile each way is enough,
            // as even the largest stone reaches far less than 512 pixels.
            foreach (var (dx, dy) in MapArt.Offsets())
            {
                c.Save();
                c.Translate(x + dx, y + dy);
                c.RotateDegrees(turn);
                using var stone = Lumpy(r, r * squash, phase);
                Shape(c, stone, colour, 5f, shade: 0.35f, shine: 0.25f);
                c.Restore();
            }
        }
    }

    /// <summary>Tufts of coral, weed or glowing caps on the rocks.</summary>
    private static void Growths(SKCanvas c, RandomSource random, int size, SKColor colour)
    {
        for (var i = 0; i < 9; i++)
        {
            var x = random.Range(0f, size);
            var y = random.Range(0f, size);
            var r = random.Range(7f, 14f);
            var tone = Mix(colour, Hex("000000"), random.Range(0f, 0.3f));
            foreach (var (dx, dy) in MapArt.Offsets())
                for (var k = 0; k < 3; k++)
                {
                    // Steps of 2.1 radians set the three blobs about 120 degrees apart, and adding
                    // i turns each tuft differently.
                    var a = k * 2.1f + i;
                    using var blob = Circle(x + dx + MathF.Cos(a) * r * 0.8f, y + dy + MathF.Sin(a) * r * 0.8f, r * 0.6f);
                    Shape(c, blob, tone, 3f, shade: 0.2f, shine: 0.4f);
                }
        }
    }

    /// <summary>
    /// Builds a closed, uneven ellipse around the origin; the caller owns the path and disposes it.
    /// </summary>
    private static SKPath Lumpy(float rx, float ry, float phase)
    {
        var path = new SKPath();
        const int points = 9;
        // The tenth point falls on the first one again, because the wobble repeats three times in
        // a full turn.
        for (var i = 0; i <= points; i++)
        {
            var a = i * MathF.PI * 2f / points;
            var wobble = 1f + 0.12f * MathF.Sin(a * 3f + phase * 6f);
            var (x, y) = (MathF.Cos(a) * rx * wobble, MathF.Sin(a) * ry * wobble);
            if (i == 0) path.MoveTo(x, y);
            else
            {
                // The control point sits halfway back to the previous point and 1.12 times further
                // out, so each side bulges instead of cutting straight across.
                var m = a - MathF.PI / points;
                path.QuadTo(MathF.Cos(m) * rx * 1.12f * wobble, MathF.Sin(m) * ry * 1.12f * wobble, x, y);
            }
        }
        path.Close();
        return path;
    }
}
