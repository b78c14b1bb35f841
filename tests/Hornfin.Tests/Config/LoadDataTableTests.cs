/*
 * Checks that a data table name is split into a row class and an optional table name, and that the
 * start-up names resolve to row classes. The theory drives a real DataTableComponent with an
 * in-memory loader that calls back inside the load call. The outcome can therefore be asserted
 * straight after LoadDataTable, without running frames.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.Tests.Config;

public class LoadDataTableTests
{
    // Every asset is an empty table.
    private sealed class EmptyLoader : IDataAssetLoader
    {
        public readonly List<string> Loaded = new();

        public void LoadBytes(string assetName, int priority, Action<string, byte[]> onSuccess, Action<string, string> onFailure)
        {
            Loaded.Add($"{assetName}@{priority}");
            onSuccess(assetName, [0]);
        }
    }

    [Theory]
    [InlineData("FishInfo", "", true, null)]
    [InlineData("FishInfo_Boss", "Boss", true, null)]
    [InlineData("FishInfo_Boss_Two", "", false, "Data table name is invalid.")]
    [InlineData("", "", false, "Data table name is invalid.")]
    [InlineData("NoSuchInfo", "", false, "Can not get data row type with class name 'KX.Main.KXNoSuchInfo'.")]
    public void Table_names_pick_the_row_class_and_an_optional_table_name(string name, string tableName, bool loads, string? warning)
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var loader = new EmptyLoader();
        var manager = new DataTableComponent(log, loader);
        var succeeded = 0;
        manager.ReadDataSuccess += (_, _) => succeeded++;

        Assert.Equal(loads, manager.LoadDataTable(name, "asset.bytes", null));

        // For "FishInfo_Boss" the part after the underscore becomes the table name "Boss". A
        // refused name must also leave no table behind.
        Assert.Equal(loads, manager.HasDataTable<KXFishInfo>(tableName));
        Assert.Equal(loads ? 1 : 0, succeeded);
        // A load given no priority reaches the loader with 100, and a refused name never reaches
        // it.
        Assert.Equal(loads ? new[] { "asset.bytes@100" } : [], loader.Loaded);
        if (warning != null) Assert.True(sink.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void Every_start_up_table_name_has_a_row_class()
    {
        foreach (var name in KXDataTableNameList.DataTableNames)
            Assert.NotNull(KXDataRowTypes.Find(DataTableExtension.DataRowClassPrefixName + name));
        // Adding or dropping a start-up table means changing this number too.
        Assert.Equal(16, KXDataTableNameList.DataTableNames.Distinct().Count());
    }
}
