/*
 * Translates a MonoGame key value, which depends on the active keyboard layout, into the engine's
 * Key. The single switch keeps no state; PhysicalKeyboard.Read calls it for each pressed key when
 * it has no SDL key array to read, and drops any result that is Key.None.
 */
using Hornfin.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hornfin.Desktop.Input;

/// <summary>MonoGame's layout keys to ours, for the fallback when scancodes are not available.</summary>
internal static class LayoutKeys
{
    /// <summary>
    /// The four ranges are mapped by offset, which relies on both enums listing those keys
    /// consecutively and in the same order: Keys.D3 - Keys.D0 is 3, so the result is Key.Digit0 +
    /// 3. Inserting or reordering members inside those runs of Key would shift the results without
    /// a compile error. Any key not listed becomes Key.None.
    /// </summary>
    public static Key ToKey(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.Digit0 + (key - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.Keypad0 + (key - Keys.NumPad0),
        >= Keys.F1 and <= Keys.F12 => Key.F1 + (key - Keys.F1),
        Keys.Space => Key.Space,
        Keys.Enter => Key.Enter,
        Keys.Escape => Key.Escape,
        Keys.Tab => Key.Tab,
        Keys.Back => Key.Backspace,
        Keys.Delete => Key.Delete,
        Keys.Insert => Key.Insert,
        Keys.Home => Key.Home,
        Keys.End => Key.End,
        Keys.PageUp => Key.PageUp,
        Keys.PageDown => Key.PageDown,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.LeftShift => Key.LeftShift,
        Keys.RightShift => Key.RightShift,
        Keys.LeftControl => Key.LeftControl,
        Keys.RightControl => Key.RightControl,
        Keys.LeftAlt => Key.LeftAlt,
        Keys.RightAlt => Key.RightAlt,
        Keys.OemMinus => Key.Minus,
        Keys.OemPlus => Key.Equals,
        Keys.OemOpenBrackets => Key.LeftBracket,
        Keys.OemCloseBrackets => Key.RightBracket,
        Keys.OemPipe => Key.Backslash,
        Keys.OemSemicolon => Key.Semicolon,
        Keys.OemQuotes => Key.Quote,
        Keys.OemComma => Key.Comma,
        Keys.OemPeriod => Key.Period,
        Keys.OemQuestion => Key.Slash,
        Keys.OemTilde => Key.Backquote,
        Keys.Add => Key.KeypadPlus,
        Keys.Subtract => Key.KeypadMinus,
        Keys.Multiply => Key.KeypadMultiply,
        Keys.Divide => Key.KeypadDivide,
        Keys.Decimal => Key.KeypadPeriod,
        _ => Key.None,
    };
}
