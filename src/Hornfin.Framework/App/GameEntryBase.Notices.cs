using Hornfin.Framework.Util;

namespace Hornfin.Framework.App;

// The application's pause and quit notices; the game's entry raises them when the host reports them.
public abstract partial class GameEntryBase
{
    /// <summary>Called with true when the application goes to the background and false when it returns.</summary>
    public static event Action<bool>? OnPauseAction;

    /// <summary>Called when the application quits.</summary>
    public static event Action? OnQuitAction;

    private protected static void RaisePause(bool paused)
    {
        var callbacks = OnPauseAction;
        if (callbacks is null) return;
        // Each callback on its own: one failing save must not keep the others from saving.
        foreach (var callback in callbacks.GetInvocationList())
        {
            try { ((Action<bool>)callback)(paused); }
            catch (Exception ex) { KXDebug.Error($"Pause callback {callback.Method.Name} failed: {ex.Message}", ex.StackTrace); }
        }
    }

    private protected static void RaiseQuit()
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
}
