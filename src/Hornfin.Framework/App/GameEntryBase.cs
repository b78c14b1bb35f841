using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;

namespace Hornfin.Framework.App;

/// <summary>
/// The static registry of framework services, bound by the game world at start. Never instantiated; it is a
/// class only so that the game's entry can derive from it and game code can write <c>GameEntry.Event</c>.
/// The engine's own services come from <see cref="FrameworkEntry"/>; the framework components' accessors
/// are added here, each in its own partial file.
/// </summary>
public abstract partial class GameEntryBase : FrameworkEntry
{
    private static Action? s_cleanImageCaches;

    private protected GameEntryBase() { }

    /// <summary>
    /// Hands the shutdown to the framework; for a restart or a quit the UI image caches are cleared first.
    /// </summary>
    public static void Shutdown(ShutdownType shutdownType)
    {
        if (shutdownType is ShutdownType.Restart or ShutdownType.Quit) s_cleanImageCaches?.Invoke();
        Base.Shutdown(shutdownType);
    }

    /// <summary>
    /// Binds the accessors to the engine; <paramref name="cleanImageCaches"/> drops the UI's loaded sprites,
    /// atlases, textures and pending image loads before a restart or quit.
    /// </summary>
    internal static void Bind(EngineHost host, Action cleanImageCaches)
    {
        BindHost(host);
        s_cleanImageCaches = cleanImageCaches;
        BindTables(host);
    }

    internal static void Unbind()
    {
        s_platform = null;
        s_mainCamera = null;
        s_kxConfig = null;
        s_cleanImageCaches = null;
        BindHost(null);
    }
}
