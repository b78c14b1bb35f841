namespace Hornfin.ArtGen.Paint;

/// <summary>
/// Interface art is drawn at twice its size on a 1920 × 1080 canvas and marked 200 pixels per unit, so a
/// nine-slice border of n pixels spans n / 2 canvas units and stays sharp up to 4K.
/// </summary>
internal static class UiScale
{
    public const float PixelsPerUnit = 200f;
}
