/*
 * Extends a benchmark's result table with the median, which the library supplies, and a 99th
 * percentile computed by a small custom column. A benchmark class opts in through its Config
 * attribute.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Hornfin.Benchmarks.Leaderboard;

/// <summary>Adds the median and the 99th percentile of the measured operations to a benchmark's table.</summary>
public sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig()
    {
        AddColumn(StatisticColumn.P50, new P99Column());
    }

    private sealed class P99Column : IColumn
    {
        public string Id => "P99";
        public string ColumnName => "P99";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "99th percentile of the measured operations";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        /// <summary>
        /// Both overloads give the same text, because the one taking a style does not use it.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        /// <summary>
        /// Statistics are in nanoseconds, so 1,234,567 ns is shown as "1,234.6 μs" whatever unit
        /// the other columns use. A case without results shows "-".
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            summary[benchmarkCase]?.ResultStatistics?.Percentiles.Percentile(99) is { } ns
                ? (ns / 1000.0).ToString("N1", System.Globalization.CultureInfo.InvariantCulture) + " μs"
                : "-";
    }
}
