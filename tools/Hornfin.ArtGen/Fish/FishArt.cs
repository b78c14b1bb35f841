using System.Numerics;
using Hornfin.ArtGen.Output;
using Hornfin.ArtGen.Paint;
using SkiaSharp;

namespace Hornfin.ArtGen.Fish;

/// <summary>
/// Every fish skin: the rig parts (one small atlas per skin next to its rig, so a body loads only its own
/// texture), the looping swim animation, the shop icon and the kill trophy.
/// </summary>
internal static class FishArt
{
    public const string RigFolder = "Assets/GameMain/NResources/Anim/Fish/";

    /// <summary>Pixels per fish unit of the parts: twice what a 1080p window shows (about 37 px per unit).</summary>
    public const float PartPixelsPerUnit = 75f;

    /// <summary>The boss is drawn three times as large, so its parts get more pixels.</summary>
    public const float BossPixelsPerUnit = 150f;

    public const float HeadHeight = 1.25f;

    public static string RigAsset(string bodyAnim) => RigFolder + bodyAnim + ".anim";

    public static void Build(FishDesign d, string bodyAnim, ArtOutput output)
    {
        var ppu = d.Id == FishDesigns.BossId ? BossPixelsPerUnit : PartPixelsPerUnit;
        var atlas = new AtlasSheet(RigFolder + bodyAnim + ".atlas");
        Part(atlas, "body", FishShapes.Body(d), 0.55f, Vector2.Zero, ppu, c => FishPainter.Body(c, d));
        Part(atlas, "tail", FishShapes.Tail(d), 0.2f, FishShapes.TailJoint(d), ppu, c => FishPainter.Tail(c, d));
        Part(atlas, "fin_top", FishShapes.Dorsal(d), 0.2f, FishShapes.DorsalJoint(d), ppu, c => FishPainter.Dorsal(c, d));
        Part(atlas, "fin_bottom", FishShapes.Ventral(d), 0.2f, FishShapes.VentralJoint(d), ppu, c => FishPainter.Ventral(c, d));
        Part(atlas, "fin_side", FishShapes.Pectoral(d), 0.2f, FishShapes.PectoralJoint(d), ppu, c => FishPainter.Pectoral(c, d));
        var e = FishShapes.EyeCentre(d);
        using (var eye = Ink.Circle(e.X, e.Y, d.EyeSize))
            Part(atlas, "eye", eye, 0.15f, e, ppu, c => FishPainter.Eye(c, d));
        AtlasWriter.Write(atlas, output, ppu);
        output.Write(RigAsset(bodyAnim), FishRig.Build(d, bodyAnim + ".atlas").ToJson());
    }

    /// <summary>The whole fish in its setup pose on a 320 × 240 interface image.</summary>
    public static ArtSprite Icon(FishDesign d, string name) =>
        Sketch.InPixels(name, 320, 240, UiScale.PixelsPerUnit, c =>
        {
            var bounds = WholeBounds(d);
            var scale = MathF.Min(296f / bounds.Width, 216f / bounds.Height);
            c.Translate(160f, 120f);
            c.Scale(scale, -scale);
            c.Translate(-(bounds.MinX + bounds.MaxX) / 2f, -(bounds.MinY + bounds.MaxY) / 2f);
            DrawWhole(c, d);
        });

    /// <summary>The kill trophy: the fish's head, cut behind the gills, eye crossed out; 1.25 units tall.</summary>
    public static ArtSprite Head(FishDesign d, string name)
    {
        float hx = d.HalfLength, hy = d.HalfHeight, cut = hx * 0.02f;
        var region = new Box(cut - 0.25f, -hy - 0.2f, hx + 0.2f, hy + 0.2f);
        var s = HeadHeight / region.Height;
        var box = new Box(region.MinX * s, region.MinY * s, region.MaxX * s, region.MaxY * s);
        var centre = new Vector2((box.MinX + box.MaxX) / 2f, (box.MinY + box.MaxY) / 2f);
        return Sketch.InUnits(name, box, 100f, centre, c =>
        {
            c.Scale(s);
            using var _ = FishPainter.WithOutline(0.15f);
            using var torn = new SKPath();
            torn.MoveTo(hx * 2f, hy * 2f);
            torn.LineTo(cut, hy * 2f);
            const int teeth = 7;
            for (var i = 0; i <= teeth; i++)
                torn.LineTo(cut + (i % 2 == 0 ? 0f : 0.22f), hy * 1.2f - 2.4f * hy * i / teeth);
            torn.LineTo(cut, -hy * 2f);
            torn.LineTo(hx * 2f, -hy * 2f);
            torn.Close();
            c.Save();
            c.ClipPath(torn, SKClipOperation.Intersect, true);
            FishPainter.Body(c, d);
            c.Restore();
            using var body = FishShapes.Body(d);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var edge = new SKPath();
            edge.MoveTo(cut, hy * 1.3f);
            for (var i = 0; i <= teeth; i++)
                edge.LineTo(cut + (i % 2 == 0 ? 0f : 0.22f), hy * 1.2f - 2.4f * hy * i / teeth);
            Ink.Line(c, edge, Ink.Hex("F27A8A"), 0.36f);
            Ink.Line(c, edge, Ink.OutlineFor(d.Body), FishPainter.Outline);
            c.Restore();
            FishPainter.Eye(c, d, dead: true);
        });
    }

    public static Box WholeBounds(FishDesign d)
    {
        using var body = FishShapes.Body(d);
        using var tail = FishShapes.Tail(d);
        using var dorsal = FishShapes.Dorsal(d);
        using var ventral = FishShapes.Ventral(d);
        var b = body.Bounds;
        b.Union(tail.Bounds);
        b.Union(dorsal.Bounds);
        b.Union(ventral.Bounds);
        var grow = d.Spikes ? 0.55f : 0.15f;
        return new Box(b.Left - grow, b.Top - grow, b.Right + grow, b.Bottom + grow);
    }

    /// <summary>All parts in setup pose, back to front (the same order as the rig).</summary>
    public static void DrawWhole(SKCanvas c, FishDesign d)
    {
        FishPainter.Tail(c, d);
        FishPainter.Dorsal(c, d);
        FishPainter.Ventral(c, d);
        FishPainter.Body(c, d);
        FishPainter.Pectoral(c, d);
        FishPainter.Eye(c, d);
    }

    private static void Part(AtlasSheet atlas, string name, SKPath shape, float margin, Vector2 joint, float ppu, Action<SKCanvas> draw)
    {
        var b = shape.Bounds;
        shape.Dispose();
        var box = new Box(b.Left, b.Top, b.Right, b.Bottom).Grow(margin);
        atlas.Add(Sketch.InUnits(name, box, ppu, joint, draw));
    }
}
