using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>
/// Input played by a test or a demo: it holds keys and pointers until told to let go and feeds the input system
/// exactly as the window's devices do. A press and its release need a frame in between to be seen.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly HashSet<Key> _keys = new();
    private readonly List<(int Id, Vector2 Position)> _pointers = new();
    private float _wheel;
    private readonly List<char> _text = new();
    private GamepadState _gamepad;

    public Vector2 MousePosition { get; set; }
    public bool HasFocus { get; set; } = true;
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public void PressKey(Key key) => _keys.Add(key);
    public void ReleaseKey(Key key) => _keys.Remove(key);

    /// <summary>Puts pointer <paramref name="id"/> down at <paramref name="position"/>.</summary>
    public void Press(int id, Vector2 position)
    {
        Release(id);
        _pointers.Add((id, position));
    }

    /// <summary>Moves a held pointer (a drag); a pointer that is not down only moves the mouse cursor.</summary>
    public void MovePointer(int id, Vector2 position)
    {
        if (id < 0) MousePosition = position;
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) _pointers[i] = (id, position);
    }

    public void Drag(int id, Vector2 position) => MovePointer(id, position);

    public void Release(int id) => _pointers.RemoveAll(p => p.Id == id);

    public void ScrollWheel(float notches) => _wheel += notches;

    public void Type(string text) => _text.AddRange(text);

    public void SetGamepad(Vector2 leftStick, Vector2 rightStick = default, float leftTrigger = 0f, float rightTrigger = 0f,
        GamepadButtons buttons = GamepadButtons.None) =>
        _gamepad = new GamepadState(true, leftStick, rightStick, leftTrigger, rightTrigger, buttons, default, default);

    public void DisconnectGamepad() => _gamepad = default;

    void IInputDevice.Read(InputFrame frame)
    {
        frame.SetFocus(HasFocus);
        frame.SetScreenSize(ScreenSize);
        foreach (var key in _keys) frame.SetKey(key, true);
        foreach (var (id, position) in _pointers) frame.SetPointer(id, position);
        frame.SetMousePosition(MousePosition);
        frame.AddWheel(_wheel);
        _wheel = 0f;
        foreach (var c in _text) frame.AddText(c);
        _text.Clear();
        if (_gamepad.Connected)
            frame.SetGamepad(true, _gamepad.LeftStick, _gamepad.RightStick, _gamepad.LeftTrigger, _gamepad.RightTrigger, _gamepad.Buttons);
    }
}
