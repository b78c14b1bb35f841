/*
 * Lays out the atlases of a generator run in one PNG, four to a row. Write picks the atlas indexes
 * from what ArtOutput has written, loads each with its texture, works out the row heights and then
 * draws the tiles. The files must already be on disk, because everything is read back from there.
 */
using Hornfin.ArtGen.Output;
using Hornfin.Engine.Sprites;
using SkiaSharp;

namespace Hornfin.ArtGen;

/// <summary>
/// A review image (never shipped): every written atlas texture on a sea-coloured ground with its name, each
/// scaled to a column width. The indexes are read back through the engine's reader, so a broken index fails here.
/// </summary>
internal static class ContactSheet
{
    private const int Column = 900;

    public static void Write(ArtOutput output, string path)
    {
        var atlases = output.Written.Where(a => a.EndsWith(SpriteAtlasReader.Extension, StringComparison.Ordinal)).ToList();
        var tiles = new List<(string Name, SKBitmap Bitmap)>();
        foreach (var asset in atlases)
        {
            var atlas = SpriteAtlasReader.Read(asset, File.ReadAllBytes(output.PathOf(asset)), a => File.ReadAllBytes(output.PathOf(a)));
            tiles.Add(($"{atlas.Name}  {atlas.Texture.Width}x{atlas.Texture.Height}  {atlas.SpriteCount} sprites", SKBitmap.Decode(output.PathOf(atlas.Texture.AssetName))));
        }
        const int columns = 4;
        // The scale stops at 1, so narrow textures aren't enlarged. A texture of 1800 x 1000 gets
        // scale 0.5 and height 500 + 40 = 540; the 40 must cover the 36 pixels kept free above the
        // bitmap.
        var heights = tiles.Select(t => (int)(t.Bitmap.Height * Math.Min(1f, Column / (float)t.Bitmap.Width)) + 40).ToList();
        // Rounds up: 5 tiles give (5 + 3) / 4 = 2 rows. With no tiles there are 0 rows, and the
        // sheet is a plain strip 20 pixels high.
        var rows = (tiles.Count + columns - 1) / columns;
        var rowHeights = Enumerable.Range(0, rows).Select(r => heights.Skip(r * columns).Take(columns).Max()).ToList();
        using var sheet = new SKBitmap(columns * (Column + 20) + 20, rowHeights.Sum() + rows * 20 + 20);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0x1E, 0x5F, 0x8C));
            using var font = new SKFont(SKTypeface.Default, 24);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            var y = 20;
            for (var r = 0; r < rows; r++)
            {
                for (var col = 0; col < columns && r * columns + col < tiles.Count; col++)
                {
                    var (name, bitmap) = tiles[r * columns + col];
                    var x = 20 + col * (Column + 20);
                    var scale = Math.Min(1f, Column / (float)bitmap.Width);
                    // DrawText takes the baseline, so 26 puts the name just above the bitmap that
                    // starts at 36.
                    canvas.DrawText(name, x, y + 26, font, text);
                    canvas.DrawBitmap(bitmap, new SKRect(x, y + 36, x + bitmap.Width * scale, y + 36 + bitmap.Height * scale),
                        new SKPaint { IsAntialias = true });
                }
                y += rowHeights[r] + 20;
            }
        }
        foreach (var (_, b) in tiles) b.Dispose();
        File.WriteAllBytes(path, AtlasWriter.EncodePng(sheet));
    }
}
