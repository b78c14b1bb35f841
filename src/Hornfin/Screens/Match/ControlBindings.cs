using Hornfin.Engine.Input;
using Hornfin.Engine.Settings;

namespace Hornfin.Screens.Match;

/// <summary>What the player can rebind.</summary>
public enum ControlAction { Up, Down, Left, Right, Charge, Pause, Screenshot }

/// <summary>
/// The player's keys (by physical position) for steering, charge, pause and screenshots, and gamepad buttons for
/// charge and pause, kept in the settings store. No key or button serves two actions: binding one that another action holds
/// gives that action the key this one had. The arrow keys steer as well, whatever the binding.
/// </summary>
public sealed class ControlBindings
{
    public const string KeysSetting = "Controls.Keys";
    public const string ButtonsSetting = "Controls.Buttons";

    private static readonly Key[] DefaultKeys = [Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.Escape, Key.F12];
    private static readonly GamepadButtons[] DefaultButtons = [GamepadButtons.None, GamepadButtons.None, GamepadButtons.None, GamepadButtons.None, GamepadButtons.South, GamepadButtons.Start, GamepadButtons.None];

    private static readonly Key[] ScreenshotFallbacks = [Key.F12, Key.F10, Key.F9];

    private readonly Key[] _keys = [.. DefaultKeys];
    private readonly GamepadButtons[] _buttons = [.. DefaultButtons];

    public static int ActionCount => DefaultKeys.Length;

    /// <summary>Only charge and pause take a gamepad button; the stick steers.</summary>
    public static bool TakesButton(ControlAction action) => action is ControlAction.Charge or ControlAction.Pause;

    public Key KeyOf(ControlAction action) => _keys[(int)action];

    public GamepadButtons ButtonOf(ControlAction action) => _buttons[(int)action];

    public void BindKey(ControlAction action, Key key)
    {
        if (key == Key.None) throw new ArgumentException("A binding needs a key.", nameof(key));
        var i = (int)action;
        var other = Array.IndexOf(_keys, key);
        if (other >= 0 && other != i) _keys[other] = _keys[i];
        _keys[i] = key;
    }

    public void BindButton(ControlAction action, GamepadButtons button)
    {
        if (!TakesButton(action)) throw new ArgumentException($"{action} takes no gamepad button.", nameof(action));
        if (button == GamepadButtons.None || (button & (button - 1)) != 0) throw new ArgumentException("A binding needs one button.", nameof(button));
        var i = (int)action;
        var other = Array.IndexOf(_buttons, button);
        if (other >= 0 && other != i) _buttons[other] = _buttons[i];
        _buttons[i] = button;
    }

    public void Reset()
    {
        DefaultKeys.CopyTo(_keys, 0);
        DefaultButtons.CopyTo(_buttons, 0);
    }

    /// <summary>The stored bindings; anything unreadable, unknown or doubled falls back to the defaults whole.</summary>
    public static ControlBindings Load(SettingsStore settings)
    {
        var bindings = new ControlBindings();
        var keys = settings.GetString(KeysSetting).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Bindings stored before the screenshot key existed keep theirs and gain it, on F12 unless they took F12.
        if (keys.Length == ActionCount - 1)
            keys = [.. keys, ScreenshotFallbacks.First(k => !keys.Contains(k.ToString(), StringComparer.Ordinal)).ToString()];
        if (keys.Length == ActionCount
            && keys.All(k => Enum.TryParse<Key>(k, out var key) && key != Key.None && !int.TryParse(k, out _))
            && keys.Distinct(StringComparer.Ordinal).Count() == ActionCount)
            for (var i = 0; i < ActionCount; i++) bindings._keys[i] = Enum.Parse<Key>(keys[i]);
        var buttons = settings.GetString(ButtonsSetting).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (buttons.Length == 2
            && Enum.TryParse<GamepadButtons>(buttons[0], out var charge) && Enum.TryParse<GamepadButtons>(buttons[1], out var pause)
            && charge != pause && IsOne(charge) && IsOne(pause) && !int.TryParse(buttons[0], out _) && !int.TryParse(buttons[1], out _))
        {
            bindings._buttons[(int)ControlAction.Charge] = charge;
            bindings._buttons[(int)ControlAction.Pause] = pause;
        }
        return bindings;
    }

    private static bool IsOne(GamepadButtons b) => b != GamepadButtons.None && (b & (b - 1)) == 0 && Enum.IsDefined(b);

    public void Save(SettingsStore settings)
    {
        settings.SetString(KeysSetting, string.Join(',', _keys));
        settings.SetString(ButtonsSetting, ButtonOf(ControlAction.Charge) + "," + ButtonOf(ControlAction.Pause));
        settings.Save();
    }
}
