/*
 * Turns MonoGame's polled input state and the window's typed-character events into calls on the
 * engine's input frame. Characters arrive by event and wait in a list until the next read; the
 * rest is sampled at the moment of reading. Each read reports size and focus first, then, for a
 * focused window, pointers, wheel, touches, keys, text and one pad. The wheel total and the
 * character list carry over between reads, so a read consumes what has gathered since the one
 * before.
 */
using System.Numerics;
using Hornfin.Engine.Input;
using Game = Microsoft.Xna.Framework.Game;
using PlayerIndex = Microsoft.Xna.Framework.PlayerIndex;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaButtons = Microsoft.Xna.Framework.Input.Buttons;

namespace Hornfin.Desktop.Input;

/// <summary>
/// The window's devices as the engine's input frame: mouse buttons as pointers, touches, physical keys, typed
/// text, the first gamepad (or a joystick SDL does not know as a gamepad), focus and the window size.
/// Nothing is read while the window is not focused.
/// </summary>
internal sealed class DesktopInputDevice : IInputDevice
{
    /// <summary>
    /// Indexed by the joystick's own button number: button 0 acts as South, button 7 as Start.
    /// Reordering the entries remaps such pads.
    /// </summary>
    private static readonly GamepadButtons[] JoystickButtonOrder =
    [
        GamepadButtons.South, GamepadButtons.East, GamepadButtons.West, GamepadButtons.North,
        GamepadButtons.LeftShoulder, GamepadButtons.RightShoulder, GamepadButtons.Back, GamepadButtons.Start,
    ];

    private readonly Game _game;
    private readonly PhysicalKeyboard _keyboard = new();
    private readonly List<char> _typed = new();
    /// <summary>
    /// MonoGame's wheel value is a running total, so the last one seen is kept to get the movement
    /// per read.
    /// </summary>
    private int _lastWheel;

    public DesktopInputDevice(Game game)
    {
        _game = game;
        game.Window.TextInput += (_, e) => _typed.Add(e.Character);
        _lastWheel = Mouse.GetState().ScrollWheelValue;
    }

    public void Read(InputFrame frame)
    {
        var size = _game.Window.ClientBounds;
        var height = size.Height;
        frame.SetScreenSize(new Vector2(size.Width, size.Height));
        frame.SetFocus(_game.IsActive);
        var mouse = Mouse.GetState();
        var wheel = mouse.ScrollWheelValue - _lastWheel;
        // Stored before the focus check, so scrolling counted while unfocused does not arrive as
        // one jump when focus returns.
        _lastWheel = mouse.ScrollWheelValue;
        if (!_game.IsActive)
        {
            // Characters collected up to an unfocused read are dropped, not delivered later.
            _typed.Clear();
            return;
        }

        // Screen positions are in pixels from the bottom-left corner.
        var mousePosition = new Vector2(mouse.X, height - mouse.Y);
        frame.SetMousePosition(mousePosition);
        if (mouse.LeftButton == ButtonState.Pressed) frame.SetPointer(PointerIds.MouseLeft, mousePosition);
        if (mouse.RightButton == ButtonState.Pressed) frame.SetPointer(PointerIds.MouseRight, mousePosition);
        if (mouse.MiddleButton == ButtonState.Pressed) frame.SetPointer(PointerIds.MouseMiddle, mousePosition);
        // One notch of a common wheel is 120.
        if (wheel != 0) frame.AddWheel(wheel / 120f);

        foreach (var touch in TouchPanel.GetState())
        {
            // Released touches set no pointer. The id is folded into 0 to 999, so 1203 becomes
            // 203, and y is flipped like the mouse's: 100 in a window 720 high gives 620.
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                frame.SetPointer(Math.Abs(touch.Id) % 1000, new Vector2(touch.Position.X, height - touch.Position.Y));
        }

        _keyboard.Read(frame);
        foreach (var c in _typed) frame.AddText(c);
        _typed.Clear();
        ReadGamepad(frame);
    }

    private static void ReadGamepad(InputFrame frame)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected)
        {
            frame.SetGamepad(true, ToVector(pad.ThumbSticks.Left), ToVector(pad.ThumbSticks.Right),
                pad.Triggers.Left, pad.Triggers.Right, Buttons(pad));
            return;
        }
        // Pads that SDL reports only as joysticks: first two axes steer, the first buttons act as the face buttons.
        var joystick = Joystick.GetState(0);
        if (!joystick.IsConnected) return;
        var axes = joystick.Axes;
        // Raw axes are 16-bit, so dividing by 32767 gives about -1 to 1; y is negated to make up
        // positive. With fewer than two axes the stick stays centred.
        var stick = axes.Length >= 2 ? new Vector2(axes[0] / 32767f, -axes[1] / 32767f) : Vector2.Zero;
        // The dead zone is round: (0.1, 0.1) has length 0.14 and is zeroed, while (0.1, 0.12) has
        // 0.16 and passes unscaled.
        if (stick.Length() < 0.15f) stick = Vector2.Zero;
        var buttons = GamepadButtons.None;
        // Bounded by the shorter array, so extra buttons are ignored and a pad with few buttons is
        // not read past its end.
        for (var i = 0; i < Math.Min(JoystickButtonOrder.Length, joystick.Buttons.Length); i++)
            if (joystick.Buttons[i] == ButtonState.Pressed) buttons |= JoystickButtonOrder[i];
        frame.SetGamepad(true, stick, Vector2.Zero, 0f, 0f, buttons);
    }

    private static Vector2 ToVector(Microsoft.Xna.Framework.Vector2 v) => new(v.X, v.Y);

    private static GamepadButtons Buttons(GamePadState pad)
    {
        var b = GamepadButtons.None;
        // Adds to the captured flags, so buttons held together combine.
        void Map(XnaButtons button, GamepadButtons ours)
        {
            if (pad.IsButtonDown(button)) b |= ours;
        }
        Map(XnaButtons.A, GamepadButtons.South);
        Map(XnaButtons.B, GamepadButtons.East);
        Map(XnaButtons.X, GamepadButtons.West);
        Map(XnaButtons.Y, GamepadButtons.North);
        Map(XnaButtons.LeftShoulder, GamepadButtons.LeftShoulder);
        Map(XnaButtons.RightShoulder, GamepadButtons.RightShoulder);
        Map(XnaButtons.Back, GamepadButtons.Back);
        Map(XnaButtons.Start, GamepadButtons.Start);
        Map(XnaButtons.LeftStick, GamepadButtons.LeftStick);
        Map(XnaButtons.RightStick, GamepadButtons.RightStick);
        Map(XnaButtons.DPadUp, GamepadButtons.DPadUp);
        Map(XnaButtons.DPadDown, GamepadButtons.DPadDown);
        Map(XnaButtons.DPadLeft, GamepadButtons.DPadLeft);
        Map(XnaButtons.DPadRight, GamepadButtons.DPadRight);
        return b;
    }
}
