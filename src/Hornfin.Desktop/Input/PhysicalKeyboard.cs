/*
 * Fills an InputFrame with the keys held down at the moment of the call. The source is chosen
 * once, when the object is built: if the nested reader finds SDL's keyboard function, Read walks
 * the scancode table over SDL's key array, otherwise it asks MonoGame and translates through
 * LayoutKeys. Both paths only ever set keys to true, so a key that is up is left as the frame
 * already has it.
 */
using System.Runtime.InteropServices;
using Hornfin.Engine.Input;

namespace Hornfin.Desktop.Input;

/// <summary>
/// Reads keys by their physical position (SDL scancodes), so W/A/S/D steer on any keyboard layout. When the
/// SDL library cannot be reached it falls back to MonoGame's layout-dependent keys.
/// </summary>
internal sealed class PhysicalKeyboard
{
    internal static readonly (int Scancode, Key Key)[] Map = BuildMap();
    private readonly SdlKeyboardState? _sdl = SdlKeyboardState.TryCreate();
    /// <summary>
    /// Reused between reads and grown when needed; entries past the current pressed count may be
    /// left over from an earlier read.
    /// </summary>
    private Microsoft.Xna.Framework.Input.Keys[] _pressed = new Microsoft.Xna.Framework.Input.Keys[16];

    public bool UsesScancodes => _sdl is not null;

    public void Read(InputFrame frame)
    {
        if (_sdl is { } sdl)
        {
            var state = sdl.Read();
            // The array is indexed by scancode and a non-zero byte means held. The length check
            // skips table entries beyond a shorter array.
            foreach (var (scancode, key) in Map)
                if (scancode < state.Length && state[scancode] != 0) frame.SetKey(key, true);
            return;
        }
        var keys = Microsoft.Xna.Framework.Input.Keyboard.GetState();
        var count = keys.GetPressedKeyCount();
        // Doubling the count leaves room for more keys, so a slowly rising count does not allocate
        // each time.
        if (_pressed.Length < count) _pressed = new Microsoft.Xna.Framework.Input.Keys[count * 2];
        keys.GetPressedKeys(_pressed);
        for (var i = 0; i < count; i++)
        {
            var key = LayoutKeys.ToKey(_pressed[i]);
            if (key != Key.None) frame.SetKey(key, true);
        }
    }

    private static (int, Key)[] BuildMap()
    {
        var map = new List<(int, Key)>();
        // USB usage ids, which SDL's scancodes follow.
        for (var i = 0; i < 26; i++) map.Add((4 + i, Key.A + i));
        // The digit row runs 1 to 9 and then 0, so scancodes 30 to 38 are Digit1 to Digit9 and 0
        // is added separately as 39. The keypad has the same order: 89 to 97 below, with Keypad0
        // at 98.
        for (var i = 0; i < 9; i++) map.Add((30 + i, Key.Digit1 + i));
        map.Add((39, Key.Digit0));
        map.AddRange([
            (40, Key.Enter), (41, Key.Escape), (42, Key.Backspace), (43, Key.Tab), (44, Key.Space),
            (45, Key.Minus), (46, Key.Equals), (47, Key.LeftBracket), (48, Key.RightBracket), (49, Key.Backslash),
            (51, Key.Semicolon), (52, Key.Quote), (53, Key.Backquote), (54, Key.Comma), (55, Key.Period), (56, Key.Slash),
            (73, Key.Insert), (74, Key.Home), (75, Key.PageUp), (76, Key.Delete), (77, Key.End), (78, Key.PageDown),
            (79, Key.Right), (80, Key.Left), (81, Key.Down), (82, Key.Up),
            (84, Key.KeypadDivide), (85, Key.KeypadMultiply), (86, Key.KeypadMinus), (87, Key.KeypadPlus),
            (88, Key.KeypadEnter), (98, Key.Keypad0), (99, Key.KeypadPeriod),
            (224, Key.LeftControl), (225, Key.LeftShift), (226, Key.LeftAlt),
            (228, Key.RightControl), (229, Key.RightShift), (230, Key.RightAlt),
        ]);
        for (var i = 0; i < 12; i++) map.Add((58 + i, Key.F1 + i));
        for (var i = 0; i < 9; i++) map.Add((89 + i, Key.Keypad1 + i));
        return [.. map];
    }

    /// <summary>SDL's own key array, read through the SDL library the window already loaded.</summary>
    private sealed class SdlKeyboardState
    {
        private delegate IntPtr GetKeyboardState(out int count);
        private readonly GetKeyboardState _get;
        private byte[] _copy = [];

        private SdlKeyboardState(GetKeyboardState get) => _get = get;

        public static SdlKeyboardState? TryCreate()
        {
            foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2.dylib", "libSDL2-2.0.0.dylib", "SDL2" })
            {
                if (!NativeLibrary.TryLoad(name, typeof(PhysicalKeyboard).Assembly, null, out var handle)) continue;
                // A library that loads but lacks the export is passed over and the next name is
                // tried; null comes back only after every name has failed.
                if (!NativeLibrary.TryGetExport(handle, "SDL_GetKeyboardState", out var export)) continue;
                return new SdlKeyboardState(Marshal.GetDelegateForFunctionPointer<GetKeyboardState>(export));
            }
            return null;
        }

        public byte[] Read()
        {
            var pointer = _get(out var count);
            if (pointer == IntPtr.Zero || count <= 0) return [];
            // The buffer is reallocated only when SDL's key count changes, so the returned array
            // is overwritten by the next Read and should not be kept.
            if (_copy.Length != count) _copy = new byte[count];
            Marshal.Copy(pointer, _copy, 0, count);
            return _copy;
        }
    }
}
