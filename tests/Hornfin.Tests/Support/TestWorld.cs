using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Tests.Support;

/// <summary>
/// A started game world over a fresh temporary data folder, with a fixed wall clock and an in-memory log.
/// Dispose shuts the world down and deletes the folder. Use only from tests in <see cref="WorldCollection"/>.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame60 = 1f / 60f;

    private readonly bool _ownsDataDirectory;

    /// <param name="dataDirectory">A data folder to reuse (a restart); it is left in place on dispose.</param>
    /// <param name="prepareDataFolder">Puts files into the data folder before the world starts.</param>
    public TestWorld(DateTime? utcNow = null, string? assetsRoot = null, bool updatableResources = false, string? dataDirectory = null,
        Action<string>? prepareDataFolder = null)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "hornfin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        prepareDataFolder?.Invoke(DataDirectory);
        Wall = new ManualWallClock(utcNow ?? ManualWallClock.DefaultStart);
        var log = new EngineLog();
        log.AddSink(Log);
        World = GameWorld.Start(new EngineOptions
        {
            AssetsRoot = assetsRoot ?? AppContext.BaseDirectory,
            DataDirectory = DataDirectory,
            Log = log,
            WallClock = Wall,
            UpdatableResources = updatableResources,
        });
    }

    public GameWorld World { get; }
    public EngineHost Host => World.Host;
    public string DataDirectory { get; }
    public ManualWallClock Wall { get; }
    public MemoryLogSink Log { get; } = new();

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="delta"/> real seconds each.</summary>
    public void RunFrames(int count, float delta = Frame60)
    {
        for (var i = 0; i < count; i++) World.RunFrame(delta);
    }

    /// <summary>Runs frames (about one real millisecond each) until <paramref name="done"/> holds, for answers from other threads.</summary>
    public void RunUntil(Func<bool> done, float delta = 0.005f, double seconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The world did not get there within {seconds} seconds.");
            Thread.Sleep(1);
            World.RunFrame(delta);
        }
    }

    public void Dispose()
    {
        GameWorld.Shutdown();
        if (!_ownsDataDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a failing test must not hide that test's own failure.
        }
    }
}
