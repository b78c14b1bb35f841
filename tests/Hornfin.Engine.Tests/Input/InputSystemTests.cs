/*
 * Feeds scripted device input through InputSystem and checks the snapshot that each frame
 * produces. The system is built on a FrameLoop and reads the ScriptedInput device, so a test
 * changes the script, calls Frame to run one loop pass and inspects the result. Changes made to
 * the script show up at the next Frame, not before. Down, up, text and wheel values last a single
 * frame, while held state carries over until it is released.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Input;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Input;

[Collection(AllocationCollection.Name)]
public class InputSystemTests
{
    private readonly FrameLoop _loop = new(new Time.EngineClock());
    private readonly InputSystem _input;
    private readonly ScriptedInput _script = new();

    public InputSystemTests()
    {
        _input = new InputSystem(_loop);
        _input.AddDevice(_script);
    }

    private InputSnapshot Frame()
    {
        _loop.RunFrame(1f / 60f);
        return _input.Current;
    }

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        var seen = new List<string>();
        // Each frame is turned into text at once, in the order down, held, up, any key, any key
        // down, so a later frame cannot alter what was recorded.
        void Record(InputSnapshot s) =>
            seen.Add($"{s.GetKeyDown(Key.LeftShift)}/{s.GetKey(Key.LeftShift)}/{s.GetKeyUp(Key.LeftShift)}/{s.AnyKey}/{s.AnyKeyDown}");

        _script.PressKey(Key.LeftShift);
        Record(Frame());
        Record(Frame());
        _script.ReleaseKey(Key.LeftShift);
        Record(Frame());
        Record(Frame());

        Assert.Equal(new[]
        {
            "True/True/False/True/True",
            "False/True/False/True/False",
            "False/False/True/False/False",
            "False/False/False/False/False",
        }, seen);
        // Key.None reads as not held, so it can stand for an unbound key.
        Assert.False(_input.Current.GetKey(Key.None));
    }

    [Fact]
    public void A_pointer_goes_down_drags_past_the_threshold_and_is_listed_once_more_when_released()
    {
        _script.Press(7, new Vector2(100f, 100f));
        var down = Single(Frame());
        Assert.True(down.Pressed && down.IsDown && !down.IsDragging);
        Assert.Equal(new Vector2(100f, 100f), down.PressPosition);

        // A move of 5 gives a delta but stays under the drag threshold.
        _script.Drag(7, new Vector2(105f, 100f));
        var small = Single(Frame());
        Assert.Equal(new Vector2(5f, 0f), small.Delta);
        Assert.False(small.Pressed || small.IsDragging);

        _script.Drag(7, new Vector2(120f, 110f));
        var drag = Single(Frame());
        Assert.True(drag.IsDragging && drag.DragStarted && drag.Moved);
        // Delta is measured from the previous frame, (105, 100) to (120, 110), not from the press.
        // The distance from the press, about 22, is what counts as a drag.
        Assert.Equal(new Vector2(15f, 10f), drag.Delta);

        // With no new input the drag goes on, but DragStarted and Moved fall back to false.
        var still = Single(Frame());
        Assert.True(still.IsDragging && !still.DragStarted && !still.Moved);

        _script.Release(7);
        var up = Single(Frame());
        Assert.True(up.Released && !up.IsDown);
        // Release gives no position, so the last known one is kept for the final listing. One
        // frame later the pointer is gone.
        Assert.Equal(new Vector2(120f, 110f), up.Position);

        Assert.Empty(Frame().Pointers);
    }

    [Fact]
    public void Two_fingers_are_tracked_apart_by_id()
    {
        _script.Press(0, new Vector2(10f, 10f));
        Frame();
        _script.Press(1, new Vector2(900f, 10f));
        var s = Frame();
        Assert.Equal(new[] { 0, 1 }, s.Pointers.Select(p => p.Id));
        Assert.True(s.TryGetPointer(1, out var second) && second.Pressed);
        Assert.True(s.TryGetPointer(0, out var first) && !first.Pressed && first.IsDown);

        // Lifting the first finger leaves the second down under its own id, and it does not count
        // as pressed again.
        _script.Release(0);
        s = Frame();
        Assert.True(s.TryGetPointer(0, out first) && first.Released);
        Assert.True(s.TryGetPointer(1, out second) && second.IsDown && !second.Pressed);
        Assert.False(s.TryGetPointer(2, out _));
    }

    [Fact]
    public void Losing_focus_releases_everything_held()
    {
        _script.PressKey(Key.W);
        _script.Press(PointerIds.MouseLeft, new Vector2(5f, 5f));
        Frame();
        // The script releases neither the key nor the mouse. Both ups come from the loss of focus,
        // so game code is not left with a key stuck down.
        _script.HasFocus = false;
        var s = Frame();
        Assert.True(s.FocusChanged);
        Assert.False(s.HasFocus);
        Assert.True(s.GetKeyUp(Key.W));
        Assert.True(s.TryGetPointer(PointerIds.MouseLeft, out var mouse) && mouse.Released);

        // Back in focus, the still-held key counts as a new press.
        _script.HasFocus = true;
        s = Frame();
        Assert.True(s.GetKeyDown(Key.W));
    }

    [Fact]
    public void Wheel_text_and_gamepad_buttons_are_per_frame()
    {
        _script.ScrollWheel(2f);
        _script.Type("ab\n");
        _script.SetGamepad(new Vector2(2f, 0.5f), buttons: GamepadButtons.South);
        var s = Frame();
        Assert.Equal(2f, s.MouseWheel);
        // The newline typed after "ab" is dropped, so the text holds no control character here.
        Assert.Equal("ab", new string(s.Text.ToArray()));
        // The stick was set to x = 2 and is limited to 1, while 0.5 passes through unchanged.
        Assert.Equal(new Vector2(1f, 0.5f), s.Gamepad.LeftStick);
        Assert.True(s.Gamepad.WasPressed(GamepadButtons.South));

        s = Frame();
        Assert.Equal(0f, s.MouseWheel);
        Assert.Empty(s.Text);
        Assert.True(s.Gamepad.IsHeld(GamepadButtons.South) && !s.Gamepad.WasPressed(GamepadButtons.South));

        _script.DisconnectGamepad();
        s = Frame();
        Assert.False(s.Gamepad.Connected);
        // A button held when the gamepad goes away is reported as released, like a key on lost
        // focus.
        Assert.True(s.Gamepad.WasReleased(GamepadButtons.South));
    }

    [Fact]
    public void Readers_in_the_input_phase_see_this_frames_snapshot_and_steady_frames_allocate_nothing()
    {
        var seenDown = false;
        // This reader joins the Input phase after the system was built, and must still see the
        // current frame's key press. The |= keeps the result, since the key is down for one frame
        // only.
        _loop.Add(FramePhase.Input, 0, _ => seenDown |= _input.Current.GetKeyDown(Key.Space));
        _script.PressKey(Key.Space);
        _script.Press(3, new Vector2(1f, 1f));
        Frame();
        Assert.True(seenDown);

        // Warm-up frames come before the count. The measured part then moves the pointer, so it
        // covers frames with real input and not just idle ones.
        for (var i = 0; i < 10; i++) Frame();
        AllocationCount.AtMost(0, () =>
        {
            for (var i = 0; i < 100; i++)
            {
                _script.Drag(3, new Vector2(i, i));
                Frame();
            }
        });
    }

    private static PointerState Single(InputSnapshot s) => Assert.Single(s.Pointers);
}
