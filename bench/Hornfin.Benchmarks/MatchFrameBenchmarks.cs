using BenchmarkDotNet.Attributes;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;
using Hornfin.Match;
using Hornfin.Headless;

namespace Hornfin.Benchmarks;

/// <summary>
/// One frame of a running endless match (Update and LateUpdate) on the shipped tables, and with ten and a hundred
/// times the fish and the items on a map as many times as large. Computer fish wander without hunting, so the figure is the
/// match's own cost, not the stand-in steering's.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private const int FramesPerInvoke = 60;
    private const float FrameLength = 1f / 60f;

    private EngineClock _clock = null!;
    private GameService _game = null!;

    [Params(1, 10, 100)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var tables = ShippedMatchTables.Load();
        MatchScale.Apply(tables, GameService.ModeEndless, Scale);
        _clock = new EngineClock();
        _game = new GameService(_clock, new RandomSource(3), tables) { AgentFactory = new WanderAgentFactory { Hunt = false } };
        _game.LoadGame(GameService.ModeEndless);
        for (var i = 0; i < 1200; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void UpdateAndLateUpdate()
    {
        for (var i = 0; i < FramesPerInvoke; i++) Frame();
    }

    private void Frame()
    {
        _clock.BeginFrame(FrameLength);
        _game.Update(_clock.DeltaTime, _clock.UnscaledDeltaTime);
        _game.LateUpdate();
    }
}
