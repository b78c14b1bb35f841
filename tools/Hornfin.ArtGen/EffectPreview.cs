/*
 * Draws the effect rigs as a grid of still poses, so that their movement can be judged from one
 * picture. Write loads each rig from the generator's output, starts its animation and seeks to
 * seven moments; for each, DrawPart turns the matrix and colour of every visible part into canvas
 * calls. Rigs and textures must have been written before.
 */
using System.Numerics;
using Hornfin.ArtGen.Effects;
using Hornfin.ArtGen.Output;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;
using SkiaSharp;

namespace Hornfin.ArtGen;

/// <summary>
/// A review image (never shipped) of the effect rigs: one row per rig, its animation posed by the engine's own
/// animated body at even steps from start to end, each part drawn in its animated colour.
/// </summary>
internal static class EffectPreview
{
    private const int Cell = 240, Steps = 7, Label = 200;

    public static void Write(ArtOutput output, string path)
    {
        var textures = new Dictionary<string, SKBitmap>();
        // Decodes a texture at its first use and keeps it by asset name, since parts can share
        // one. The bitmaps are disposed at the end of Write.
        SKBitmap Texture(Sprite s) => textures.TryGetValue(s.Texture.AssetName, out var b) ? b : textures[s.Texture.AssetName] = SKBitmap.Decode(output.PathOf(s.Texture.AssetName));
        using var sheet = new SKBitmap(Label + Steps * Cell, EffectRigs.Uses.Length * Cell);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0x1E, 0x5F, 0x8C));
            using var font = new SKFont(SKTypeface.Default, 22);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var grid = new SKPaint { Color = new SKColor(255, 255, 255, 40), Style = SKPaintStyle.Stroke };
            for (var row = 0; row < EffectRigs.Uses.Length; row++)
            {
                var asset = EffectRigs.Folder + EffectRigs.Uses[row].Name + AnimationAssetReader.Extension;
                var rig = AnimationAssetReader.Read(asset, File.ReadAllBytes(output.PathOf(asset)), a => File.ReadAllBytes(output.PathOf(a)));
                var body = new AnimatedBody { Asset = rig };
                // Without looping, the seek to the full duration shows the final pose and doesn't
                // wrap to the start. It also has to precede the read of Animation below.
                body.PlayFirst(loop: false);
                var duration = body.Animation!.Duration;
                canvas.DrawText(EffectRigs.Uses[row].Name, 12, row * Cell + Cell / 2f, font, text);
                canvas.DrawText($"{duration:0.##} s", 12, row * Cell + Cell / 2f + 28, font, text);
                var largest = rig.Parts.Max(p => MathF.Max(p.Size.X, p.Size.Y));
                // The largest part may take 40% of a cell, 96 pixels, which leaves room for
                // movement. A part of 4 units gives 24 pixels per unit; rigs up to 2.4 units all
                // get 40 and can be compared in size.
                var pixelsPerUnit = MathF.Min(40f, Cell * 0.4f / largest);
                for (var step = 0; step < Steps; step++)
                {
                    // Dividing by Steps - 1 puts the first pose at 0 and the seventh at the end:
                    // 1.2 s gives steps of 0.2 s.
                    body.Seek(duration * step / (Steps - 1));
                    var left = Label + step * Cell;
                    canvas.DrawRect(left, row * Cell, Cell, Cell, grid);
                    canvas.DrawText($"{body.Time:0.00}", left + 6, row * Cell + 22, font, text);
                    // Later parts cover earlier ones, so the rig's draw order is followed and not
                    // the order of Parts.
                    foreach (var index in rig.DrawOrder.ToArray())
                        DrawPart(canvas, Texture(rig.Parts[index].Sprite), rig.Parts[index], body, index, new Vector2(left + Cell / 2f, row * Cell + Cell / 2f), pixelsPerUnit);
                }
            }
        }
        File.WriteAllBytes(path, AtlasWriter.EncodePng(sheet));
        foreach (var b in textures.Values) b.Dispose();
    }

    private static void DrawPart(SKCanvas canvas, SKBitmap texture, AnimatedPart part, AnimatedBody body, int index, Vector2 centre, float pixelsPerUnit)
    {
        var colour = body.PartColor(index);
        // Leaves before Save, so there is no canvas state to restore.
        if (colour.A <= 0f) return;
        var m = body.PartMatrix(index);
        var sprite = part.Sprite;
        canvas.Save();
        // The canvas applies these transforms to a point in reverse: first the flip and the pivot,
        // then the pose, then the scale to pixels, and last the move to the cell centre.
        canvas.Translate(centre.X, centre.Y);
        canvas.Scale(pixelsPerUnit, -pixelsPerUnit);  // world y points up
        // SKMatrix expects the translation in its third column, while the part matrix has it in
        // its fourth row, so the values are transposed and z is left out.
        var world = new SKMatrix(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0f, 0f, 1f);
        canvas.Concat(in world);
        // Moves the top left corner so that the pivot lies at the origin. A part of 2 x 1 with
        // pivot (0.5, 0.5) starts at (-1, 0.5), and after the flip its rows run down to -0.5.
        canvas.Translate(-sprite.Pivot.X * part.Size.X, (1f - sprite.Pivot.Y) * part.Size.Y);
        canvas.Scale(1f, -1f);  // texture rows run down
        // One row per output channel: each is multiplied by its part of the colour, and the zero
        // in the fifth column adds nothing.
        using var tint = SKColorFilter.CreateColorMatrix([
            colour.R, 0, 0, 0, 0,
            0, colour.G, 0, 0, 0,
            0, 0, colour.B, 0, 0,
            0, 0, 0, colour.A, 0]);
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = tint };
        var r = sprite.Rect;
        // The source is the sprite's pixels in the atlas, the target its size in world units,
        // which the scale above turns into pixels.
        canvas.DrawBitmap(texture, new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), new SKRect(0f, 0f, part.Size.X, part.Size.Y), paint);
        canvas.Restore();
    }
}
