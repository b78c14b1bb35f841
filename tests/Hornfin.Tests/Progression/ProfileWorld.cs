/*
 * Gives tests a real game world that can be started, quit and started again over one temporary
 * folder. The constructor sets the static platform values, Start builds a world and runs frames
 * until the startup tables are loaded, and Quit ends it with the quit notice. The folder, clock,
 * device id source and log sink belong to this object and outlive each world, which is what lets a
 * second Start see the first run's data.
 */
using System.Globalization;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;
using Hornfin.Framework.Platform;

namespace Hornfin.Tests.Progression;

internal sealed class FixedDeviceIds(string id) : IDeviceIdSource
{
    public int Made { get; private set; }
    public string NewIdentifier()
    {
        Made++;
        return id;
    }
}

/// <summary>
/// Runs of the game world over one data folder with the shipped tables, so a test can quit and start again
/// as a player would. Belongs to the world collection.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{

    /// <summary>
    /// Property initializers run before this body, so DeviceIds already exists when it is handed to
    /// the platform.
    /// </summary>
    public ProfileWorld()
    {
        PlatformHost.Language = CultureInfo.GetCultureInfo("ko-KR");
        PlatformHost.DeviceIdSource = DeviceIds;
    }

    public string DataDirectory { get; } = Directory.CreateTempSubdirectory("hornfin-profile-world-").FullName;
    /// <summary>
    /// 15:00 UTC on this Sunday is 23:00 at UTC+8, one hour before a new day and week on the game
    /// calendar. The clock moves only when a test advances it.
    /// </summary>
    public ManualWallClock Wall { get; } = new(new DateTime(2026, 3, 1, 15, 0, 0, DateTimeKind.Utc));
    public FixedDeviceIds DeviceIds { get; } = new("0123456789abcdef0123456789abcdef");
    public MemoryLogSink Log { get; } = new();
    public GameWorld World { get; private set; } = null!;

    public string AnalyticsLog => Path.Combine(DataDirectory, JsonLinesAnalyticsSink.FileName);

    public ProfileWorld Start()
    {
        var log = new EngineLog();
        log.AddSink(Log);
        World = GameWorld.Start(new EngineOptions
        {
            AssetsRoot = AppContext.BaseDirectory,
            DataDirectory = DataDirectory,
            Log = log,
            WallClock = Wall,
        });
        var host = World.Host;
        host.Resources.Synchronous = true;
        var loaded = 0;
        // Subscribed before loading begins, so that a table finishing inside the load call is
        // counted too.
        host.DataTable.ReadDataSuccess += (_, _) => loaded++;
        var started = host.DataTable.LoadStartupDataTables(KXLoadType.Text, null);
        // Ten frames are the limit; a table that fails to load then shows up as a failed count
        // instead of an endless loop.
        for (var frame = 0; frame < 10 && loaded < started; frame++) World.RunFrame(1f / 60f);
        Assert.Equal(started, loaded);
        return this;
    }

    /// <summary>Quits as the desktop does: the quit notice, then the world shuts down.</summary>
    public void Quit()
    {
        GameEntry.OnApplicationQuit();
        GameWorld.Shutdown();
    }

    public void Frames(int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++) World.RunFrame(delta);
    }

    public void Dispose()
    {
        // Ends the world without the quit notice, so a test that needs the quit save must call
        // Quit itself.
        GameWorld.Shutdown();
        PlatformHost.Clear();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}
