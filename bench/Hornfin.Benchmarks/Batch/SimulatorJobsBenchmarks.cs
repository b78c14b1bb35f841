using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Hornfin.Engine.DataTables;
using Hornfin.Headless;
using Hornfin.Match;
using Hornfin.Simulator;

namespace Hornfin.Benchmarks.Batch;

/// <summary>
/// The simulator's batch: five-minute endless matches with the wander bot, on one job and side by side on 8 and
/// 14: the one-job time per match divided by the same run's figure at 8 or 14 jobs is the speed-up the jobs give.
/// Run with <c>DOTNET_TieredCompilation=0</c> (see <see cref="Setup"/>), so the figures are the tool's.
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

    /// <summary>
    /// In the benchmark's own process, so it compiles as the process was started: run these with
    /// <c>DOTNET_TieredCompilation=0</c>, as the simulator's own settings run it.
    /// </summary>
    internal sealed class Setup : ManualConfig
    {
        public Setup() => AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(5)
            .WithToolchain(InProcessEmitToolchain.Instance));
    }
}
