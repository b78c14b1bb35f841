/*
 * Turns the sprites of one sheet into a texture and an index that says where each sprite lies in
 * it. Write packs first, because the drawing and the index must use the same placements, then
 * draws, bleeds the edges and hands both results to the output. EncodePng and Round also serve the
 * scene preview and the rig writer.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Hornfin.ArtGen.Output;

/// <summary>Packs an atlas, draws its texture and writes the PNG and the JSON index next to each other.</summary>
internal static class AtlasWriter
{
    public static void Write(AtlasSheet sheet, ArtOutput output, float defaultPixelsPerUnit)
    {
        var (width, height, placements) = AtlasPacker.Pack(sheet.Sprites, sheet.Name);
        using var texture = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(texture))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var p in placements) Blit(canvas, p);
        }
        // Swaps only the extension and keeps the folder: "Assets/…/Skin_Horn.atlas" gives
        // "Assets/…/Skin_Horn.png". The index stores just the file name, so the two assets must
        // stay in the same folder.
        var textureAsset = sheet.IndexAssetName[..^Path.GetExtension(sheet.IndexAssetName).Length] + ".png";
        // Must follow the last blit, since it works on a copy. Premultiplied storage cannot hold a
        // colour at zero alpha, so the bled copy is unpremultiplied and is the one to encode.
        using var bled = EdgeBleed.Apply(texture);
        output.Write(textureAsset, EncodePng(bled));
        output.Write(sheet.IndexAssetName, Index(Path.GetFileName(textureAsset), defaultPixelsPerUnit, placements));
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    /// <summary>
    /// The placement is the corner of the image itself, so the packer has to leave the padding free
    /// on all four sides.
    /// </summary>
    private static void Blit(SKCanvas canvas, AtlasPacker.Placement p)
    {
        var b = p.Sprite.Bitmap;
        int x = p.X, y = p.Y, w = b.Width, h = b.Height, pad = AtlasPacker.Padding;
        // Src replaces the target, so half-transparent pixels are copied as they are and not
        // blended.
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawBitmap(b, x, y, paint);
        // Edge pixels repeated into the gap: bilinear sampling at the rim then never reads a neighbour.
        canvas.DrawBitmap(b, new SKRect(0, 0, 1, h), new SKRect(x - pad, y, x, y + h), paint);
        canvas.DrawBitmap(b, new SKRect(w - 1, 0, w, h), new SKRect(x + w, y, x + w + pad, y + h), paint);
        canvas.DrawBitmap(b, new SKRect(0, 0, w, 1), new SKRect(x, y - pad, x + w, y), paint);
        canvas.DrawBitmap(b, new SKRect(0, h - 1, w, h), new SKRect(x, y + h, x + w, y + h + pad), paint);
    }

    private static byte[] Index(string textureFile, float defaultPpu, List<AtlasPacker.Placement> placements)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed before the final newline is added, because that flushes its
        // buffered JSON into the stream.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("texture", textureFile);
            json.WriteNumber("pixelsPerUnit", Round(defaultPpu));
            json.WriteStartObject("sprites");
            // Ordinal order by name keeps the index independent of the packing order.
            foreach (var p in placements.OrderBy(p => p.Sprite.Name, StringComparer.Ordinal))
            {
                var s = p.Sprite;
                json.WriteStartObject(s.Name);
                WriteArray(json, "rect", p.X, p.Y, s.Width, s.Height);
                WriteArray(json, "pivot", Round(s.Pivot.X), Round(s.Pivot.Y));
                if (s.PixelsPerUnit != defaultPpu) json.WriteNumber("pixelsPerUnit", Round(s.PixelsPerUnit));
                if (s.Border is { } border) WriteArray(json, "border", border[0], border[1], border[2], border[3]);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// Widening a float to double exposes its error: 0.1f becomes 0.100000001…, which four decimals
    /// bring back to 0.1.
    /// </summary>
    internal static double Round(float v) => Math.Round(v, 4);

    private static void WriteArray(Utf8JsonWriter json, string name, params double[] values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }
}
