using System.Numerics;
using Hornfin.ArtGen.Output;
using SkiaSharp;

namespace Hornfin.ArtGen.Paint;

/// <summary>A rectangle in drawing units with y up (world-style), used to size a sprite drawn in units.</summary>
internal readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Box Grow(float d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);
    public static Box Around(float halfWidth, float halfHeight) => new(-halfWidth, -halfHeight, halfWidth, halfHeight);
}

/// <summary>Makes sprites: a fresh transparent bitmap, a canvas set up for the drawing, the pivot worked out.</summary>
internal static class Sketch
{
    /// <summary>
    /// Draws in units with y up: (x, y) lands at pixel ((x − MinX) × ppu, (MaxY − y) × ppu). The pivot is the
    /// unit point <paramref name="pivot"/>.
    /// </summary>
    public static ArtSprite InUnits(string name, Box box, float ppu, Vector2 pivot, Action<SKCanvas> draw)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(box.Width * ppu));
        var h = Math.Max(1, (int)MathF.Ceiling(box.Height * ppu));
        var bitmap = NewBitmap(w, h);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-box.MinX * ppu, box.MaxY * ppu);
            canvas.Scale(ppu, -ppu);
            draw(canvas);
        }
        // The pivot in pixels from the top-left, kept while the empty rim is cut away.
        var px = (pivot.X - box.MinX) * ppu;
        var py = (box.MaxY - pivot.Y) * ppu;
        var (trimmed, left, top) = Trim(bitmap);
        var pv = new Vector2((px - left) / trimmed.Width, 1f - (py - top) / trimmed.Height);
        return new ArtSprite(name, trimmed, pv, ppu);
    }

    /// <summary>Cuts fully transparent rows and columns off the edges, keeping a one-pixel clear rim.</summary>
    public static (SKBitmap Bitmap, int Left, int Top) Trim(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        int w = bitmap.Width, h = bitmap.Height, stride = bitmap.RowBytes;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * stride, w * 4);
            for (var x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0) return (bitmap, 0, 0);
        minX = Math.Max(0, minX - 1);
        minY = Math.Max(0, minY - 1);
        maxX = Math.Min(w - 1, maxX + 1);
        maxY = Math.Min(h - 1, maxY + 1);
        if (minX == 0 && minY == 0 && maxX == w - 1 && maxY == h - 1) return (bitmap, 0, 0);
        var cut = NewBitmap(maxX - minX + 1, maxY - minY + 1);
        using (var canvas = new SKCanvas(cut))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            canvas.DrawBitmap(bitmap, -minX, -minY, paint);
        }
        bitmap.Dispose();
        return (cut, minX, minY);
    }

    /// <summary>Draws in pixels with y down (screen-style), for interface art and flat images.</summary>
    public static ArtSprite InPixels(string name, int width, int height, float ppu, Action<SKCanvas> draw, int[]? border = null, Vector2? pivot = null)
    {
        var bitmap = NewBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return new ArtSprite(name, bitmap, pivot ?? new Vector2(0.5f, 0.5f), ppu, border);
    }

    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
}
