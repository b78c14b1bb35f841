using System.Numerics;
using SkiaSharp;

namespace Hornfin.ArtGen.Output;

/// <summary>
/// One drawn sprite before packing. <see cref="Pivot"/> is a fraction of the image from its bottom-left corner;
/// <see cref="Border"/> is the nine-slice border in pixels (left, bottom, right, top) or null.
/// </summary>
internal sealed record ArtSprite(string Name, SKBitmap Bitmap, Vector2 Pivot, float PixelsPerUnit, int[]? Border = null)
{
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
}
