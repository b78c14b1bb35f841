namespace Hornfin.ArtGen.Output;

/// <summary>
/// Shelf packing into the smallest texture: a power-of-two width and the height the shelves need (in steps of
/// 16 pixels; GL takes any size, so nothing is spent on an empty power-of-two half). Sprites are sorted by
/// height, then name, so the same sprites always land in the same places.
/// </summary>
internal static class AtlasPacker
{
    public const int MaxTextureSize = 4096;

    /// <summary>Gap between sprites; each sprite's edge pixels are repeated into it against filtering seams.</summary>
    public const int Padding = 2;

    public readonly record struct Placement(ArtSprite Sprite, int X, int Y);

    public static (int Width, int Height, List<Placement> Placements) Pack(IReadOnlyCollection<ArtSprite> sprites, string atlasName)
    {
        var ordered = sprites.OrderByDescending(s => s.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var widest = ordered.Count == 0 ? 1 : ordered.Max(s => s.Width) + 2 * Padding;
        (int W, int H, List<Placement> P)? best = null;
        for (var width = 64; width <= MaxTextureSize; width *= 2)
        {
            if (width < widest) continue;
            var (used, placements) = Shelves(ordered, width);
            var height = (Math.Max(used, 1) + 15) / 16 * 16;
            if (height > MaxTextureSize) continue;
            var area = (long)width * height;
            if (best is null || area < (long)best.Value.W * best.Value.H ||
                (area == (long)best.Value.W * best.Value.H && Math.Max(width, height) < Math.Max(best.Value.W, best.Value.H)))
                best = (width, height, placements);
        }
        if (best is null) throw new InvalidOperationException($"Atlas '{atlasName}' does not fit a {MaxTextureSize}x{MaxTextureSize} texture.");
        return (best.Value.W, best.Value.H, best.Value.P);
    }

    private static (int Height, List<Placement> Placements) Shelves(List<ArtSprite> ordered, int width)
    {
        var placements = new List<Placement>(ordered.Count);
        int x = 0, y = 0, shelf = 0;
        foreach (var s in ordered)
        {
            var w = s.Width + 2 * Padding;
            var h = s.Height + 2 * Padding;
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            placements.Add(new Placement(s, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (y + shelf, placements);
    }
}
