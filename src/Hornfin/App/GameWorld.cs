using Hornfin.Framework.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Pools;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.App;

/// <summary>
/// The one supported way to start the framework: makes the engine, binds the <see cref="GameEntryBase"/>
/// accessors and starts from clean process-wide state (singletons, pools, callbacks, the time base). The game's
/// concerns plug in as an ordered list of modules (<see cref="WorldModule"/>).
/// </summary>
public sealed class GameWorld
{
    private readonly IReadOnlyList<WorldModule> _modules;

    private GameWorld(EngineHost host, IReadOnlyList<WorldModule> modules)
    {
        Host = host;
        _modules = modules;
    }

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
        var modules = Modules();
        ResetStatics(modules);
        var world = new GameWorld(new EngineHost(options), modules);
        Current = world;
        try
        {
            // Logging and the calendar first: the modules' bind and start steps may already use them.
            KXDebug.Bind(world.Host.Log);
            KXLogHelper.Install(world.Host.Log);
            KXTimeUtils.Bind(world.Host.WallClock, world.Host.Clock);
            GameEntryBase.Bind(world.Host, UIUtils.CleanCache);
            foreach (var module in modules) module.Bind(world.Host);
            foreach (var module in modules) module.Start(world.Host);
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
            for (var i = world._modules.Count - 1; i >= 0; i--) world._modules[i].Stop(world.Host);
            TimerManager.DisposeRunning();
            GameEntryBase.Unbind();
            world.Host.Dispose();
        }
        finally
        {
            Current = null;
            ResetStatics(world._modules);
        }
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds (a replay playing runs its own frames instead).</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (FrameDriver is { } driver) driver.RunFrame(Host, realDeltaSeconds);
        else Host.RunFrame(realDeltaSeconds);
    }

    /// <summary>Runs the frames in the host's place while set: a replay feeding its recorded frames.</summary>
    internal Replays.IFrameDriver? FrameDriver { get; set; }

    // Start order; they stop in the reverse order, so the interface closes before the platform goes.
    private static WorldModule[] Modules() =>
    [
        new SoundModule(),
        new ConfigurationModule(),
        new ProgressionModule(),
        new SceneModule(),
        new PlatformModule(),
        new LeaderboardModule(),
        new InterfaceModule(),
        new StartupModule(),
        new MatchModule(),
        new ReplayModule(),
        new ChallengeModule(),
        new NetModule(),
    ];

    private static void ResetStatics(IReadOnlyList<WorldModule> modules)
    {
        KXInstanceRegistry.ResetAll();
        ReferencePool.ResetAll();
        GameEntry.ResetCallbacks();
        KXLogHelper.Reset();
        KXDebug.Reset();
        KXTimeUtils.Reset();
        KXDictionaryData.Reset();
        foreach (var module in modules) module.Reset();
    }
}
