using Hornfin.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Pools;
using Hornfin.Ui;
using Hornfin.Util;

namespace Hornfin.App;

/// <summary>
/// The one supported way to start the framework: makes the engine, binds the <see cref="GameEntryBase"/>
/// accessors and starts from clean process-wide state (singletons, pools, callbacks, the time base). Groups add
/// their own steps through the partial hooks in their own files (GameWorld.Io.cs …).
/// </summary>
public sealed partial class GameWorld
{
    private GameWorld(EngineHost host) => Host = host;

    /// <summary>The running world, or null.</summary>
    public static GameWorld? Current { get; private set; }

    public EngineHost Host { get; }

    /// <summary>The timer service, made on first use.</summary>
    public TimerManager Timers => TimerManager.Running;

    /// <summary>Starts a world, replacing (and shutting down) the one running.</summary>
    public static GameWorld Start(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Shutdown();
        ResetStatics();
        var world = new GameWorld(new EngineHost(options));
        Current = world;
        try
        {
            // Logging and the calendar first: the groups' bind and start steps may already use them.
            KXDebug.Bind(world.Host.Log);
            KXLogHelper.Install(world.Host.Log);
            KXTimeUtils.Bind(world.Host.WallClock, world.Host.Clock);
            GameEntryBase.Bind(world.Host, UIUtils.CleanCache);
            BindSceneA(world.Host);
            BindUi(world.Host);
            world.StartIo();
            world.StartTables();
            world.StartSceneA();
            world.StartSceneB();
            world.StartUi();
            world.StartProfile();
            world.StartMatch();
            world.StartTasks();
        }
        catch
        {
            Shutdown();
            throw;
        }
        return world;
    }

    /// <summary>Shuts the running world down; does nothing when none runs.</summary>
    public static void Shutdown()
    {
        var world = Current;
        if (world is null) return;
        try
        {
            // Procedures leave first and forms close next, while every service they may use on the way out
            // still exists.
            world.Host.Procedures.Dispose();
            world.StopUi();
            world.StopMatch();
            world.StopProfile();
            world.StopSceneB();
            world.StopSceneA();
            world.StopTables();
            world.StopIo();
            TimerManager.DisposeRunning();
            GameEntryBase.Unbind();
            world.Host.Dispose();
        }
        finally
        {
            Current = null;
            ResetStatics();
        }
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void RunFrame(float realDeltaSeconds) => Host.RunFrame(realDeltaSeconds);

    private static void ResetStatics()
    {
        KXInstanceRegistry.ResetAll();
        ReferencePool.ResetAll();
        GameEntry.ResetCallbacks();
        KXLogHelper.Reset();
        KXDebug.Reset();
        KXTimeUtils.Reset();
        ResetIo();
        ResetTables();
        ResetSceneA();
        ResetSceneB();
        ResetUi();
        ResetProfile();
        ResetMatch();
    }

    // Each group's steps, in its own partial file: Start… after the accessors are bound, Stop… before the
    // engine is disposed, Reset… to clear its process-wide state (runs before a start and after a shutdown).
    partial void StartIo();
    partial void StopIo();
    static partial void ResetIo();
    partial void StartTables();
    partial void StopTables();
    static partial void ResetTables();
    partial void StartSceneA();
    partial void StopSceneA();
    static partial void ResetSceneA();
    partial void StartSceneB();
    partial void StopSceneB();
    static partial void ResetSceneB();
    partial void StartUi();
    partial void StopUi();
    static partial void ResetUi();
    partial void StartProfile();
    partial void StopProfile();
    static partial void ResetProfile();
    partial void StartMatch();
    partial void StopMatch();
    static partial void ResetMatch();
}
