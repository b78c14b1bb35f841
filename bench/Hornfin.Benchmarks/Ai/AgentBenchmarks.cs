using BenchmarkDotNet.Attributes;
using Hornfin.Ai;
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;
using Hornfin.Match;
using Hornfin.Headless;

namespace Hornfin.Benchmarks.Ai;

/// <summary>
/// The fish AI's cost per fish: a scan, a decision, one frame of the current action, and a whole frame of the
/// agent at the profiles' own intervals. The shipped endless match (15 computer fish, 400 food on 320 × 180)
/// and one with ten times the fish on the same map ("10x same map"), and seas with the fish and the area ten and a
/// hundred times as large ("10x", "100x"), where a scan should cost what it costs at the shipped size. Every
/// figure is per fish (160 fish steps per operation).
/// </summary>
[MemoryDiagnoser]
public class AgentBenchmarks
{
    private const int Steps = 160;
    private readonly List<FishData> _fish = new();
    private EngineClock _clock = null!;
    private GameService _game = null!;

    [Params("1x", "10x same map", "10x", "100x")]
    public string Sea = "1x";

    [GlobalSetup]
    public void Setup()
    {
        _clock = new EngineClock();
        var tables = ShippedMatchTables.Load();
        var sameMap = Sea.EndsWith("same map", StringComparison.Ordinal);
        var scale = int.Parse(Sea.AsSpan(0, Sea.IndexOf('x')), System.Globalization.CultureInfo.InvariantCulture);
        if (!sameMap) MatchScale.Apply(tables, GameService.ModeEndless, scale);
        _game = new GameService(_clock, new RandomSource(5), tables) { AgentFactory = AIAgentFactory.Instance };
        _game.LoadGame(GameService.ModeEndless);
        var extra = sameMap ? (_game.TargetFish - 1) * (scale - 1) : 0;
        for (var i = 0; i < extra; i++) _game.Spawner.InitNpcFish(false, false);
        foreach (var fish in _game.FishList)
        {
            if (fish.Agent is null) continue;
            // Half of them charging, so forage looks at both turning circles.
            if (fish.Id % 2 == 0) fish.SetCharge(true);
            _fish.Add(fish);
        }
        // Track, rank and choose once so every fish has its working state.
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void Scan()
    {
        for (var i = 0; i < Steps; i++)
        {
            var fish = _fish[i % _fish.Count];
            fish.NextScoutTime = 0f;
            ((AIAgent)fish.Agent!).Scout(fish);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void Think()
    {
        for (var i = 0; i < Steps; i++)
        {
            var fish = _fish[i % _fish.Count];
            fish.NextThinkTime = 0f;
            ((AIAgent)fish.Agent!).Think(fish);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void Execute()
    {
        for (var i = 0; i < Steps; i++)
        {
            var fish = _fish[i % _fish.Count];
            ((AIAgent)fish.Agent!).CurrentAction!.Execute(fish);
        }
    }

    /// <summary>The agent as the match runs it: scans and decisions only when they are due.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public void Updata()
    {
        for (var i = 0; i < Steps; i++)
        {
            if (i % _fish.Count == 0) _clock.BeginFrame(1f / 60f);
            var fish = _fish[i % _fish.Count];
            fish.Agent!.Updata(fish);
        }
    }

    private void Frame()
    {
        _clock.BeginFrame(1f / 60f);
        foreach (var fish in _fish) fish.Agent!.Updata(fish);
    }
}
