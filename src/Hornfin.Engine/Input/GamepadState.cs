using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>The first gamepad in one frame. Sticks are in [-1, 1] with +y up; triggers in [0, 1].</summary>
public readonly record struct GamepadState(
    bool Connected,
    Vector2 LeftStick,
    Vector2 RightStick,
    float LeftTrigger,
    float RightTrigger,
    GamepadButtons Buttons,
    GamepadButtons Pressed,
    GamepadButtons Released)
{
    public bool IsHeld(GamepadButtons button) => (Buttons & button) == button && button != 0;
    public bool WasPressed(GamepadButtons button) => (Pressed & button) == button && button != 0;
    public bool WasReleased(GamepadButtons button) => (Released & button) == button && button != 0;
}
