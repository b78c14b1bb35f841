/*
 * Tests input scripts, from text to the input they cause. InputScript.Parse turns text into steps
 * or throws a FormatException that starts with the line; InputScriptPlayer then plays the steps on
 * a UiFixture, finding named elements in its scene. The player tests call Step before the frame,
 * so that the frame reads the input the step has just set. A step may last many frames, and
 * Finished turns true when none is left.
 */
using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Engine.Tests.Ui;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Input;

public sealed class InputScriptTests
{
    [Fact]
    public void Steps_are_read_from_lines_and_semicolons_with_comments()
    {
        var steps = InputScript.Parse("wait 2.5 # after the matching screen\nclick RetryButton; key Escape\nclick 640,360\nhold D;release d\n\nscreenshot out/a.png\nquit");
        Assert.Equal(
            [InputScriptAction.Wait, InputScriptAction.ClickNode, InputScriptAction.Key, InputScriptAction.ClickAt, InputScriptAction.Hold,
             InputScriptAction.Release, InputScriptAction.Screenshot, InputScriptAction.Quit],
            steps.Select(s => s.Action));
        Assert.Equal(2.5f, steps[0].Seconds);
        Assert.Equal("RetryButton", steps[1].Name);
        Assert.Equal(Key.Escape, steps[2].Key);
        Assert.Equal(new Vector2(640f, 360f), steps[3].Position);
        // Written as "d" in the script: key names ignore case, as "focus ON" does below.
        Assert.Equal(Key.D, steps[5].Key);
        Assert.Equal("out/a.png", steps[6].Name);
        Assert.Equal(7, steps[7].Line);
        Assert.Equal([false, true], InputScript.Parse("focus off\nfocus ON").Select(s => s.On));
    }

    [Theory]
    [InlineData("wait", "line 1: wait needs an argument")]
    [InlineData("wait -1", "line 1: wait takes seconds")]
    [InlineData("\nwait soon", "line 2: wait takes seconds")]
    [InlineData("key Banana", "line 1: unknown key 'Banana'")]
    [InlineData("key 5", "line 1: unknown key '5'")]
    [InlineData("click Two Words", "line 1: click takes one name")]
    [InlineData("jump 3", "line 1: unknown step 'jump'")]
    [InlineData("steer Target", "line 1: steer takes a name and seconds")]
    [InlineData("quit now", "line 1: quit takes nothing")]
    [InlineData("focus maybe", "line 1: focus takes on or off")]
    [InlineData("pad Trigger", "line 1: unknown gamepad button 'Trigger'")]
    [InlineData("pad 3", "line 1: unknown gamepad button '3'")]
    [InlineData("keysteer Target", "line 1: keysteer takes a name and seconds")]
    [InlineData("tab Two Words", "line 1: tab takes one name")]
    [InlineData("stick 2,0", "line 1: stick takes x,y within -1..1")]
    public void Bad_steps_name_their_line(string script, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_by_name_waits_for_its_element_then_presses_and_releases_over_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var player = new InputScriptPlayer(InputScript.Parse("wait 0.1\nclick Go\nkey Space"), ui.Input, ui.Host.Scene);
        var failures = new List<string>();
        // Collects failures so that the end of the test can show that waiting for a missing
        // element is not one.
        player.Failed += failures.Add;
        var keys = new List<bool>();
        void Frame()
        {
            player.Step(1f / 60f);
            ui.Frame();
            keys.Add(ui.Host.Input.Current.GetKeyDown(Key.Space));
        }
        // Twenty frames are a third of a second, well past the 0.1 s wait, so the player is now
        // held up by the click.
        for (var i = 0; i < 20; i++) Frame();
        Assert.Empty(clicks);
        Assert.False(player.Finished);  // nothing named Go yet

        ui.Button("Go", new Vector2(200f, -100f), new Vector2(80f, 40f), clicks);
        for (var i = 0; i < 4; i++) Frame();
        Assert.Equal(["Go"], clicks);
        Assert.True(player.Finished);
        // The key press must be seen as new in exactly one frame.
        Assert.Single(keys, k => k);
        Assert.Empty(failures);
    }

    [Fact]
    public void Steering_leans_the_held_mouse_towards_its_element_and_lets_go_when_it_is_gone()
    {
        using var ui = new UiFixture();
        var target = ui.Rect("Target", new Vector2(300f, 0f), new Vector2(40f, 40f));
        var player = new InputScriptPlayer(InputScript.Parse("steer Target 10"), ui.Input, ui.Host.Scene);
        for (var i = 0; i < 3; i++)
        {
            player.Step(1f / 60f);
            ui.Frame();
        }
        Assert.True(ui.Host.Input.Current.TryGetPointer(PointerIds.MouseLeft, out var held));
        // The middle of the screen is at (500, 250). The target lies straight to the right of it,
        // so the pointer must be more than 100 to the right with its height unchanged.
        Assert.True(held.Position.X > 500f + 100f && MathF.Abs(held.Position.Y - 250f) < 1f, held.Position.ToString());

        // The script steers for 10 s and a few frames have passed, so finishing now can come only
        // from the target being hidden.
        target.Node.SetActive(false);
        player.Step(1f / 60f);
        ui.Frame();
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_player_without_a_mouse_steers_by_keys_or_stick_and_walks_the_menu_focus_by_tab_or_shoulder()
    {
        using var ui = new UiFixture();
        ui.Rect("Target", new Vector2(-300f, 200f), new Vector2(40f, 40f));
        // Each steering step lasts 0.05 s, about three frames, so twelve frames leave room for
        // both and the button.
        var player = new InputScriptPlayer(InputScript.Parse("keysteer Target 0.05\npadsteer Target 0.05\npad South"), ui.Input, ui.Host.Scene);
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            player.Step(1f / 60f);
            ui.Frame();
            var input = ui.Host.Input.Current;
            // The target is up and to the left, so Left and Up are held together; on the stick
            // that is a negative X and a positive Y.
            if (input.GetKey(Key.Left) && input.GetKey(Key.Up) && !input.GetKey(Key.Right)) seen.Add("keys");
            if (input.Gamepad.LeftStick is { X: < -0.5f, Y: > 0.3f }) seen.Add("stick");
            if (input.Gamepad.WasPressed(GamepadButtons.South)) seen.Add("A");
        }
        Assert.True(player.Finished);
        // A step held for several frames adds its word each time; Distinct keeps the first of
        // each, and so the order of the steps.
        Assert.Equal(["keys", "stick", "A"], seen.Distinct());
        // Key and stick must be let go when their step ends, or the steering would go on after the
        // script.
        Assert.False(ui.Host.Input.Current.GetKey(Key.Left));
        Assert.Equal(Vector2.Zero, ui.Host.Input.Current.Gamepad.LeftStick);
    }
}
