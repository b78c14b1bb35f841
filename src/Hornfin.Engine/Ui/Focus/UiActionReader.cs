using Hornfin.Engine.Input;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Turns a frame's snapshot into interface actions, the keyboard's and the gamepad's apart (a form may own the
/// keyboard). A direction held on the arrows, the D-pad or the left stick repeats after a short delay, as menus
/// on a desktop do. Also tells which kind of device was used last.
/// </summary>
public sealed class UiActionReader
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;
    public const float StickThreshold = 0.5f;

    private readonly Key[] _directionKeys = [Key.None, Key.None, Key.None, Key.None];
    private DirectionRepeat _keys;
    private DirectionRepeat _pad;
    private System.Numerics.Vector2 _lastMouse;
    private bool _hadMouse;

    public UiActions Keyboard { get; private set; }
    public UiActions Gamepad { get; private set; }
    public UiActions All => Keyboard | Gamepad;

    public InputDeviceKind LastDevice { get; private set; } = InputDeviceKind.Pointer;

    /// <summary>The last device changed this frame.</summary>
    public bool DeviceChanged { get; private set; }

    /// <summary>Keys that move the focus besides the arrows (the player's steering keys); <see cref="Key.None"/> for none.</summary>
    public void SetDirectionKeys(Key up, Key down, Key left, Key right)
    {
        _directionKeys[0] = up;
        _directionKeys[1] = down;
        _directionKeys[2] = left;
        _directionKeys[3] = right;
    }

    public void Read(InputSnapshot input, float realDelta)
    {
        var keyHeld = UiActions.None;
        if (input.GetKey(Key.Up) || Held(input, 0)) keyHeld |= UiActions.Up;
        if (input.GetKey(Key.Down) || Held(input, 1)) keyHeld |= UiActions.Down;
        if (input.GetKey(Key.Left) || Held(input, 2)) keyHeld |= UiActions.Left;
        if (input.GetKey(Key.Right) || Held(input, 3)) keyHeld |= UiActions.Right;
        var keys = _keys.Step(keyHeld, realDelta);
        if (input.GetKeyDown(Key.Tab))
            keys |= input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? UiActions.Previous : UiActions.Next;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)) keys |= UiActions.Submit;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace)) keys |= UiActions.Back;
        Keyboard = keys;

        var pad = input.Gamepad;
        var padActions = UiActions.None;
        var padUsed = false;
        if (pad.Connected)
        {
            var held = UiActions.None;
            if (pad.IsHeld(GamepadButtons.DPadUp) || pad.LeftStick.Y > StickThreshold) held |= UiActions.Up;
            if (pad.IsHeld(GamepadButtons.DPadDown) || pad.LeftStick.Y < -StickThreshold) held |= UiActions.Down;
            if (pad.IsHeld(GamepadButtons.DPadLeft) || pad.LeftStick.X < -StickThreshold) held |= UiActions.Left;
            if (pad.IsHeld(GamepadButtons.DPadRight) || pad.LeftStick.X > StickThreshold) held |= UiActions.Right;
            // The stick leans one way at a time: its stronger axis wins, so a diagonal does not move twice.
            if ((held & (UiActions.Up | UiActions.Down)) != 0 && (held & (UiActions.Left | UiActions.Right)) != 0
                && !DPadHeld(pad))
                held &= MathF.Abs(pad.LeftStick.Y) >= MathF.Abs(pad.LeftStick.X) ? UiActions.Up | UiActions.Down : UiActions.Left | UiActions.Right;
            padActions = _pad.Step(held, realDelta);
            if (pad.WasPressed(GamepadButtons.South)) padActions |= UiActions.Submit;
            if (pad.WasPressed(GamepadButtons.East)) padActions |= UiActions.Back;
            padUsed = pad.Pressed != GamepadButtons.None || held != UiActions.None || pad.RightTrigger > StickThreshold
                || pad.LeftTrigger > StickThreshold;
        }
        else
        {
            _pad = default;
        }
        Gamepad = padActions;

        MouseMovedThisFrame = input.HasMouse && _hadMouse && input.MousePosition != _lastMouse;
        _lastMouse = input.MousePosition;
        _hadMouse = input.HasMouse;
        var device = LastDevice;
        if (input.AnyKeyDown) device = InputDeviceKind.Keyboard;
        else if (padUsed && (pad.Pressed != GamepadButtons.None || LastDevice != InputDeviceKind.Gamepad)) device = InputDeviceKind.Gamepad;
        else if (PointerUsed(input) || MouseMoved(input)) device = InputDeviceKind.Pointer;
        DeviceChanged = device != LastDevice;
        LastDevice = device;
    }

    private bool Held(InputSnapshot input, int direction) => _directionKeys[direction] != Key.None && input.GetKey(_directionKeys[direction]);

    private static bool DPadHeld(GamepadState pad) =>
        (pad.Buttons & (GamepadButtons.DPadUp | GamepadButtons.DPadDown | GamepadButtons.DPadLeft | GamepadButtons.DPadRight)) != 0;

    /// <summary>The cursor moved since the last frame (hovering is a use of the mouse).</summary>
    public bool MouseMovedThisFrame { get; private set; }

    private bool MouseMoved(InputSnapshot input) => MouseMovedThisFrame;

    private static bool PointerUsed(InputSnapshot input)
    {
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Pressed || pointers[i].Delta != System.Numerics.Vector2.Zero) return true;
        return input.MouseWheel != 0f;
    }

    /// <summary>A held set of directions: fires when it changes, then again after the delay at every interval.</summary>
    private struct DirectionRepeat
    {
        private UiActions _held;
        private float _wait;

        public UiActions Step(UiActions held, float delta)
        {
            if (held != _held)
            {
                var fresh = held & ~_held;
                _held = held;
                _wait = RepeatDelay;
                return fresh;
            }
            if (held == UiActions.None) return UiActions.None;
            _wait -= delta;
            if (_wait > 0f) return UiActions.None;
            _wait += RepeatInterval;
            if (_wait <= 0f) _wait = RepeatInterval;
            return held;
        }
    }
}
