/*
 * Drives a vertical ScrollRect through its normalized position, a scripted pointer and the mouse
 * wheel, and reads the result from the content's anchored position. Make builds the view, the
 * content and a list of reported changes, and runs one frame so that the area has settled before a
 * test starts. Content of 900 in a view of 300 leaves 600 units to scroll: an anchored Y of 0
 * shows the top and 600 the bottom. Each test takes over the fixture from Make and disposes it.
 */
using System.Numerics;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class ScrollRectTests
{
    // A vertical list: a 300 × 300 view over content 300 × 900 anchored at the view's top.
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content, List<Vector2> Changes) Make(bool inertia = true)
    {
        var ui = new UiFixture();
        var view = ui.Image("View", Vector2.Zero, new Vector2(300f));
        var scroll = view.Node.AddComponent(new ScrollRect { Horizontal = false, Inertia = inertia });
        var content = view.Node.CreateChild("Content").AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), SizeDelta = new Vector2(300f, 900f),
        });
        scroll.Content = content;
        var changes = new List<Vector2>();
        // Listening starts before the settling frame, so a change raised by the setup itself would
        // show up in the list and break the count a test expects.
        scroll.OnValueChanged.AddListener(changes.Add);
        ui.Frame();
        return (ui, scroll, content, changes);
    }

    [Fact]
    public void Normalized_position_runs_from_the_top_at_one_to_the_bottom_at_zero_and_setting_it_moves_the_content()
    {
        var (ui, scroll, content, changes) = Make();
        using var _ = ui;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The normalized value runs against the offset: 0 gives (1 - 0) × 600 = 600, and 0.5 gives
        // 300. Each of the two assignments reports one change.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(2, changes.Count);
        Assert.Equal(0.5f, changes[^1].Y, 3);
    }

    [Fact]
    public void A_flick_keeps_moving_and_slows_down_and_an_overscroll_springs_back_to_the_edge()
    {
        var (ui, scroll, content, _) = Make();
        using var __ = ui;
        ui.Input.Press(0, ui.Screen(Vector2.Zero));
        ui.Frame();
        // The pointer rises 20 units per frame over five frames, so that there is a steady speed
        // to carry on with at the release. Dragging up makes the content's Y grow.
        for (var i = 1; i <= 5; i++)
        {
            ui.Input.MovePointer(0, ui.Screen(new Vector2(0f, 20f * i)));
            ui.Frame();
        }
        ui.Input.Release(0);
        ui.Frame();
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        ui.Frame();
        ui.Frame();
        var later = content.AnchoredPosition.Y;
        Assert.True(later > released);
        // 600 frames are ten seconds at the fixture's default step, by which time the velocity
        // must be exactly zero and not merely small.
        for (var i = 0; i < 600; i++) ui.Frame();
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, later, 600f);

        // Pulled past the bottom, it comes back to the end of the content.
        ui.Input.Press(1, ui.Screen(Vector2.Zero));
        ui.Frame();
        ui.Input.MovePointer(1, ui.Screen(new Vector2(0f, 900f)));
        ui.Frame();
        Assert.True(content.AnchoredPosition.Y > 600f);
        Assert.True(content.AnchoredPosition.Y < 600f + 900f, "the rubber band gives less than the pointer moved");
        ui.Input.Release(1);
        // Two seconds are given for the spring. The check rounds to whole units, so a small
        // remainder of the movement is allowed.
        for (var i = 0; i < 120; i++) ui.Frame();
        Assert.Equal(600f, content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void The_wheel_scrolls_the_area_under_the_mouse()
    {
        var (ui, scroll, content, _) = Make(inertia: false);
        using var __ = ui;
        // Clamped movement stops at the edge: two notches down move 60 units, 30 each, and five
        // notches up would lead to -90 but must end at 0. Inertia is off, so one frame shows the
        // whole effect.
        scroll.MovementType = ScrollMovement.Clamped;
        ui.Input.MovePointer(Engine.Input.PointerIds.MouseLeft, ui.Screen(Vector2.Zero));
        ui.Input.ScrollWheel(-2f);
        ui.Frame();
        Assert.Equal(60f, content.AnchoredPosition.Y, 3);
        ui.Input.ScrollWheel(5f);
        ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // Outside the area the wheel does nothing here.
        ui.Input.MovePointer(Engine.Input.PointerIds.MouseLeft, ui.Screen(new Vector2(400f, 0f)));
        ui.Input.ScrollWheel(-2f);
        ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }
}
