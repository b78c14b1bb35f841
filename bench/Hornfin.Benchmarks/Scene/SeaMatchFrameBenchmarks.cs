using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Match;
using Hornfin.Presentation;

namespace Hornfin.Benchmarks.Scene;

/// <summary>
/// One whole engine frame of the shipped endless match as the window runs it, drawing aside: fish bodies on the
/// physics, item sprites, the map skin, the HUD with its labels and leaderboard, the minimap and the draw list
/// at 1920 × 1080. The player's fish is kept alive so no frame restarts the match. In the window the software
/// rasteriser runs between two engine frames and leaves the caches cold: <see cref="EngineFrameWithColdCaches"/>
/// touches 64 MB before each frame as it does, and <see cref="ColdCachesOnly"/> is that touching alone, to subtract.
/// </summary>
[MemoryDiagnoser]
public class SeaMatchFrameBenchmarks
{
    private const int FramesPerInvoke = 60;
    private const float FrameLength = 1f / 60f;

    private readonly byte[] _elsewhere = new byte[64 << 20];
    private GameWorld _world = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("hornfin-bench-sea-").FullName;
        _world = GameWorld.Start(new EngineOptions { AssetsRoot = AppContext.BaseDirectory, DataDirectory = _data, Seed = 3 });
        _world.Host.Resources.Synchronous = true;
        _world.Host.Scene.ScreenSize = new Vector2(1920f, 1080f);
        GameStartup.Begin(new StartupOptions { DeveloperMode = GameService.ModeEndless });
        for (var i = 0; i < 600; i++) Frame();
        if (GameStartup.Flow?.Game is not { IsPlaying: true }) throw new InvalidOperationException("The match did not start.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameWorld.Shutdown();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void EngineFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void EngineFrameWithColdCaches()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            TouchElsewhere();
            Frame();
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void ColdCachesOnly()
    {
        for (var i = 0; i < FramesPerInvoke; i++) TouchElsewhere();
    }

    // One write per cache line, as a frame's rasterising sweeps through its buffers and textures.
    private void TouchElsewhere()
    {
        for (var i = 0; i < _elsewhere.Length; i += 64) _elsewhere[i]++;
    }

    private void Frame()
    {
        if (GameStartup.Flow?.Game.GetPlayerFishData() is { IsDead: false } player) player.Hp = player.MaxHp;
        _world.RunFrame(FrameLength);
    }
}
