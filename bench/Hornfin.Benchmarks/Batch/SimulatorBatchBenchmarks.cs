using BenchmarkDotNet.Attributes;
using Hornfin.Engine.DataTables;
using Hornfin.Headless;

namespace Hornfin.Benchmarks.Batch;

/// <summary>The simulator's thousand five-minute endless matches at 14 jobs, as <c>--matches 1000 --jobs 14</c> runs them.</summary>
[Config(typeof(SimulatorJobsBenchmarks.Setup))]
public class SimulatorBatchBenchmarks
{
    private DataTableComponent _tables = null!;

    [GlobalSetup]
    public void Load() => _tables = ShippedMatchTables.Load();

    [Benchmark]
    public int ThousandMatches() => SimulatorJobsBenchmarks.Run(_tables, 1000, 14);
}
