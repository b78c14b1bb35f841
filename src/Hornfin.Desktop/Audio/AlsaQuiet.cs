using System.Runtime.InteropServices;

namespace Hornfin.Desktop.Audio;

/// <summary>
/// Stops the Linux sound library from printing its own error lines while the audio output is probed: without a
/// sound card it prints several lines per probe, and the game's one warning says all a player needs.
/// </summary>
internal static class AlsaQuiet
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHandler(IntPtr handler);

    // Kept for the life of the process: the library calls it whenever it has an error to report.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        Marshal.GetDelegateForFunctionPointer<SetHandler>(export)(Marshal.GetFunctionPointerForDelegate(Ignore));
        _installed = true;
    }
}
