using System.Runtime.InteropServices;
using Hornfin.Engine.Input;

namespace Hornfin.Desktop.Input;

/// <summary>
/// What a physically placed key prints on the player's layout (the key at W's place is "Z" on a French keyboard),
/// asked of the SDL library the window already loaded; null where it cannot answer.
/// </summary>
internal sealed class KeyLabels
{
    private delegate int KeyFromScancode(int scancode);
    private delegate IntPtr KeyName(int keycode);

    private readonly KeyFromScancode _keyFromScancode;
    private readonly KeyName _keyName;
    private readonly Dictionary<Key, int> _scancodes = PhysicalKeyboard.Map.ToDictionary(m => m.Key, m => m.Scancode);

    private KeyLabels(KeyFromScancode keyFromScancode, KeyName keyName) => (_keyFromScancode, _keyName) = (keyFromScancode, keyName);

    public static KeyLabels? TryCreate()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2.dylib", "libSDL2-2.0.0.dylib", "SDL2" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(KeyLabels).Assembly, null, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "SDL_GetKeyFromScancode", out var fromScancode)
                || !NativeLibrary.TryGetExport(handle, "SDL_GetKeyName", out var keyName)) continue;
            return new KeyLabels(Marshal.GetDelegateForFunctionPointer<KeyFromScancode>(fromScancode), Marshal.GetDelegateForFunctionPointer<KeyName>(keyName));
        }
        return null;
    }

    public string? Label(Key key)
    {
        if (!_scancodes.TryGetValue(key, out var scancode)) return null;
        var name = Marshal.PtrToStringUTF8(_keyName(_keyFromScancode(scancode)));
        return string.IsNullOrEmpty(name) ? null : name;
    }
}
