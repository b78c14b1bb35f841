using System.Runtime.InteropServices;

namespace Hornfin.Desktop;

/// <summary>
/// Finds out whether the window is on a real screen. Without one the windowing library quietly falls back to
/// an invisible surface and the game would run unseen forever.
/// </summary>
internal static class DisplayCheck
{
    // Drivers that draw nowhere a player could see.
    private static readonly string[] Invisible = ["offscreen", "dummy", "evdev"];

    /// <summary>Throws <see cref="NoDisplayException"/> when the window library's video driver is not a screen.</summary>
    public static void RequireScreen()
    {
        var driver = CurrentVideoDriver();
        if (driver is null || Array.IndexOf(Invisible, driver) >= 0)
            throw new NoDisplayException(driver, Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetDriver();

    /// <summary>The windowing library's video driver ("x11", "wayland", "windows" …), or null when it has none.</summary>
    public static string? CurrentVideoDriver()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2.dylib", "libSDL2-2.0.0.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_GetCurrentVideoDriver", out var export)) continue;
            var text = Marshal.GetDelegateForFunctionPointer<GetDriver>(export)();
            return Marshal.PtrToStringUTF8(text);
        }
        // The library could not be asked; assume the window shows rather than refuse a working machine.
        return "unknown";
    }
}

/// <summary>The game was started where no screen can show its window.</summary>
internal sealed class NoDisplayException(string? driver, string? x11, string? wayland) : Exception(
    $"no display is available (DISPLAY is {Describe(x11)}, WAYLAND_DISPLAY is {Describe(wayland)}; the window system answered '{driver ?? "none"}')")
{
    private static string Describe(string? value) => string.IsNullOrEmpty(value) ? "not set" : $"'{value}'";
}
