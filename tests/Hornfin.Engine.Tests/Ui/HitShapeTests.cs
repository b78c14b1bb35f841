/*
 * Checks which points a HitShape takes, first by asking it directly about one box of 100 × 100
 * round the origin, then by tapping two stacked buttons in a running UI.
 */
using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class HitShapeTests
{
    /// <summary>
    /// Reaches from -50 to 50 both ways, so the circle in it has radius 50: (45, 45) is about 64
    /// from the middle and outside, (34, 34) about 48 and inside.
    /// </summary>
    private static readonly UiRect Box = new(-50f, -50f, 100f, 100f);

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(49f, 0f, true)]       // just inside the edge's middle
    [InlineData(45f, 45f, false)]     // a corner of the box, outside the circle
    [InlineData(34f, 34f, true)]
    public void A_round_shape_takes_the_ellipse_its_box_bounds(float x, float y, bool hit) =>
        Assert.Equal(hit, new HitShape().Contains(Box, new Vector2(x, y)));

    /// <summary>
    /// The fraction (0.5, 1) is the tip at (0, 50). At y 40 the triangle reaches only 5 to either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, true)]      // near the base of an upward triangle
    [InlineData(-40f, 40f, false)]    // beside its tip
    [InlineData(0f, 45f, true)]
    [InlineData(45f, -49f, true)]
    public void A_polygon_shape_takes_its_corners_as_fractions_of_the_box(float x, float y, bool hit)
    {
        var triangle = new HitShape { Points = [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f)] };
        Assert.Equal(hit, triangle.Contains(Box, new Vector2(x, y)));
        // Two corners enclose no area and are refused as soon as they are set.
        Assert.Throws<ArgumentException>(() => new HitShape { Points = [Vector2.Zero, Vector2.One] });
    }

    [Fact]
    public void A_press_on_the_corner_of_a_round_button_falls_through_to_what_lies_below()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("Back", Vector2.Zero, new Vector2(300f), clicks);
        var round = ui.Button("Round", Vector2.Zero, new Vector2(100f), clicks);
        round.Node.AddComponent(new HitShape());
        ui.Frame();

        // Inside the round button's box but about 65 from its middle.
        ui.Tap(0, new Vector2(46f, 46f));
        ui.Tap(0, new Vector2(10f, -10f));
        Assert.Equal(["Back", "Round"], clicks);
    }
}
