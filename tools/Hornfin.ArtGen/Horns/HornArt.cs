using System.Numerics;
using Hornfin.ArtGen.Fish;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;

namespace Hornfin.ArtGen.Horns;

/// <summary>
/// The horn sprites: "{Asset}-{level}" for levels 0–3. The pivot is the horn's root; placed at the horn
/// node's offset (x = 1) the tip reaches the collider's far end, 4 + 3.2 × level / 3 body units from the centre.
/// </summary>
internal static class HornArt
{
    public const int Levels = 4;
    public const float HornOffset = 1f;

    public static HornKind KindOf(int id) => (HornKind)(((id - 2001) % 8 + 8) % 8);

    public static float TipDistance(int level) => 4f + 3.2f * Math.Min(level / 3f, 1f);
    public static float Width(int level) => (0.5f + 0.5f * Math.Min(level / 3f, 1f)) * 1.2f;

    public static void AddTo(AtlasSheet atlas, int id, string asset)
    {
        var kind = KindOf(id);
        for (var level = 0; level < Levels; level++)
        {
            var length = TipDistance(level) - HornOffset;
            var width = Width(level);
            var half = width * 0.62f * (1f + HornPainter.Reach(kind)) + 0.25f;
            var box = new Box(-0.15f, -half, length + 0.2f, half);
            var l = level;
            atlas.Add(Sketch.InUnits($"{asset}-{level}", box, FishArt.PartPixelsPerUnit, Vector2.Zero,
                c => HornPainter.Draw(c, kind, l, length, width)));
        }
    }
}
