using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Framework.Config;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Time;

namespace Hornfin.CrashCheck;

/// <summary>The game world over the shipped assets and a data folder of its own, on a fixed calendar, run frame by frame.</summary>
internal sealed class SessionWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private SessionWorld(string dataDirectory)
    {
        DataDirectory = dataDirectory;
        World = GameWorld.Start(new EngineOptions
        {
            AssetsRoot = AppContext.BaseDirectory,
            DataDirectory = dataDirectory,
            Log = new EngineLog(),
            WallClock = new ManualWallClock(),
            Seed = 5,
        });
        World.Host.Resources.Synchronous = true;
    }

    public GameWorld World { get; }
    public string DataDirectory { get; }
    public string SettingsFile => Path.Combine(DataDirectory, SettingsStore.FileName);

    /// <summary>A new player's world with a match of the endless mode playing.</summary>
    public static SessionWorld InMatch(string dataDirectory)
    {
        var world = new SessionWorld(dataDirectory);
        GameStartup.Begin(new StartupOptions { DeveloperMode = Hornfin.Match.GameService.ModeEndless });
        world.RunUntil(() => GameStartup.Flow?.Game?.IsPlaying ?? false, "the match did not start");
        return world;
    }

    /// <summary>A start on an existing data folder, with the tables the services read.</summary>
    public static SessionWorld Restarted(string dataDirectory)
    {
        var world = new SessionWorld(dataDirectory);
        var host = world.World.Host;
        var loaded = 0;
        host.DataTable.ReadDataSuccess += (_, _) => loaded++;
        var started = host.DataTable.LoadStartupDataTables(KXLoadType.Text, null);
        world.RunUntil(() => loaded >= started, "the tables did not load");
        return world;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) World.RunFrame(Frame);
    }

    public void RunUntil(Func<bool> done, string what, int limit = 3000)
    {
        for (var i = 0; i < limit && !done(); i++) World.RunFrame(Frame);
        if (!done()) throw new InvalidOperationException(what);
    }

    public void Dispose() => GameWorld.Shutdown();
}
