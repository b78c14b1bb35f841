using Hornfin.Engine.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Procedures;

namespace Hornfin.App;

/// <summary>
/// The static registry of framework services, bound by <see cref="GameWorld.Start"/>. Never instantiated; it is a
/// class only so that <see cref="GameEntry"/> can derive from it and game code can write <c>GameEntry.Event</c>.
/// Each group adds its accessors in its own partial file (GameEntryBase.Io.cs …) and binds them in its hook.
/// </summary>
public abstract partial class GameEntryBase
{
    private static EngineHost? s_host;

    private protected GameEntryBase() { }

    /// <summary>The engine the accessors point into.</summary>
    internal static EngineHost Host => s_host ?? throw NotStarted();

    /// <summary>Game speed, pause, resource mode and shutdown.</summary>
    public static BaseService Base => Host.Base;

    /// <summary>The event pool <see cref="KXNotification"/> runs on.</summary>
    public static EventPool Event => Host.Events;

    /// <summary>The procedure state machine.</summary>
    public static ProcedureManager Procedure => Host.Procedures;

    /// <summary>
    /// Hands the shutdown to the framework; for a restart or a quit the UI image caches are cleared first.
    /// </summary>
    public static void Shutdown(ShutdownType shutdownType)
    {
        if (shutdownType is ShutdownType.Restart or ShutdownType.Quit) CleanImageCaches();
        Base.Shutdown(shutdownType);
    }

    internal static void Bind(EngineHost host)
    {
        s_host = host;
        BindIo(host);
        BindTables(host);
        BindSceneA(host);
        BindSceneB(host);
        BindUi(host);
        BindProfile(host);
        BindMatch(host);
    }

    internal static void Unbind()
    {
        UnbindMatch();
        UnbindProfile();
        UnbindUi();
        UnbindSceneB();
        UnbindSceneA();
        UnbindTables();
        UnbindIo();
        s_host = null;
    }

    internal static InvalidOperationException NotStarted() =>
        new("The game world is not started; call GameWorld.Start first.");

    // Filled in by the UI layer: drops loaded sprites, atlases, textures and pending image loads.
    static partial void CleanImageCaches();

    // Each group binds and unbinds its own accessors in its own partial file.
    static partial void BindIo(EngineHost host);
    static partial void UnbindIo();
    static partial void BindTables(EngineHost host);
    static partial void UnbindTables();
    static partial void BindSceneA(EngineHost host);
    static partial void UnbindSceneA();
    static partial void BindSceneB(EngineHost host);
    static partial void UnbindSceneB();
    static partial void BindUi(EngineHost host);
    static partial void UnbindUi();
    static partial void BindProfile(EngineHost host);
    static partial void UnbindProfile();
    static partial void BindMatch(EngineHost host);
    static partial void UnbindMatch();
}
