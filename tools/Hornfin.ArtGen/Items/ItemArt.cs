using System.Numerics;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using SkiaSharp;

namespace Hornfin.ArtGen.Items;

/// <summary>
/// Map items. The map draws a sprite at scale factor × 2 (food and drops 1, coins 2, buff props 3), so the
/// sprites are sized for that: food about 1.3 units on screen, drops 1.2, coins 1.4, buff props 2.4.
/// </summary>
internal static class ItemArt
{
    public static void Food(AtlasSheet atlas)
    {
        for (var type = 1; type <= FoodPainter.Count; type++)
        {
            var t = type;
            atlas.Add(Unit($"fish-Commonfood-{type}", 0.34f, 140f, c => FoodPainter.Draw(c, t)));
        }
    }

    public static void Drops(AtlasSheet atlas)
    {
        for (var type = 1; type <= 3; type++)
        {
            var t = type;
            atlas.Add(Unit($"fish-section-{type}", 0.3f, 150f, c => PropPainter.Drop(c, t)));
        }
    }

    /// <summary>Buff props under each buff row's art key; the buff bar shows the same sprites, so every row gets one.</summary>
    public static void Buffs(AtlasSheet atlas, IEnumerable<(int Id, string ArtKey)> buffs)
    {
        foreach (var (id, key) in buffs.OrderBy(b => b.Id))
            atlas.Add(Unit(key, 0.2f, 450f, c => PropPainter.Buff(c, id)));
    }

    public const string CoinSprite = "ui_icon_jinbishangdian_7";

    public static ArtSprite Coin() => Unit(CoinSprite, 0.18f, 320f, PropPainter.Coin);

    /// <summary>A sprite of half-size <paramref name="half"/> units whose drawing uses a −1 … 1 square (with room for the outline).</summary>
    private static ArtSprite Unit(string name, float half, float ppu, Action<SKCanvas> draw) =>
        Sketch.InUnits(name, Box.Around(half, half), ppu, Vector2.Zero, c =>
        {
            c.Scale(half / 1.12f);
            draw(c);
        });
}
