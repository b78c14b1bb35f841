/*
 * Composes one PNG for eyeballing the art, using the tables and the atlas, rig and image files
 * read back through ArtOutput, so those files must be written before it runs. Write tiles the
 * floor, then gives each fish a cell in a three-column grid and paints horn, body parts and heads
 * in that order, later ones covering earlier ones. Draw turns unit positions with y up into sheet
 * pixels. Decoded textures are shared through one dictionary and disposed at the end of Write.
 */
using System.Numerics;
using Hornfin.ArtGen.Output;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;
using SkiaSharp;

namespace Hornfin.ArtGen;

/// <summary>
/// A review image of the art put together the way the match shows it: every fish rig in its setup pose on the
/// reef floor, with a horn at one of the levels (its root at x = 1, under the body) and its kill trophies along it.
/// </summary>
internal static class ScenePreview
{
    private const float PixelsPerUnit = 40f;

    public static void Write(ArtOutput output, string path)
    {
        var tables = GameTables.Read(output.AssetsFolder);
        var textures = new Dictionary<string, SKBitmap>();
        // The assignment yields the stored bitmap, so a texture is decoded on first use only and
        // the dictionary stays its owner; callers must not dispose what they get.
        SKBitmap Texture(Sprite s) => textures.TryGetValue(s.Texture.AssetName, out var b) ? b : textures[s.Texture.AssetName] = SKBitmap.Decode(output.PathOf(s.Texture.AssetName));
        SpriteAtlas Atlas(string module)
        {
            var asset = AssetUtility.GetAtlasAsset("Modules", module);
            return SpriteAtlasReader.Read(asset, File.ReadAllBytes(output.PathOf(asset)), a => File.ReadAllBytes(output.PathOf(a)));
        }
        var horns = Atlas("Skin_Horn");
        var heads = Atlas("Skin_Head");
        var reef = Atlas("Skin_Map_Reef");
        const int columns = 3, cellW = 560, cellH = 300;
        // Rounds up so a part-filled last row still gets its height: 7 fish give (7 + 2) / 3 = 3
        // rows.
        var rows = (tables.Fish.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cellW, rows * cellH + 320);
        using var canvas = new SKCanvas(sheet);
        var floor = reef.GetSprite("bg_floor")!;
        // Tiles start every 512 pixels and the canvas clips the overhang: at 1680 wide, the fourth
        // column starts at 1536 and shows 144 pixels.
        for (var y = 0; y < sheet.Height; y += 512)
        for (var x = 0; x < sheet.Width; x += 512)
            canvas.DrawBitmap(Texture(floor), new SKRect(floor.Rect.X, floor.Rect.Y, floor.Rect.X + floor.Rect.Width, floor.Rect.Y + floor.Rect.Height), new SKRect(x, y, x + 512, y + 512));
        for (var i = 0; i < tables.Fish.Count; i++)
        {
            var fish = tables.Fish[i];
            // The last table row is taken as the boss, so the order of the table matters here.
            var boss = i == tables.Fish.Count - 1;
            var scale = boss ? 1.6f : 1f;
            var origin = new Vector2((i % columns) * cellW + 170, (i / columns) * cellH + (boss ? 260 : 150));
            var horn = tables.Horns[i % tables.Horns.Count];
            var level = i % 4;
            var hornSprite = horns.GetSprite($"{horn.Asset}-{level}")!;
            Draw(canvas, Texture(hornSprite), hornSprite, origin, new Vector2(1f, 0f), scale);
            var rigAsset = $"{AssetUtility.ResourcesRoot}Anim/Fish/{fish.BodyAnim}.anim";
            var rig = AnimationAssetReader.Read(rigAsset, File.ReadAllBytes(output.PathOf(rigAsset)), a => File.ReadAllBytes(output.PathOf(a)));
            foreach (var index in rig.DrawOrder.ToArray())
            {
                var part = rig.Parts[index];
                var at = part.Position + (part.ParentIndex >= 0 ? rig.Parts[part.ParentIndex].Position : Vector2.Zero);
                Draw(canvas, Texture(part.Sprite), part.Sprite, origin, at, scale);
            }
            // Heads start at x = 2.2 and spread with the level: level 2 gives five heads 0.9
            // apart, at 2.2, 3.1, 4.0, 4.9 and 5.8.
            for (var idx = 0; idx < level + 3; idx++)
            {
                // The divisor Count - 1 keeps the last row from being a victim, so the table needs
                // at least two rows.
                var victim = tables.Fish[(i + idx + 1) % (tables.Fish.Count - 1)];
                var head = heads.GetSprite(victim.Head)!;
                Draw(canvas, Texture(head), head, origin, new Vector2(1f + (level * 0.1f + 0.7f) * idx + 1.2f, 0f), scale);
            }
        }
        var silhouette = Atlas("Skin_Map_Ruin").GetSprite("fish-fish-boss-Silhouette")!;
        Draw(canvas, Texture(Atlas("Skin_Map_Ruin").GetSprite("fish-fish-boss-Silhouette")!), silhouette, new Vector2(sheet.Width / 2f, rows * cellH + 160), Vector2.Zero, 0.5f);
        File.WriteAllBytes(path, AtlasWriter.EncodePng(sheet));
        foreach (var b in textures.Values) b.Dispose();
    }

    private static void Draw(SKCanvas canvas, SKBitmap texture, Sprite sprite, Vector2 origin, Vector2 at, float scale)
    {
        var k = PixelsPerUnit * scale;
        var size = sprite.Size * k;
        var left = origin.X + at.X * k - sprite.Pivot.X * size.X;
        // The pivot is a fraction measured from the bottom, while the sheet counts down from the
        // top, hence 1 - Pivot.Y. A sprite 40 pixels high with pivot 0.25 starts 30 pixels above
        // its anchor.
        var top = origin.Y - at.Y * k - (1f - sprite.Pivot.Y) * size.Y;
        var r = sprite.Rect;
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawBitmap(texture, new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), new SKRect(left, top, left + size.X, top + size.Y), paint);
    }
}
