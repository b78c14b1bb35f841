/*
 * Checks how pointer input reaches UI nodes: which button is hit, how several pointers are told
 * apart, what alpha groups and masks block, and how a scroll area takes over a press. Tests script
 * the input through UiFixture and run a frame after each step, as input takes effect in a frame.
 * Buttons made by the fixture add their name to one shared list when clicked, so that list gives
 * both the targets and their order.
 */
using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

public class UiEventSystemTests
{
    [Fact]
    public void A_tap_clicks_the_top_most_button_by_sorting_order_then_by_order_in_the_tree()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var low = ui.Button("Low", Vector2.Zero, new Vector2(200f), clicks);
        ui.Button("Later", Vector2.Zero, new Vector2(200f), clicks);
        ui.Tap(0, Vector2.Zero);
        Assert.Equal(["Later"], clicks);

        // Both buttons cover the same square, and Later wins by coming second in the tree. A
        // sorting order of its own puts Low on top in spite of that.
        low.Node.AddComponent(new UiLayer { OverrideSorting = true, SortingOrder = 5 });
        ui.Tap(0, Vector2.Zero);
        Assert.Equal(["Later", "Low"], clicks);

        // Outside both, and on a graphic that does not take pointers: nothing.
        ui.Tap(0, new Vector2(300f, 0f));
        low.Node.GetComponent<Image>()!.RaycastTarget = false;
        low.Node.GetComponent<UiLayer>()!.OverrideSorting = false;
        ui.Tap(0, new Vector2(300f, 0f));
        Assert.Equal(["Later", "Low"], clicks);
    }

    [Fact]
    public void Pointers_are_followed_by_id_and_a_release_elsewhere_is_no_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("A", new Vector2(-200f, 0f), new Vector2(100f), clicks);
        ui.Button("B", new Vector2(200f, 0f), new Vector2(100f), clicks);

        // Pointer 0 stays down on A while pointer 1 does a whole click on B. The press on A must
        // neither block that click nor be ended by it.
        ui.Input.Press(0, ui.Screen(new Vector2(-200f, 0f)));
        ui.Frame();
        ui.Input.Press(1, ui.Screen(new Vector2(200f, 0f)));
        ui.Frame();
        ui.Input.Release(1);
        ui.Frame();
        Assert.Equal(["B"], clicks);

        // Pointer 0 wanders off A before it is released.
        ui.Input.MovePointer(0, ui.Screen(new Vector2(0f, 0f)));
        ui.Frame();
        ui.Input.Release(0);
        ui.Frame();
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Alpha_groups_and_masks_stop_pointers_and_interaction()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(100f));
        var group = panel.Node.AddComponent(new AlphaGroup());
        // The button is far wider than its 100 unit panel, so there are points on the button but
        // outside the panel for the mask check further down.
        var button = ui.Button("Wide", Vector2.Zero, new Vector2(400f, 100f), clicks, panel.Node);

        // The two switches are tried one at a time, and each alone has to be enough to prevent the
        // click.
        group.Interactable = false;
        ui.Tap(0, Vector2.Zero);
        group.Interactable = true;
        group.BlocksRaycasts = false;
        ui.Tap(0, Vector2.Zero);
        Assert.Empty(clicks);

        group.BlocksRaycasts = true;
        // x = 150 is on the button, which reaches to 200, but outside the panel, which ends at 50.
        // x = 40 lies within both and clicks.
        panel.Node.AddComponent(new RectMask());
        ui.Tap(0, new Vector2(150f, 0f));
        Assert.Empty(clicks);
        ui.Tap(0, new Vector2(40f, 0f));
        Assert.Equal(["Wide"], clicks);
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_area_cancels_the_press_of_the_button_under_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var view = ui.Image("View", Vector2.Zero, new Vector2(300f, 300f));
        // Unrestricted movement without inertia makes the content follow the pointer one to one,
        // so the distances below can be compared directly.
        var scroll = view.Node.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovement.Unrestricted, Inertia = false });
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(300f, 900f), view.Node);
        scroll.Content = content;
        var button = ui.Button("Item", Vector2.Zero, new Vector2(100f), clicks, content.Node);
        var ups = new List<int>();
        button.Node.AddComponent(new UpRecorder(ups));

        ui.Input.Press(3, ui.Screen(Vector2.Zero));
        ui.Frame();
        ui.Input.MovePointer(3, ui.Screen(new Vector2(0f, 50f)));
        ui.Frame();
        // The pointer is still down at this point. The button gets its pointer-up as soon as the
        // drag is taken over, which is what ends its press.
        Assert.Equal([3], ups);
        Assert.Equal(50f, content.AnchoredPosition.Y, 3);
        ui.Input.MovePointer(3, ui.Screen(new Vector2(0f, 80f)));
        ui.Frame();
        ui.Input.Release(3);
        ui.Frame();

        // The button moved along with the content and is still under the pointer at the release,
        // so only the cancelled press prevents a click.
        Assert.Empty(clicks);
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);
        // Once it is released, the pointer is no longer tracked.
        Assert.Null(ui.Host.UiEvents.GetPointer(3));
    }

    /// <summary>
    /// Sits on the same node as the button and notes the id of each pointer whose press ends there.
    /// </summary>
    private sealed class UpRecorder(List<int> ups) : Hornfin.Engine.Scene.Component, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData e) { }
        public void OnPointerUp(PointerEventData e) => ups.Add(e.PointerId);
    }
}
