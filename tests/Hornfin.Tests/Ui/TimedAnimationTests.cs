/*
 * Checks two helpers for forms. UIExtension's animations are started on a FormSequencer, which
 * moves them on each frame by the scaled clock and drops them when they end or their node is
 * hidden. UIDepth gives a node a fixed sorting order when the node becomes active, through a layer
 * of its own or through the renderers below it.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

public class TimedAnimationTests
{
    [Fact]
    public void Fade_scale_and_slider_animations_step_once_a_frame_on_the_scaled_clock_and_end_on_the_target()
    {
        using var ui = new CanvasHost();
        var node = ui.Rect("Panel", null, new Vector2(100f)).Node;
        var group = node.AddComponent(new AlphaGroup());
        var slider = node.AddComponent(new Slider { MaxValue = 10f });
        var sequencer = node.AddComponent(new FormSequencer());
        ui.Host.Clock.TimeScale = 0.5f;
        sequencer.Start(UIExtension.FadeToAlpha(group, 0f, 0.2f));
        sequencer.Start(UIExtension.SclaeTo(group, 2f, 0.2f));
        sequencer.Start(UIExtension.SmoothValue(slider, 10f, 0.2f));

        var seen = new List<(float Alpha, float Scale, float Value)>();
        // Four frames reach the target; two more show that the values stay there.
        for (var i = 0; i < 6; i++)
        {
            ui.Frame(0.1f);
            seen.Add((group.Alpha, node.LocalScale.X, slider.Value));
        }

        // 0.05 s of game time per frame: a quarter of the way each frame, then the target.
        float[] quarters = [0.25f, 0.5f, 0.75f, 1f, 1f, 1f];
        for (var i = 0; i < quarters.Length; i++)
        {
            // Alpha falls from 1 to 0 while the scale rises from 1 to 2, so one fraction serves
            // both; the slider covers 0 to 10.
            Assert.Equal(1f - quarters[i], seen[i].Alpha, 3);
            Assert.Equal(1f + quarters[i], seen[i].Scale, 3);
            Assert.Equal(10f * quarters[i], seen[i].Value, 3);
        }
        Assert.Equal(0, sequencer.RunningCount);

        // Hiding the node stops what runs on it.
        sequencer.Start(UIExtension.FadeToAlpha(group, 1f, 1f));
        // No frame has run since the start, so the one-second fade cannot have ended by itself.
        node.SetActive(false);
        Assert.Equal(0, sequencer.RunningCount);
    }

    [Fact]
    public void A_pinned_depth_sets_its_own_layer_or_the_renderers_under_it()
    {
        using var ui = new CanvasHost();
        var pinned = ui.Rect("Pinned", null, new Vector2(10f)).Node;
        // Inactive while it is put together, so that the depth is applied on activation, with
        // everything in place.
        pinned.SetActive(false);
        pinned.AddComponent(new UIDepth { order = 31000 });
        var effects = ui.Canvas.Node.CreateChild("Effects");
        effects.SetActive(false);
        var sprite = effects.CreateChild("Fx").AddComponent(new SpriteRenderer { SortingOrder = 3 });
        effects.AddComponent(new UIDepth { order = 12, isUI = false });

        pinned.SetActive(true);
        effects.SetActive(true);
        // The test adds no UiLayer itself; UIDepth supplies it.
        Assert.Equal(31000, pinned.GetComponent<UiLayer>()!.SortingOrder);
        Assert.True(pinned.GetComponent<UiLayer>()!.OverrideSorting);
        // The order replaces the sprite's 3 and is not added to it, which would give 15.
        Assert.Equal(12, sprite.SortingOrder);
    }
}
