/*
 * Paints the icon into a bitmap and wraps its raw pixels in a BMP header, giving the whole file as
 * one byte array. Draw paints the tile and rim in pixels, then switches the canvas to the fish's
 * own units, with y up, for horn and fish. Bmp copies the finished pixels unchanged, so the
 * bitmap's format in Draw and the colour masks in Bmp must agree.
 */
using System.Buffers.Binary;
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Horns;
using SkiaSharp;

namespace Hornfin.ArtGen;

/// <summary>
/// The window's icon: the starter fish on a rounded sea-blue tile, written as a 32-bit BMP with alpha, the
/// format the desktop window reads from the program's embedded resources.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 256;

    public static byte[] Draw()
    {
        var design = FishDesigns.ById[1001];
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var tile = new SKPaint { IsAntialias = true };
            tile.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
                [new SKColor(64, 178, 230), new SKColor(18, 92, 150)], SKShaderTileMode.Clamp);
            var rect = new SKRoundRect(new SKRect(8, 8, Size - 8, Size - 8), 48);
            canvas.DrawRoundRect(rect, tile);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(12, 48, 84) };
            canvas.DrawRoundRect(rect, rim);

            // The fish with its horn, placed as the game places it: the horn's root one unit ahead, under the body.
            const int hornLevel = 0;
            var hornLength = HornArt.TipDistance(hornLevel) - HornArt.HornOffset;
            var bounds = FishArt.WholeBounds(design);
            // The horn starts at x = 1, so its tip is at 1 + hornLength; whichever of tip and body
            // reaches further right sets the width to fit.
            var right = MathF.Max(bounds.MaxX, 1f + hornLength);
            // The smaller ratio wins so that both limits hold: a drawing 4 units wide and 2 high
            // gives 53 and 80, so the scale is 53.
            var scale = MathF.Min(212f / (right - bounds.MinX), 160f / bounds.Height);
            canvas.Save();
            // Points pass through these calls from last to first: the drawing's middle moves to
            // the origin, is scaled and flipped upright, then lands 4 px below the tile's centre.
            canvas.Translate(Size / 2f, Size / 2f + 4f);
            canvas.Scale(scale, -scale);
            canvas.Translate(-(bounds.MinX + right) / 2f, -(bounds.MinY + bounds.MaxY) / 2f);
            canvas.Save();
            canvas.Translate(1f, 0f);
            // Horn before fish, so that the body lies over the horn where they overlap.
            HornPainter.Draw(canvas, HornArt.KindOf(2001), hornLevel, hornLength, HornArt.Width(hornLevel));
            canvas.Restore();
            FishArt.DrawWhole(canvas, design);
            canvas.Restore();
        }
        return Bmp(bitmap);
    }

    /// <summary>A top-down BITMAPV4 file with BGRA pixels and an alpha mask.</summary>
    private static byte[] Bmp(SKBitmap bitmap)
    {
        const int fileHeader = 14, infoHeader = 108;
        var pixels = bitmap.Width * bitmap.Height * 4;
        var bytes = new byte[fileHeader + infoHeader + pixels];
        var span = bytes.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], fileHeader + infoHeader);
        var info = span[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], bitmap.Width);
        // A negative height marks rows stored top first, as the bitmap holds them; a positive one
        // would show the icon upside down.
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], -bitmap.Height);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // bit fields
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixels);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000); // red
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00); // green
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF); // blue
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000); // alpha
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742); // sRGB
        // One block copy is enough because 32-bit rows need no padding: 256 x 256 x 4 is 262,144
        // bytes, placed after 122 bytes of headers.
        bitmap.GetPixelSpan().CopyTo(span[(fileHeader + infoHeader)..]);
        return bytes;
    }
}
