using Hornfin.Util;

namespace Hornfin.App;

/// <summary>
/// The game layer's entry: the framework accessors of <see cref="GameEntryBase"/> plus the application's pause
/// and quit notices. The host calls <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>.
/// </summary>
public sealed partial class GameEntry : GameEntryBase
{
    private GameEntry() { }

    /// <summary>Called with true when the application goes to the background and false when it returns.</summary>
    public static event Action<bool>? OnPauseAction;

    /// <summary>Called when the application quits.</summary>
    public static event Action? OnQuitAction;

    public static void OnApplicationPause(bool paused)
    {
        PauseAllAudio(paused);
        var callbacks = OnPauseAction;
        if (callbacks is null) return;
        // Each callback on its own: one failing save must not keep the others from saving.
        foreach (var callback in callbacks.GetInvocationList())
        {
            try { ((Action<bool>)callback)(paused); }
            catch (Exception ex) { KXDebug.Error($"Pause callback {callback.Method.Name} failed: {ex.Message}", ex.StackTrace); }
        }
    }

    public static void OnApplicationQuit()
    {
        var callbacks = OnQuitAction;
        if (callbacks is null) return;
        foreach (var callback in callbacks.GetInvocationList())
        {
            try { ((Action)callback)(); }
            catch (Exception ex) { KXDebug.Error($"Quit callback {callback.Method.Name} failed: {ex.Message}", ex.StackTrace); }
        }
    }

    internal static void ResetCallbacks()
    {
        OnPauseAction = null;
        OnQuitAction = null;
    }

    // Filled in by the sound layer: pauses (true) or resumes (false) all audio.
    static partial void PauseAllAudio(bool paused);
}
