/*
 * Checks that a busy canvas allocates no managed memory once it has warmed up. It builds a masked
 * scrolling list with images, buttons and rich text, holds a pointer down on it, and moves that
 * pointer before every frame. Unmeasured steps come first, then the same step is repeated under
 * AllocationCount.
 */
using System.Numerics;
using Hornfin.Engine.Ui;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Ui;

[Collection(AllocationCollection.Name)]
public class UiAllocationTests
{
    [Fact]
    public void A_canvas_frame_with_images_texts_and_a_dragged_list_allocates_nothing_in_steady_state()
    {
        using var ui = new CanvasHost();
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Fonts");
        ui.Host.Canvas.DefaultFont = new UiFont("DefaultFont", File.ReadAllBytes(Path.Combine(fonts, "DefaultFont.ttf")));
        var view = ui.Rect("View", null, new Vector2(400f, 400f));
        view.Node.AddComponent(new Image());
        view.Node.AddComponent(new RectMask());
        var scroll = view.Node.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovement.Unrestricted });
        var content = ui.Rect("Content", view.Node, new Vector2(400f, 4000f));
        scroll.Content = content;
        for (var i = 0; i < 30; i++)
        {
            // Rows are 70 apart, from y 1800 down to 1800 - 29 * 70 = -230. Every sixth gets a
            // label, and row 24 at y 120 brings one near the middle.
            var row = ui.Rect("Row" + i, content.Node, new Vector2(380f, 60f), new Vector2(0f, 1800f - i * 70f));
            row.Node.AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0.5f });
            row.Node.AddComponent(new Button());
            if (i % 6 == 0) ui.Rect("Label", row.Node, new Vector2(360f, 50f)).Node.AddComponent(new Text { Value = "Row <color=#ff0000>" + i + "</color>" });
        }

        // A pointer held down and moving every frame: routing, dragging and re-layout each frame.
        ui.Input.Press(0, CanvasHost.Screen(Vector2.Zero));
        ui.Frame();
        var y = 0f;
        void Step()
        {
            // Runs 0, 3, ... 99, 102 and back to 0, a cycle of 35 positions.
            y = y >= 100f ? 0f : y + 3f;
            ui.Input.MovePointer(0, CanvasHost.Screen(new Vector2(0f, y)));
            ui.Frame();
        }
        // Sixty steps cover more than one full cycle, so buffers have met every pointer position
        // before measuring starts.
        for (var i = 0; i < 60; i++) Step();

        AllocationCount.AtMost(0, () => { for (var i = 0; i < 100; i++) Step(); });

        // Guards against passing only because nothing was drawn.
        Assert.True(ui.Host.Draw.List.Items.Length > 10);
    }
}
