/*
 * Times two pieces of per-frame engine work: a pooled record's round trip, and a frame that
 * delivers queued notifications and runs looped timers. Setup starts the static game world on an
 * empty temporary folder, then registers the handlers and timers that the frame benchmark relies
 * on. Both kinds of callback add to one shared counter, and cleanup shuts the world down before
 * deleting its folder.
 */
using BenchmarkDotNet.Attributes;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;
using Hornfin.Framework.Util;
using Timer = Hornfin.Framework.Util.Timer;

namespace Hornfin.Benchmarks.Core;

/// <summary>Per-frame cost of the core services: pooled records, notifications and timers.</summary>
[MemoryDiagnoser]
public class CoreServiceBenchmarks
{
    private GameWorld _world = null!;
    private string _folder = null!;
    private int _received;

    private sealed class Record : IReference
    {
        public int Value;
        public void Clear() => Value = 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-").FullName;
        _world = GameWorld.Start(new EngineOptions { AssetsRoot = _folder, DataDirectory = _folder });
        for (var i = 0; i < 3; i++) KXNotification.AddNotification(KXEventIds.Game, OnGame);
        // The interval equals the simulated frame length, so the timers come due at the pace of
        // the frames.
        for (var i = 0; i < 100; i++) Timer.Register(1f / 60f, () => _received++, isLooped: true);
        _world.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameWorld.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    private void OnGame(object? sender, GameEventArgs e) => _received++;

    /// <summary>One record taken from the pool and given back.</summary>
    [Benchmark]
    public int AcquireRelease()
    {
        var record = ReferencePool.Acquire<Record>();
        record.Value = 1;
        ReferencePool.Release(record);
        return record.Value;
    }

    /// <summary>100 queued notifications delivered to 3 handlers each, plus 100 looped timers, in one frame.</summary>
    [Benchmark]
    public int FrameWith100NotificationsAnd100Timers()
    {
        for (var i = 0; i < 100; i++) KXNotification.Push(this, KXEventIds.Game, KXEventNames.Game_Combo);
        _world.RunFrame(1f / 60f);
        // The counter is not reset between calls, so this is a running total; the notifications
        // alone add 100 × 3 = 300 per frame.
        return _received;
    }
}
