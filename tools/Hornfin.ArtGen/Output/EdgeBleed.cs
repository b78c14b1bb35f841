using System.Runtime.InteropServices;
using SkiaSharp;

namespace Hornfin.ArtGen.Output;

/// <summary>
/// Gives fully transparent pixels next to a shape the colour of that shape. The host blends non-premultiplied
/// textures with bilinear filtering, which would otherwise mix in the black of empty pixels as a dark fringe.
/// </summary>
internal static class EdgeBleed
{
    public const int Passes = 1;

    // Bilinear sampling reads only direct neighbours, so one ring of pixels is enough.
    /// <summary>An unpremultiplied copy of <paramref name="premul"/> with bled edges, ready to encode.</summary>
    public static SKBitmap Apply(SKBitmap premul)
    {
        int w = premul.Width, h = premul.Height;
        var result = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var source = premul.PeekPixels())
            if (!source.ReadPixels(result.Info, result.GetPixels(), result.RowBytes))
                throw new InvalidOperationException("Could not convert the texture to unpremultiplied pixels.");
        var stride = result.RowBytes;
        var pixels = new byte[stride * h];
        Marshal.Copy(result.GetPixels(), pixels, 0, pixels.Length);
        // Marks pixels that carry a colour: drawn ones, then each pass's newly bled ones.
        var known = new bool[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            known[y * w + x] = pixels[y * stride + x * 4 + 3] != 0;
        var next = new List<int>();
        for (var pass = 0; pass < Passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (known[y * w + x]) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || !known[ny * w + nx]) continue;
                    var o = ny * stride + nx * 4;
                    r += pixels[o]; g += pixels[o + 1]; b += pixels[o + 2]; n++;
                }
                if (n == 0) continue;
                var p = y * stride + x * 4;
                pixels[p] = (byte)(r / n); pixels[p + 1] = (byte)(g / n); pixels[p + 2] = (byte)(b / n);
                next.Add(y * w + x);
            }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
        Marshal.Copy(pixels, 0, result.GetPixels(), pixels.Length);
        return result;
    }
}
