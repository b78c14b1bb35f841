/*
 * Measures how long the configuration tables take to turn from raw bytes into rows, comparing the
 * text form (the baseline) with the binary one. Setup reads both forms of each listed table into
 * memory beforehand, so disk access stays out of the figures. Both benchmarks go through one parse
 * routine that differs only in the call it makes.
 */
using BenchmarkDotNet.Attributes;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.Benchmarks.Config;

/// <summary>Parsing all sixteen shipped configuration tables from memory, in text and in binary form.</summary>
[MemoryDiagnoser]
public class TableParseBenchmarks
{
    private readonly List<(Type Row, byte[] Text, byte[] Binary)> _tables = new();

    [GlobalSetup]
    public void Setup()
    {
        foreach (var name in KXDataTableNameList.DataTableNames)
        {
            var text = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, AssetUtility.GetDataTableAsset(name, KXLoadType.Text)));
            var binary = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, AssetUtility.GetDataTableAsset(name, KXLoadType.Bytes)));
            // The lookup must find a row type for each listed name, since the null-forgiving
            // operator only silences the compiler.
            _tables.Add((KXDataRowTypes.Find(DataTableExtension.DataRowClassPrefixName + name)!, text, binary));
        }
    }

    [Benchmark(Baseline = true)]
    public int AllTablesFromText() => Parse(binary: false);

    [Benchmark]
    public int AllTablesFromBinary() => Parse(binary: true);

    private int Parse(bool binary)
    {
        // A new component per call, so tables are created afresh each time.
        var manager = new DataTableComponent(new EngineLog());
        var rows = 0;
        foreach (var (row, text, bytes) in _tables)
        {
            var table = manager.CreateDataTable(row);
            var error = binary ? table.ParseData(bytes, null) : table.ParseTextData(text, null);
            // A non-null result is the parser's error text; throwing stops a failed parse from
            // being timed as a fast one.
            if (error != null) throw new InvalidOperationException(error);
            rows += table.Count;
        }
        return rows;
    }
}
