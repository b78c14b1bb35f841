/*
 * Turns a draw list into clip-space geometry on the CPU and feeds it to one shared QuadBatch.
 * Render walks the passes, sets the batch's scissor and blend state for an item, then sends the
 * item to a method that builds its corners in local units, projects them and adds them with
 * texture coordinates. Text layouts go to the TextRenderer, which writes into the same batch, so
 * text and sprites keep their order. The batch holds geometry back until its state, texture or
 * capacity forces a flush, so Render has to flush before a pass ends.
 */
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Sprites;
using Hornfin.Engine.Ui;
using static Hornfin.Desktop.Rendering.ClipSpace;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Hornfin.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list: each pass with its camera's world-to-clip matrix, every item a textured
/// quad (nine quads when sliced), in the list's order.
/// </summary>
internal sealed class DrawListRenderer(GraphicsDevice device, TextureCache textures, TextRenderer text) : IDisposable
{
    private readonly QuadBatch _batch = new(device);

    /// <summary>
    /// Covers the latest Render, which resets the count before its first pass.
    /// </summary>
    public int DrawCalls => _batch.DrawCalls;

    public void Render(DrawList list)
    {
        _batch.ResetStats();
        foreach (ref readonly var pass in list.Passes)
        {
            if (pass.ClearColor is { } clear) device.Clear(ToXna(clear));
            _batch.Begin();
            foreach (ref readonly var item in list.ItemsOf(pass))
            {
                // State goes in before the item's geometry: a changed scissor or blend first
                // flushes what earlier items queued, so those still draw under their own state.
                // The clip rectangle is in world units, hence the pass matrix alone rather than
                // toClip.
                _batch.SetScissor(item.Clipped ? ScissorOf(item, pass.WorldToClip) : null);
                _batch.SetAdditive(item.Additive);
                // System.Numerics multiplies row vectors from the left, so the world transform
                // must come first.
                var toClip = item.World * pass.WorldToClip;
                if (item.Kind == DrawItemKind.Custom)
                {
                    if (item.Source is UiTriangles triangles) AddTriangles(item, triangles, toClip);
                    else if (item.Source is TextLayout layout) text.Draw(_batch, item, layout, toClip);
                    continue;
                }
                // A sliced item whose sprite is missing or has a zero border is drawn as one plain
                // quad.
                if (item.Sliced && item.Sprite is { Border.IsZero: false } sliced) AddSliced(item, sliced, toClip);
                else AddWhole(item, toClip);
            }
            // Begin zeroes the vertex and index counts, so geometry still queued here would be
            // lost to the next pass. Clearing the scissor afterwards also puts the device's
            // scissor rectangle back to the full viewport.
            _batch.Flush();
            _batch.SetScissor(null);
            _batch.SetAdditive(false);
        }
    }

    private void AddWhole(in DrawItem item, in Matrix4x4 toClip)
    {
        // The pivot is a fraction of the size and lands on the local origin: pivot (0.5, 0) with
        // size (4, 2) spans (-2, 0) to (2, 2).
        var min = -item.Pivot * item.Size;
        var max = min + item.Size;
        var (texture, uvMin, uvMax) = TextureOf(item.Sprite);
        // Flipping swaps texture coordinates and leaves the corners alone, so the quad stays in
        // place around its pivot.
        if (item.FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (item.FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        AddQuad(texture, toClip, min, max, uvMin, uvMax, ToXna(item.Color));
    }

    private void AddSliced(in DrawItem item, Sprite sprite, in Matrix4x4 toClip)
    {
        var texture = textures.Get(sprite.Texture);
        var border = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        var min = -item.Pivot * item.Size;
        var max = min + item.Size;
        // Edges keep their size in local units; a quad too small for both edges shares what there is.
        var left = MathF.Min(border.Left / ppu, item.Size.X / 2);
        var right = MathF.Min(border.Right / ppu, item.Size.X / 2);
        var bottom = MathF.Min(border.Bottom / ppu, item.Size.Y / 2);
        var top = MathF.Min(border.Top / ppu, item.Size.Y / 2);
        // Four cuts per axis bound three cells. With min 0, width 10 and borders of 2 units the
        // cuts are 0, 2, 8, 10; at width 3 both edges shrink to 1.5 and the middle cell has no
        // width.
        Span<float> xs = [min.X, min.X + left, max.X - right, max.X];
        Span<float> ys = [min.Y, min.Y + bottom, max.Y - top, max.Y];

        var r = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // The texture cuts use the full borders even when the quad's edges were shrunk, so border
        // art is squeezed, not cropped.
        Span<float> us = [r.X / tw, (r.X + border.Left) / tw, (r.X + r.Width - border.Right) / tw, (r.X + r.Width) / tw];
        // Texture rows count down from the top: the quad's bottom row is the image's last.
        Span<float> vs = [(r.Y + r.Height) / th, (r.Y + r.Height - border.Bottom) / th, (r.Y + border.Top) / th, r.Y / th];
        var color = ToXna(item.Color);
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            // Skips cells without area, such as the collapsed middle or the side of a zero border.
            if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
            // The vs values fall as rows go up, so the cell's upper cut, vs[row + 1], is the
            // smaller one and serves as uvMin.
            AddQuad(texture, toClip, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), color);
        }
    }

    private void AddTriangles(in DrawItem item, UiTriangles triangles, in Matrix4x4 toClip)
    {
        // The triangles' own sprite wins over the item's; with neither, the white texture leaves
        // just the colour.
        var (texture, uvMin, uvMax) = TextureOf(triangles.Sprite ?? item.Sprite);
        var positions = triangles.Positions;
        var uvs = triangles.Uvs;
        var color = ToXna(item.Color);
        // Three positions make a triangle, with no shared vertices, and one or two left over are
        // ignored: 7 positions give 2 triangles. The uvs run parallel to the positions.
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            _batch.AddTriangle(texture,
                Project(positions[i], toClip), UvOf(uvs[i], uvMin, uvMax),
                Project(positions[i + 1], toClip), UvOf(uvs[i + 1], uvMin, uvMax),
                Project(positions[i + 2], toClip), UvOf(uvs[i + 2], uvMin, uvMax), color);
        }
    }

    // Fractions of the sprite's rectangle from its bottom-left to texture coordinates from the top-left.
    private static XnaVector2 UvOf(Vector2 fraction, Vector2 uvMin, Vector2 uvMax) =>
        new(uvMin.X + (uvMax.X - uvMin.X) * fraction.X, uvMax.Y - (uvMax.Y - uvMin.Y) * fraction.Y);

    /// <summary>The clip rectangle (world units) as back-buffer pixels.</summary>
    private Microsoft.Xna.Framework.Rectangle ScissorOf(in DrawItem item, in Matrix4x4 worldToClip)
    {
        var a = Project(item.ClipMin, worldToClip);
        var b = Project(item.ClipMax, worldToClip);
        var viewport = device.Viewport;
        // Maps clip -1..1 to pixels, rounding outwards so partly covered pixels stay visible: on
        // an 800-pixel width, -0.5..0.5 becomes 200..600. Clip y points up and pixel y down, so
        // the top comes from the larger y.
        var left = (int)MathF.Floor((MathF.Min(a.X, b.X) + 1f) * 0.5f * viewport.Width);
        var right = (int)MathF.Ceiling((MathF.Max(a.X, b.X) + 1f) * 0.5f * viewport.Width);
        var top = (int)MathF.Floor((1f - MathF.Max(a.Y, b.Y)) * 0.5f * viewport.Height);
        var bottom = (int)MathF.Ceiling((1f - MathF.Min(a.Y, b.Y)) * 0.5f * viewport.Height);
        left = Math.Clamp(left, 0, viewport.Width);
        // Clamping against left keeps the width from going negative: a span of 900..1000 on an
        // 800-pixel viewport becomes 800..800, an empty rectangle.
        right = Math.Clamp(right, left, viewport.Width);
        top = Math.Clamp(top, 0, viewport.Height);
        bottom = Math.Clamp(bottom, top, viewport.Height);
        return new Microsoft.Xna.Framework.Rectangle(left, top, right - left, bottom - top);
    }

    private (Texture2D Texture, Vector2 UvMin, Vector2 UvMax) TextureOf(Sprite? sprite)
    {
        if (sprite is null) return (textures.White, Vector2.Zero, Vector2.One);
        var r = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        return (textures.Get(sprite.Texture), new Vector2(r.X / tw, r.Y / th), new Vector2((r.X + r.Width) / tw, (r.Y + r.Height) / th));
    }

    private void AddQuad(Texture2D texture, in Matrix4x4 toClip, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, XnaColor color)
    {
        _batch.Add(texture,
            Project(new Vector2(min.X, min.Y), toClip), Project(new Vector2(max.X, min.Y), toClip),
            Project(new Vector2(max.X, max.Y), toClip), Project(new Vector2(min.X, max.Y), toClip),
            new XnaVector2(uvMin.X, uvMin.Y), new XnaVector2(uvMax.X, uvMax.Y), color);
    }

    public void Dispose()
    {
        // The text renderer is handed in but disposed here, so its creator must not go on using
        // it; the texture cache is left to its owner.
        _batch.Dispose();
        text.Dispose();
    }
}
