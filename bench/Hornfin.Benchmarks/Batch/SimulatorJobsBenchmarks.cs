using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Hornfin.Engine.DataTables;
using Hornfin.Headless;
using Hornfin.Match;
using Hornfin.Simulator;

namespace Hornfin.Benchmarks.Batch;

/// <summary>
/// The simulator's batch: five-minute endless matches with the wander bot, on one job and side by side on 8 and
/// 14: the one-job time per match divided by the same run's figure at 8 or 14 jobs is the speed-up the jobs give.
/// The process compiles as the simulator's does (optimised at once, no tiering), so the figures are the tool's.
/// </summary>
[Config(typeof(Setup))]
public class SimulatorJobsBenchmarks
{
    private const int MatchesPerJobCount = 56;

    private DataTableComponent _tables = null!;

    [Params(1, 8, 14)]
    public int Jobs { get; set; }

    [GlobalSetup]
    public void Load() => _tables = ShippedMatchTables.Load();

    [Benchmark(OperationsPerInvoke = MatchesPerJobCount)]
    public int Matches() => Run(_tables, MatchesPerJobCount, Jobs);

    internal static int Run(DataTableComponent tables, int matches, int jobs)
    {
        var options = new SimulatorOptions { Mode = GameService.ModeEndless, Seed = 1, Seconds = 300f, Matches = matches, Jobs = jobs };
        return Simulation.Run(tables, options).Totals.Kills;
    }

    /// <summary>As the simulator runs: optimised at once, no tiering.</summary>
    internal sealed class Setup : ManualConfig
    {
        public Setup() => AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(5)
            .WithEnvironmentVariable("DOTNET_TieredCompilation", "0"));
    }
}
