/*
 * Pins down how RectTransform turns anchors, pivot, anchored position and size delta into a size
 * and a node position, and how the canvas scale follows the screen size. Most tests put a 400 ×
 * 200 parent at the centre of a fresh UiFixture canvas, add a child and read its numbers back. No
 * frame is run between a change and its check, so a rectangle has to be up to date as soon as
 * something it depends on changes. Only the scaler test asks for a layout pass itself, after it
 * has changed the screen.
 */
using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The anchor point is measured from the parent's centre, then the anchored position is added:
    /// in the fifth row the bottom-right corner is (200, -100), and (-5, 5) makes it (195, -95).
    /// Where the anchors are apart, the size delta is added to the span between them: 400 - 20 =
    /// 380 and 200 - 10 = 190 in the third row. The last row stretches in x only, so its height is
    /// the delta of 40 alone.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → size, local position in a 400 × 200 parent centred on its pivot
        { new(0.5f), new(0.5f), new(0.5f), new(10f, 20f), new(50f, 30f), new(50f, 30f), new(10f, 20f) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(400f, 200f), Vector2.Zero },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -10f), new(380f, 190f), Vector2.Zero },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), Vector2.Zero, new(100f, 50f), new(100f, 50f), new(-200f, 100f) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-5f, 5f), new(100f, 50f), new(100f, 50f), new(195f, -95f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 10f), new(0f, 40f), new(400f, 40f), new(0f, -90f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_delta_place_the_node_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 size, Vector2 local)
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400f, 200f));
        var rect = parent.Node.CreateChild("Child").AddComponent(new RectTransform
        {
            AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = sizeDelta,
        });

        Assert.Equal(size, rect.Size);
        Assert.Equal(local, new Vector2(rect.Node.LocalPosition.X, rect.Node.LocalPosition.Y));
    }

    [Fact]
    public void Children_follow_when_the_parent_is_resized_and_a_direct_move_of_the_node_becomes_the_anchored_position()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400f, 200f));
        var corner = parent.Node.CreateChild("Corner").AddComponent(new RectTransform
        {
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new Vector2(10f),
        });
        Assert.Equal(new Vector3(200f, 100f, 0f), corner.Node.LocalPosition);

        parent.SizeDelta = new Vector2(600f, 300f);
        Assert.Equal(new Vector3(300f, 150f, 0f), corner.Node.LocalPosition);

        // The anchor point stays at the parent's corner (300, 150), so a node moved to x 280 must
        // read as an anchored position of -20. That offset then survives the resize: the corner
        // goes back to (200, 100) and the node lands at x 180.
        corner.Node.LocalPosition = new Vector3(280f, 150f, 0f);
        Assert.Equal(new Vector2(-20f, 0f), corner.AnchoredPosition);
        parent.SizeDelta = new Vector2(400f, 200f);
        Assert.Equal(new Vector3(180f, 100f, 0f), corner.Node.LocalPosition);
    }

    [Fact]
    public void Offsets_move_the_edges_and_stretch_covers_the_parent()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400f, 200f));
        var rect = parent.Node.CreateChild("Child").AddComponent(new RectTransform());
        rect.Stretch();
        Assert.Equal(new Vector2(400f, 200f), rect.Size);

        // Lowering the top edge by 44 leaves a height of 200 - 44 = 156. The centred pivot moves
        // by half of that, hence -22, while the opposite edge stays where it was.
        rect.OffsetMax = new Vector2(0f, -44f);
        Assert.Equal(new Vector2(400f, 156f), rect.Size);
        Assert.Equal(new Vector2(0f, -22f), rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, rect.OffsetMin);

        // Moving the left edge takes 10 off the width and must leave the offset set before
        // untouched.
        rect.OffsetMin = new Vector2(10f, 0f);
        Assert.Equal(new Vector2(390f, 156f), rect.Size);
        Assert.Equal(new Vector2(10f, 0f), rect.OffsetMin);
        Assert.Equal(new Vector2(0f, -44f), rect.OffsetMax);
    }

    /// <summary>
    /// The reference resolution is 1000 × 500. Match 0 takes the width ratio, match 1 the height
    /// ratio. In the last row the ratios are 4 and 1, and half way gives 2, their geometric mean,
    /// not the average of 2.5.
    /// </summary>
    [Theory]
    [InlineData(1000f, 500f, 0f, 1f)]
    [InlineData(2000f, 1000f, 0f, 2f)]
    [InlineData(2000f, 500f, 0f, 2f)]
    [InlineData(2000f, 500f, 1f, 1f)]
    [InlineData(4000f, 500f, 0.5f, 2f)]
    public void The_scaler_matches_width_height_or_between(float width, float height, float match, float factor)
    {
        using var ui = new UiFixture();
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Host.Scene.ScreenSize = new Vector2(width, height);
        // The screen size was changed after the fixture's own layout and no frame runs here, so
        // the scale has to be worked out again before it is read.
        ui.Host.Canvas.Layout();

        Assert.Equal(factor, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / factor, ui.Canvas.Size);
        // World space under the canvas is screen pixels from the bottom-left corner.
        var full = ui.Rect("Full", Vector2.Zero, Vector2.Zero);
        full.Stretch();
        var bounds = full.WorldBounds;
        Assert.Equal(0f, bounds.X, 3);
        Assert.Equal(0f, bounds.Y, 3);
        Assert.Equal(width, bounds.Width, 3);
        Assert.Equal(height, bounds.Height, 3);
    }
}
