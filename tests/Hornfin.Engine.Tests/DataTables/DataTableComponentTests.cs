/*
 * Tests the component that owns the data tables: how it registers and finds them, and how it fills
 * them from loaded assets. ReadData asks the loader for bytes, parses them into the table it is
 * given and reports through the success or failure event. The loader here answers during the call,
 * so the events are complete as soon as ReadData returns.
 */
using System.Text;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.Engine.Tests.DataTables;

public class DataTableComponentTests
{
    [Fact]
    public void Tables_are_kept_by_row_class_and_name()
    {
        var manager = new DataTableComponent(new EngineLog());
        var plain = manager.CreateDataTable<TestRow>();
        // The same row class may be used again under another name; the key is the pair of class
        // and name.
        var named = manager.CreateDataTable(typeof(TestRow), "Boss");

        Assert.Same(plain, manager.GetDataTable<TestRow>());
        Assert.Same(named, manager.GetDataTable<TestRow>("Boss"));
        // The full name is the row class's full name, followed by a dot and the table name if
        // there is one. An unnamed table has no dot at the end, as the next message shows.
        Assert.Equal("Hornfin.Engine.Tests.DataTables.TestRow.Boss", named.FullName);
        Assert.Equal(2, manager.Count);
        Assert.Equal("Already exist data table 'Hornfin.Engine.Tests.DataTables.TestRow'.",
            Assert.Throws<EngineException>(() => manager.CreateDataTable<TestRow>()).Message);
        // string does not implement IDataRow, so it is refused as a row class.
        Assert.Throws<EngineException>(() => manager.CreateDataTable(typeof(string)));

        Assert.True(manager.DestroyDataTable<TestRow>("Boss"));
        Assert.False(manager.HasDataTable<TestRow>("Boss"));
        Assert.Null(manager.GetDataTable<TestRow>("Boss"));
    }

    [Fact]
    public void ReadData_picks_the_form_by_extension_and_reports_with_user_data()
    {
        var loader = new DictionaryLoader
        {
            ["a.bytes"] = TestRow.Binary((1, "bin")),
            ["a.txt"] = Encoding.UTF8.GetBytes("\t1\ttext\n"),
            ["bad.txt"] = Encoding.UTF8.GetBytes("\t1\ta\n\n"),
        };
        var log = new MemoryLogSink();
        var engineLog = new EngineLog();
        engineLog.AddSink(log);
        var manager = new DataTableComponent(engineLog, loader);
        var events = new List<string>();
        manager.ReadDataSuccess += (_, e) => events.Add($"ok {e.DataTableAssetName} {e.UserData}");
        manager.ReadDataFailure += (_, e) => events.Add($"fail {e.DataTableAssetName} {e.UserData} {e.ErrorMessage}");

        var binary = manager.CreateDataTable<TestRow>("B");
        var text = manager.CreateDataTable<TestRow>("T");
        // The .bytes ending selects the binary parser and .txt the text parser. The last argument
        // comes back unchanged in the event, which ties an answer to its request.
        manager.ReadData(binary, "a.bytes", 100, "u1");
        manager.ReadData(text, "a.txt", 100, "u2");
        manager.ReadData(manager.CreateDataTable<TestRow>("Bad"), "bad.txt", 100, "u3");
        manager.ReadData(manager.CreateDataTable<TestRow>("Missing"), "missing.txt", 100, "u4");

        Assert.Equal("bin", binary.GetDataRow(1)!.Name);
        Assert.Equal("text", text.GetDataRow(1)!.Name);
        // Neither failure throws out of ReadData. A parse error passes on the table's own message,
        // while a load error wraps the loader's "not found".
        Assert.Equal(new[]
        {
            "ok a.bytes u1",
            "ok a.txt u2",
            "fail bad.txt u3 Can not parse data table string with exception 'Line 2 is empty.'.",
            "fail missing.txt u4 Can not load data table 'missing.txt' with error message 'not found'.",
        }, events);
        // One warning for each of the two failures.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Serves assets from memory. Deriving from Dictionary allows the index initializer above, and
    /// a missing name goes to onFailure.
    /// </summary>
    private sealed class DictionaryLoader : Dictionary<string, byte[]>, IDataAssetLoader
    {
        public void LoadBytes(string assetName, int priority, Action<string, byte[]> onSuccess, Action<string, string> onFailure)
        {
            if (TryGetValue(assetName, out var bytes)) onSuccess(assetName, bytes);
            else onFailure(assetName, "not found");
        }
    }
}
