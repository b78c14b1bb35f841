using System.Numerics;
using Hornfin.Engine.Input;
using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>
/// Turns fingers, mouse buttons, keys and a gamepad into the player's steering and charge. A virtual stick
/// appears where the steering finger lands and steers absolutely (the fish faces the stick's direction); a
/// charge button appears under the charging finger. Which finger does what follows the control mode: 0 the left
/// half of the screen steers, 1 the right half, 2 the first finger anywhere steers and the second charges, 3 the
/// fish swims toward the mouse cursor with no button held (either button charges). Positions are in interface units.
/// </summary>
public sealed class PlayerControls
{
    public const float StickRadius = 75f;

    /// <summary>The pointer id of the charge key, as a finger on the charge button.</summary>
    public const int ChargeKeyPointerId = 304;

    /// <summary>The control mode in which the fish follows the mouse cursor.</summary>
    public const int MouseFollowMode = 3;

    /// <summary>Around the fish, in interface units, the cursor gives no direction (the fish keeps its heading).</summary>
    public const float MouseDeadZone = 40f;

    private const float GamepadDeadZone = 0.3f;
    private const float TriggerThreshold = 0.4f;

    private readonly GameService _game;
    private bool _keyboardSteering;
    private bool _gamepadSteering;
    private bool _gamepadCharging;
    private bool _shiftUsed;
    private readonly KeyboardSteering _keys = new();

    public PlayerControls(GameService game) => _game = game;

    /// <summary>The player's keys and buttons; the match's input swaps in a new set when they are rebound.</summary>
    public ControlBindings Bindings { get; set; } = new();

    /// <summary>The control mode, read at every touch (the "ControlMode" setting).</summary>
    public Func<int> ControlMode { get; set; } = static () => 0;

    /// <summary>The player's fish on the screen, in window pixels (y up); null while there is none to follow toward.</summary>
    public Func<Vector2?> PlayerScreenPosition { get; set; } = static () => null;

    public int? FirstPointerId { get; private set; }
    public int? SecondPointerId { get; private set; }

    /// <summary>Where the stick's base stands while a steering finger is held.</summary>
    public Vector2 StickPosition { get; private set; }

    /// <summary>The knob, relative to the base.</summary>
    public Vector2 Knob { get; private set; }

    public bool StickShown => FirstPointerId.HasValue;

    public Vector2 ChargePosition { get; private set; }
    public bool ChargeShown => SecondPointerId.HasValue;

    /// <summary>A finger, or a mouse button, goes down at <paramref name="ui"/>; <paramref name="left"/> tells the screen half.</summary>
    public void PointerDown(int id, Vector2 ui, bool left, bool? steering = null)
    {
        if (_game.GetPlayerFishData() is not { IsDead: false }) return;
        var m = ControlMode();
        var stickSide = steering ?? ((m == 1) ^ left);
        var anywhere = steering == null && m == 2;
        if (FirstPointerId == null && (stickSide || anywhere))
        {
            FirstPointerId = id;
            StickPosition = ui;
            Knob = Vector2.Zero;
            return;
        }
        if ((!stickSide || anywhere) && SecondPointerId == null)
        {
            SecondPointerId = id;
            ChargePosition = ui;
            _game.SetCharge(_game.PlayerId, true);
        }
    }

    public void PointerDrag(int id, Vector2 ui)
    {
        if (id == FirstPointerId)
        {
            var v = ClampStick(ui - StickPosition);
            Knob = v;
            _game.SetTargetAngle(_game.PlayerId, StickAngle(v));
        }
        else if (id == SecondPointerId)
        {
            ChargePosition = ui;
        }
    }

    public void OnReleasePointer(int id)
    {
        if (id == FirstPointerId)
        {
            FirstPointerId = null;
            Knob = Vector2.Zero;
            _game.SetTargetAngleDefault(_game.PlayerId);
        }
        else if (id == SecondPointerId)
        {
            SecondPointerId = null;
            _game.SetCharge(_game.PlayerId, false);
        }
    }

    /// <summary>The match stopped the charge when the stamina ran out: the charging finger is forgotten.</summary>
    public void StaminaRunOut() => SecondPointerId = null;

    /// <summary>The player's fish died: both fingers let go.</summary>
    public void ReleaseAll()
    {
        if (FirstPointerId is { } first) OnReleasePointer(first);
        if (SecondPointerId is { } second) OnReleasePointer(second);
        _keyboardSteering = _gamepadSteering = _gamepadCharging = false;
        _keys.Reset();
    }

    /// <summary>At most <see cref="StickRadius"/> from the base.</summary>
    public static Vector2 ClampStick(Vector2 v)
    {
        var length = v.Length();
        return length > StickRadius ? v / length * StickRadius : v;
    }

    /// <summary>Degrees counter-clockwise from +x, in (−180, 180]; 0 for no offset.</summary>
    public static float StickAngle(Vector2 v)
    {
        if (v == Vector2.Zero) return 0f;
        var angle = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
        return angle <= -180f ? 180f : angle;
    }

    /// <summary>
    /// One frame of devices: fingers and mouse buttons (converted by <paramref name="screenToUi"/>), the arrow
    /// and WASD keys as a stick in eight directions, left Shift as the charge button, the gamepad, and in the
    /// mouse-follow mode the cursor. <paramref name="deltaSeconds"/> is the frame's real length.
    /// </summary>
    public void Update(InputSnapshot input, Func<Vector2, Vector2> screenToUi, float deltaSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(screenToUi);
        var half = input.ScreenSize.X * 0.5f;
        foreach (var pointer in input.Pointers)
        {
            if (pointer.Id == PointerIds.MouseMiddle) continue;
            if (pointer.Released)
            {
                OnReleasePointer(pointer.Id);
                continue;
            }
            var ui = screenToUi(pointer.Position);
            if (pointer.Pressed) PointerDown(pointer.Id, ui, pointer.Position.X < half, MouseRole(pointer.Id));
            else if (pointer.IsDown) PointerDrag(pointer.Id, ui);
        }
        UpdateKeys(input, deltaSeconds);
        UpdateGamepad(input.Gamepad);
        if (ControlMode() == MouseFollowMode) FollowMouse(input, screenToUi);
    }

    // Keys, the stick and a steering finger come first; the cursor steers whenever none of them does.
    private void FollowMouse(InputSnapshot input, Func<Vector2, Vector2> screenToUi)
    {
        if (!input.HasMouse || _keyboardSteering || _gamepadSteering || FirstPointerId != null) return;
        if (PlayerScreenPosition() is not { } fish || _game.GetPlayerFishData() is not { IsDead: false }) return;
        var offset = screenToUi(input.MousePosition) - screenToUi(fish);
        if (offset.Length() > MouseDeadZone) _game.SetTargetAngle(_game.PlayerId, StickAngle(offset));
    }

    // The left button is a steering finger and the right one a charging finger; a left-handed layout swaps them.
    private bool? MouseRole(int id) => id switch
    {
        PointerIds.MouseLeft or PointerIds.MouseRight when ControlMode() == MouseFollowMode => false,
        PointerIds.MouseLeft => ControlMode() != 1,
        PointerIds.MouseRight => ControlMode() == 1,
        _ => null,
    };

    private void UpdateKeys(InputSnapshot input, float deltaSeconds)
    {
        // Held rather than just pressed: a key held down while the match loads charges once it plays.
        if (input.GetKey(Bindings.KeyOf(ControlAction.Charge)))
        {
            if (SecondPointerId == null && !_shiftUsed)
            {
                _shiftUsed = true;
                PointerDown(ChargeKeyPointerId, ChargePosition, left: false, steering: false);
            }
        }
        else
        {
            _shiftUsed = false;
            OnReleasePointer(ChargeKeyPointerId);
        }

        var b = Bindings;
        var x = Axis(input, b.KeyOf(ControlAction.Right), Key.Right) - Axis(input, b.KeyOf(ControlAction.Left), Key.Left);
        var y = Axis(input, b.KeyOf(ControlAction.Up), Key.Up) - Axis(input, b.KeyOf(ControlAction.Down), Key.Down);
        if (_keys.Step(x, y, deltaSeconds) is { } heading)
        {
            if (FirstPointerId != null || _game.GetPlayerFishData() is not { IsDead: false }) return;
            _keyboardSteering = true;
            _game.SetTargetAngle(_game.PlayerId, heading);
        }
        else
        {
            // The target stays: a tapped direction is turned to in full.
            _keyboardSteering = false;
        }
    }

    private static int Axis(InputSnapshot input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1 : 0;

    private void UpdateGamepad(GamepadState pad)
    {
        var alive = _game.GetPlayerFishData() is { IsDead: false };
        if (pad.Connected && alive && pad.LeftStick.Length() > GamepadDeadZone && FirstPointerId == null)
        {
            _gamepadSteering = true;
            _game.SetTargetAngle(_game.PlayerId, StickAngle(pad.LeftStick));
        }
        else if (_gamepadSteering)
        {
            _gamepadSteering = false;
            _game.SetTargetAngleDefault(_game.PlayerId);
        }

        var charge = pad.Connected && alive && (pad.IsHeld(Bindings.ButtonOf(ControlAction.Charge))
            || pad.LeftTrigger > TriggerThreshold || pad.RightTrigger > TriggerThreshold);
        if (charge && !_gamepadCharging && SecondPointerId == null)
        {
            _gamepadCharging = true;
            _game.SetCharge(_game.PlayerId, true);
        }
        else if (!charge && _gamepadCharging)
        {
            _gamepadCharging = false;
            if (SecondPointerId == null) _game.SetCharge(_game.PlayerId, false);
        }
    }
}
