using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Input;

/// <summary>
/// Reads the devices at the start of each frame and turns their raw state into the frame's
/// <see cref="InputSnapshot"/>: presses and releases, pointer deltas and drags, wheel, gamepad, focus.
/// While the window has no focus keys and pointers read as released.
/// </summary>
public sealed class InputSystem : IDisposable
{
    /// <summary>Order of the snapshot inside the Input phase: before every reader.</summary>
    public const int SnapshotOrder = -1000;

    private readonly List<IInputDevice> _devices = new();
    private readonly InputFrame _frame = new();
    private readonly List<PointerState> _previous = new();
    private readonly IDisposable? _handler;
    private bool _hadFocus = true;

    public InputSystem(FrameLoop? loop = null)
    {
        if (loop != null) _handler = loop.Add(FramePhase.Input, SnapshotOrder, Take, whileFrozen: true);
    }

    public InputSnapshot Current { get; } = new();

    /// <summary>Pixels a held pointer moves from where it went down before it counts as dragging.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void AddDevice(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (!_devices.Contains(device)) _devices.Add(device);
    }

    public bool RemoveDevice(IInputDevice device) => _devices.Remove(device);

    public void Dispose() => _handler?.Dispose();

    /// <summary>Takes this frame's snapshot; the frame loop calls it first in the Input phase.</summary>
    public void Take(EngineClock clock)
    {
        _frame.BeginFrame();
        foreach (var device in _devices) device.Read(_frame);

        var s = Current;
        s.Frame = clock.FrameCount;
        var focused = _frame.HasFocus;
        s.FocusChanged = focused != _hadFocus;
        s.HasFocus = focused;
        _hadFocus = focused;
        s.ScreenSize = _frame.ScreenSize;

        TakeKeys(s, focused);
        TakePointers(s, focused);

        s.HasMouse = _frame.HasMouse;
        if (_frame.HasMouse) s.MousePosition = _frame.MousePosition;
        s.MouseWheel = focused ? _frame.Wheel : 0f;
        s.TextList.Clear();
        if (focused) s.TextList.AddRange(_frame.Text);

        var previousButtons = s.Gamepad.Buttons;
        var buttons = focused ? _frame.GamepadButtons : GamepadButtons.None;
        s.Gamepad = _frame.GamepadConnected
            ? new GamepadState(true, focused ? _frame.LeftStick : default, focused ? _frame.RightStick : default,
                focused ? _frame.LeftTrigger : 0f, focused ? _frame.RightTrigger : 0f,
                buttons, buttons & ~previousButtons, previousButtons & ~buttons)
            : new GamepadState(false, default, default, 0f, 0f, GamepadButtons.None, GamepadButtons.None, previousButtons);
    }

    private void TakeKeys(InputSnapshot s, bool focused)
    {
        var any = false;
        var anyDown = false;
        for (var i = 1; i < KeyCount.Value; i++)
        {
            var now = focused && _frame.Keys[i];
            var was = s.Held[i];
            s.Down[i] = now && !was;
            s.Up[i] = !now && was;
            s.Held[i] = now;
            any |= now;
            anyDown |= now && !was;
        }
        s.AnyKey = any;
        s.AnyKeyDown = anyDown;
    }

    private void TakePointers(InputSnapshot s, bool focused)
    {
        _previous.Clear();
        foreach (var p in s.PointerList)
            if (p.IsDown) _previous.Add(p);
        s.PointerList.Clear();

        // Pointers that were down: still down (moved or not), or released at their last position.
        foreach (var old in _previous)
        {
            if (focused && TryGetRaw(old.Id, out var position))
            {
                var dragging = old.IsDragging || Vector2.Distance(position, old.PressPosition) >= DragThreshold;
                s.PointerList.Add(old with
                {
                    Position = position, Delta = position - old.Position, Pressed = false,
                    IsDragging = dragging, DragStarted = dragging && !old.IsDragging,
                });
            }
            else
            {
                s.PointerList.Add(old with { Delta = Vector2.Zero, IsDown = false, Pressed = false, Released = true, DragStarted = false });
            }
        }

        if (!focused) return;
        // New pointers, in the order the devices listed them.
        foreach (var (id, position) in _frame.Pointers)
        {
            if (WasDown(id)) continue;
            s.PointerList.Add(new PointerState(id, position, Vector2.Zero, position, IsDown: true, Pressed: true,
                Released: false, IsDragging: false, DragStarted: false));
        }
    }

    private bool TryGetRaw(int id, out Vector2 position)
    {
        foreach (var p in _frame.Pointers)
        {
            if (p.Id != id) continue;
            position = p.Position;
            return true;
        }
        position = default;
        return false;
    }

    private bool WasDown(int id)
    {
        foreach (var p in _previous)
            if (p.Id == id) return true;
        return false;
    }
}
