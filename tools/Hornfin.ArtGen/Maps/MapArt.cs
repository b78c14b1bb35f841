using System.Numerics;
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using Hornfin.Engine.Core;
using SkiaSharp;
using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Maps;

internal enum MapTheme { Reef, Ruin, Trench }

/// <summary>
/// A map skin's atlas ("Skin_Map_Reef" …): a seamless floor tile of 20 × 20 units ("bg_floor", lay copies edge
/// to edge), the rock beyond the walls ("bg_outside", the same size), a rim strip for the walls ("bg_edge"), scenery ("deco_…") and the dark fish that cross the background ("fish-fish-k-Silhouette", facing −x,
/// the way an unturned silhouette swims). The ruins also hold the boss warning's silhouette.
/// </summary>
internal static class MapArt
{
    public const float TileUnits = 20f;
    internal const int TilePixels = 512;
    private const int EdgePixels = 128;

    public static MapTheme? ThemeOf(string assetName) =>
        assetName.EndsWith("Reef", StringComparison.Ordinal) ? MapTheme.Reef :
        assetName.EndsWith("Ruin", StringComparison.Ordinal) ? MapTheme.Ruin :
        assetName.EndsWith("Trench", StringComparison.Ordinal) ? MapTheme.Trench : null;

    public static void Build(AtlasSheet atlas, MapTheme theme)
    {
        atlas.Add(Sketch.InPixels("bg_floor", TilePixels, TilePixels, TilePixels / TileUnits, c => Floor(c, theme)));
        atlas.Add(Sketch.InPixels("bg_outside", TilePixels, TilePixels, TilePixels / TileUnits, c => MapOutside.Draw(c, theme)));
        atlas.Add(Sketch.InPixels("bg_edge", TilePixels, EdgePixels, TilePixels / TileUnits, c => Edge(c, theme), pivot: new Vector2(0.5f, 0f)));
        MapDecor.Build(atlas, theme);
        var tint = theme switch { MapTheme.Reef => Hex("0B3F66"), MapTheme.Ruin => Hex("0A3345"), _ => Hex("040C1F") };
        var shapes = new[] { 1002, 1003, 1007 };
        for (var i = 0; i < shapes.Length; i++)
            atlas.Add(Silhouette($"fish-fish-{i + 1}-Silhouette", FishDesigns.For(shapes[i]), 1.6f + 0.4f * i, tint, 0.4f, 30f));
        if (theme == MapTheme.Ruin)
            atlas.Add(Silhouette("fish-fish-boss-Silhouette", FishDesigns.For(FishDesigns.BossId), 4.5f, Hex("12061F"), 0.55f, 16f));
    }

    /// <summary>A fish shape filled flat and soft-edged, mirrored to face −x, <paramref name="scale"/> times a fish body.</summary>
    private static ArtSprite Silhouette(string name, FishDesign d, float scale, SKColor colour, float alpha, float ppu)
    {
        var b = FishArt.WholeBounds(d);
        var box = new Box(-b.MaxX * scale, b.MinY * scale, -b.MinX * scale, b.MaxY * scale).Grow(0.6f);
        return Sketch.InUnits(name, box, ppu, Vector2.Zero, c =>
        {
            c.Scale(-scale, scale);
            using var layer = new SKPaint { Color = Alpha(SKColors.White, alpha) };
            c.SaveLayer(layer);
            using var p = Fill(colour);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.12f);
            foreach (var shape in new[] { FishShapes.Tail(d), FishShapes.Dorsal(d), FishShapes.Ventral(d), FishShapes.Body(d) })
            {
                c.DrawPath(shape, p);
                shape.Dispose();
            }
            c.Restore();
        });
    }

    private static void Floor(SKCanvas c, MapTheme theme)
    {
        var random = new RandomSource(300 + (int)theme);
        var (ground, patch, dark, light) = theme switch
        {
            MapTheme.Reef => (Hex("2C8CC4"), Hex("E6D49A"), Hex("1D6A9E"), Hex("FFFFFF")),
            MapTheme.Ruin => (Hex("2A6F8C"), Hex("8FB7A8"), Hex("1B4F66"), Hex("E0FFF6")),
            _ => (Hex("12305A"), Hex("2A4A7A"), Hex("0A1C3A"), Hex("7FE0FF")),
        };
        using (var p = Fill(ground)) c.DrawRect(0, 0, TilePixels, TilePixels, p);
        // Many faint blobs rather than a few strong ones, so the repeat of the tile does not show as a grid.
        Wrapped(c, random, 16, theme == MapTheme.Reef ? Alpha(patch, 0.12f) : Alpha(patch, 0.09f), 40, 100, 34);
        Wrapped(c, random, 26, Alpha(dark, 0.13f), 12, 40, 12);
        if (theme == MapTheme.Ruin) Tiles(c, random);
        if (theme == MapTheme.Trench) Specks(c, random, light);
        Caustics(c, random, Alpha(light, theme == MapTheme.Trench ? 0.03f : 0.055f));
    }

    /// <summary>
    /// The rim of the map: a 20 × 5-unit strip that repeats along its length, rocks and weed growing up from its
    /// bottom edge (the pivot); lay it along each wall with its bottom on the wall, turned to face the inside.
    /// </summary>
    private static void Edge(SKCanvas c, MapTheme theme)
    {
        var random = new RandomSource(400 + (int)theme);
        var (rock, weed) = theme switch
        {
            MapTheme.Reef => (Hex("5E7F9E"), Hex("4CC25A")),
            MapTheme.Ruin => (Hex("8C9C8A"), Hex("3FA070")),
            _ => (Hex("26345A"), Hex("3A5FA0")),
        };
        using (var shade = new SKPaint { IsAntialias = true })
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, EdgePixels), new SKPoint(0, 0),
                [Alpha(Hex("061530"), 0.55f), Alpha(Hex("061530"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, TilePixels, EdgePixels, shade);
        }
        // Each piece is drawn again one strip-length to the left and right, so copies join without a seam.
        for (var i = 0; i < 9; i++)
        {
            var x = random.Range(0f, TilePixels);
            var h = random.Range(26f, 70f);
            var w = h * random.Range(1.1f, 1.8f);
            var tone = Mix(rock, Hex("FFFFFF"), random.Range(0f, 0.15f));
            var hasWeed = random.Value < 0.5f;
            foreach (var dx in new[] { -TilePixels, 0, TilePixels })
            {
                if (hasWeed)
                {
                    using var blade = new SKPath();
                    blade.MoveTo(x + dx - 6, EdgePixels);
                    blade.QuadTo(x + dx - 20, EdgePixels - h * 1.2f, x + dx + 4, EdgePixels - h * 1.6f);
                    blade.QuadTo(x + dx + 2, EdgePixels - h * 0.8f, x + dx + 8, EdgePixels);
                    blade.Close();
                    Shape(c, blade, weed, 4, shade: 0.15f, shine: 0.3f);
                }
                using var stone = new SKPath();
                stone.MoveTo(x + dx - w / 2f, EdgePixels + 4);
                stone.CubicTo(x + dx - w / 2f, EdgePixels - h, x + dx + w / 2f, EdgePixels - h * 1.1f, x + dx + w / 2f, EdgePixels + 4);
                stone.Close();
                Shape(c, stone, tone, 5, shade: 0.3f, shine: 0.35f);
            }
        }
    }

    /// <summary>Soft blobs drawn at every wrap offset so the tile has no seam.</summary>
    private static void Wrapped(SKCanvas c, RandomSource random, int count, SKColor colour, float minR, float maxR, float blur)
    {
        using var p = Fill(colour);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(0f, TilePixels);
            var y = random.Range(0f, TilePixels);
            var rx = random.Range(minR, maxR);
            var ry = rx * random.Range(0.5f, 1f);
            foreach (var (dx, dy) in Offsets()) c.DrawOval(new SKPoint(x + dx, y + dy), new SKSize(rx, ry), p);
        }
    }

    private static void Caustics(SKCanvas c, RandomSource random, SKColor colour)
    {
        using var p = Stroke(colour, 6f);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        for (var i = 0; i < 18; i++)
        {
            var x = random.Range(0f, TilePixels);
            var y = random.Range(0f, TilePixels);
            var r = random.Range(30f, 70f);
            var start = random.Range(0f, 360f);
            foreach (var (dx, dy) in Offsets())
                c.DrawArc(new SKRect(x + dx - r, y + dy - r * 0.7f, x + dx + r, y + dy + r * 0.7f), start, 110f, false, p);
        }
    }

    /// <summary>Sunken flagstones: scattered, tilted, of different sizes, some cracked (wrapped like the blobs).</summary>
    private static void Tiles(SKCanvas c, RandomSource random)
    {
        using var edge = Stroke(Alpha(Hex("123E52"), 0.28f), 4f);
        using var face = Fill(Alpha(Hex("9CC9BB"), 0.1f));
        for (var i = 0; i < 7; i++)
        {
            var x = random.Range(0f, TilePixels);
            var y = random.Range(0f, TilePixels);
            var w = random.Range(50f, 110f);
            var h = w * random.Range(0.6f, 1f);
            var angle = random.Range(-25f, 25f);
            var cracked = random.Value < 0.5f;
            var crackAt = random.Range(0.3f, 0.7f);
            foreach (var (dx, dy) in Offsets())
            {
                c.Save();
                c.Translate(x + dx, y + dy);
                c.RotateDegrees(angle);
                var r = new SKRect(-w / 2f, -h / 2f, w / 2f, h / 2f);
                c.DrawRoundRect(r, 8, 8, face);
                c.DrawRoundRect(r, 8, 8, edge);
                if (cracked)
                {
                    using var crack = new SKPath();
                    crack.MoveTo(-w / 2f + w * crackAt, -h / 2f);
                    crack.LineTo(-w / 2f + w * (1f - crackAt), 0f);
                    crack.LineTo(-w / 2f + w * crackAt, h / 2f);
                    c.DrawPath(crack, edge);
                }
                c.Restore();
            }
        }
    }

    private static void Specks(SKCanvas c, RandomSource random, SKColor light)
    {
        using var p = Fill(Alpha(light, 0.5f));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        for (var i = 0; i < 24; i++)
        {
            var x = random.Range(4f, TilePixels - 4f);
            var y = random.Range(4f, TilePixels - 4f);
            c.DrawCircle(x, y, random.Range(1.5f, 3.5f), p);
        }
    }

    /// <summary>The nine offsets of a wrapped tile: a shape drawn at each of them crosses the seams.</summary>
    internal static IEnumerable<(float, float)> Offsets()
    {
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
            yield return (dx * TilePixels, dy * TilePixels);
    }
}
