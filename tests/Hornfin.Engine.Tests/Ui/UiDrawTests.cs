/*
 * Reads the draw list after a frame and checks what the UI put there: the order of the items,
 * their clip rectangles, colours, sizes and triangles. Each test builds a small tree with
 * UiFixture, runs a frame and finds the canvas's pass through PassOf. The expected pixel values
 * rest on the fixture's screen of 1000 × 500 with its middle at (500, 250).
 */
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class UiDrawTests
{
    [Fact]
    public void Canvas_items_draw_in_the_ui_pass_by_sorting_order_then_tree_order_with_masks_as_clip_rectangles()
    {
        using var ui = new UiFixture();
        var back = ui.Image("Back", Vector2.Zero, new Vector2(200f));
        var panel = ui.Rect("Panel", new Vector2(100f, 0f), new Vector2(100f, 50f));
        panel.Node.AddComponent(new RectMask());
        // Sorting order 3 lifts the panel's content over Front, which comes later in the tree.
        panel.Node.AddComponent(new UiLayer { OverrideSorting = true, SortingOrder = 3 });
        var inside = ui.Image("Inside", Vector2.Zero, new Vector2(300f), panel.Node);
        var hidden = ui.Image("Hidden", Vector2.Zero, new Vector2(10f));
        hidden.Color = Color.White.WithAlpha(0f);
        var front = ui.Image("Front", Vector2.Zero, new Vector2(10f));
        ui.Frame();

        var pass = PassOf(ui);
        var items = ui.Host.Draw.List.ItemsOf(pass).ToArray();
        // Hidden is missing because its alpha is zero, and it gives no draw item at all.
        Assert.Equal(new object[] { back, front, inside }, items.Select(i => i.Source!).ToArray());
        Assert.All(items, i => Assert.Equal(Layers.UI, i.Layer));
        var clipped = items[2];
        Assert.True(clipped.Clipped);
        // The panel's middle is at (600, 250) and its size 100 × 50, so the clip runs from 550 to
        // 650 and from 225 to 275, far less than the image's 300.
        Assert.Equal(new Vector2(550f, 225f), clipped.ClipMin);
        Assert.Equal(new Vector2(650f, 275f), clipped.ClipMax);
        Assert.False(items[0].Clipped);
        // The pass maps screen pixels to clip space.
        var corner = Vector4.Transform(new Vector4(1000f, 500f, 0f, 1f), pass.WorldToClip);
        // The top right corner of the screen has to land on (1, 1).
        Assert.Equal(1f, corner.X / corner.W, 3);
        Assert.Equal(1f, corner.Y / corner.W, 3);
    }

    [Fact]
    public void Alpha_groups_multiply_and_fills_shrink_the_quad_from_their_origin()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(100f));
        panel.Node.AddComponent(new AlphaGroup { Alpha = 0.5f });
        var bar = ui.Image("Bar", Vector2.Zero, new Vector2(200f, 20f), panel.Node);
        bar.Color = Color.White.WithAlpha(0.5f);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        bar.FillOrigin = 1;
        ui.Frame();

        var item = ui.Host.Draw.List.ItemsOf(PassOf(ui))[0];
        // The group's 0.5 times the image's own 0.5.
        Assert.Equal(0.25f, item.Color.A, 4);
        // A quarter of the full width of 200.
        Assert.Equal(new Vector2(50f, 20f), item.Size);
        // Filled from the right: the shown part spans the last quarter of the bar (screen x 550..600).
        Assert.Equal(550f, item.BoundsMin.X, 3);
        Assert.Equal(600f, item.BoundsMax.X, 3);

        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.5f;
        bar.FillOrigin = 3;
        ui.Frame();
        var radial = ui.Host.Draw.List.ItemsOf(PassOf(ui))[0];
        // A radial fill is no plain quad, so the item carries its own triangles, with positions
        // measured from the bar's middle.
        Assert.Equal(DrawItemKind.Custom, radial.Kind);
        var triangles = Assert.IsType<UiTriangles>(radial.Source);
        Assert.Equal(0, triangles.Count % 3);
        // Half a turn clockwise from the left edge covers the top half of the bar.
        foreach (var p in triangles.Positions) Assert.True(p.Y >= -1e-3f, $"{p} lies in the lower half");
    }

    /// <summary>
    /// Finds the pass drawn for the canvas camera. Throwing here fails the test with a clear
    /// message instead of a later error about missing items.
    /// </summary>
    private static DrawPass PassOf(UiFixture ui)
    {
        foreach (var pass in ui.Host.Draw.List.Passes)
            if (pass.Source == ui.Host.Canvas.Camera) return pass;
        throw new Xunit.Sdk.XunitException("no UI pass");
    }
}
