using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>
/// The raw state the devices write each frame: keys and pointers held now, wheel movement and typed text since
/// the last frame, the gamepad, window focus and size. Cleared (except focus and size) before the devices read.
/// </summary>
public sealed class InputFrame
{
    internal readonly bool[] Keys = new bool[KeyCount.Value];
    internal readonly List<(int Id, Vector2 Position)> Pointers = new();
    internal readonly List<char> Text = new();

    internal float Wheel;
    internal bool HasMouse;
    internal Vector2 MousePosition;
    internal bool GamepadConnected;
    internal Vector2 LeftStick, RightStick;
    internal float LeftTrigger, RightTrigger;
    internal GamepadButtons GamepadButtons;

    internal bool HasFocus = true;
    internal Vector2 ScreenSize = new(1280f, 720f);

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None && (uint)key < (uint)Keys.Length) Keys[(int)key] |= held;
    }

    /// <summary>A pointer held down at <paramref name="position"/> (pixels, bottom-left origin).</summary>
    public void SetPointer(int id, Vector2 position)
    {
        for (var i = 0; i < Pointers.Count; i++)
        {
            if (Pointers[i].Id != id) continue;
            Pointers[i] = (id, position);
            return;
        }
        Pointers.Add((id, position));
    }

    public void SetMousePosition(Vector2 position)
    {
        HasMouse = true;
        MousePosition = position;
    }

    /// <summary>Wheel notches since the last frame, positive away from the user.</summary>
    public void AddWheel(float notches) => Wheel += notches;

    public void AddText(char c)
    {
        if (!char.IsControl(c)) Text.Add(c);
    }

    public void SetGamepad(bool connected, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger, GamepadButtons buttons)
    {
        GamepadConnected |= connected;
        if (!connected) return;
        LeftStick = Vector2.Clamp(leftStick, -Vector2.One, Vector2.One);
        RightStick = Vector2.Clamp(rightStick, -Vector2.One, Vector2.One);
        LeftTrigger = Math.Clamp(leftTrigger, 0f, 1f);
        RightTrigger = Math.Clamp(rightTrigger, 0f, 1f);
        GamepadButtons |= buttons;
    }

    public void SetFocus(bool focused) => HasFocus = focused;

    public void SetScreenSize(Vector2 pixels)
    {
        if (pixels.X > 0f && pixels.Y > 0f) ScreenSize = pixels;
    }

    internal void BeginFrame()
    {
        Array.Clear(Keys);
        Pointers.Clear();
        Text.Clear();
        Wheel = 0f;
        HasMouse = false;
        GamepadConnected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        GamepadButtons = GamepadButtons.None;
    }
}
