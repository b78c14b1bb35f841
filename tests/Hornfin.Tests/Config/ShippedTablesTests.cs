/*
 * Loads each start-up table twice, once from text and once from binary, and compares the rows by
 * reflection. Load builds a separate engine host for each form, runs frames until a success or
 * failure event arrives, and returns the table. AssertSameFields then walks the fields of each
 * pair of rows, so a new column is covered without changing the test.
 */
using System.Collections;
using System.Reflection;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.DataTables;

namespace Hornfin.Tests.Config;

/// <summary>The tables shipped in assets/ load in both forms, and the build's binary form matches the text row for row.</summary>
public class ShippedTablesTests
{
    private static readonly string PackageRoot = AppContext.BaseDirectory;

    public static TheoryData<string> TableNames => new(KXDataTableNameList.DataTableNames);

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Text_and_binary_forms_hold_the_same_rows(string name)
    {
        var textFile = Path.Combine(PackageRoot, AssetUtility.GetDataTableAsset(name, KXLoadType.Text));
        Assert.True(File.Exists(textFile), $"{name} is not shipped");

        var text = Load(name, KXLoadType.Text);
        var binary = Load(name, KXLoadType.Bytes);

        Assert.True(text.Count > 0, $"{name} has no rows");
        Assert.Equal(text.Count, binary.Count);
        // Rows are paired by index, so both forms must also keep the same order. The count check
        // above keeps the index in range.
        for (var i = 0; i < text.Count; i++) AssertSameFields(name, text.AllDataRows[i], binary.AllDataRows[i]);
    }

    private static DataTableBase Load(string name, KXLoadType loadType)
    {
        using var host = new EngineHost(new EngineOptions { AssetsRoot = PackageRoot, DataDirectory = Path.GetTempPath() });
        host.Resources.Synchronous = true;
        string? failure = null;
        var done = false;
        host.DataTable.ReadDataSuccess += (_, _) => done = true;
        // A failure also ends the wait, so the test shows its message instead of the "never
        // finished" one.
        host.DataTable.ReadDataFailure += (_, e) => (done, failure) = (true, e.ErrorMessage);

        Assert.True(host.DataTable.LoadDataTable(name, AssetUtility.GetDataTableAsset(name, loadType), null));
        // Waits at most 10 frames of 0.016 s and stops early once an event has set the flag.
        for (var frame = 0; frame < 10 && !done; frame++) host.RunFrame(0.016f);

        Assert.True(done, $"{name} ({loadType}) never finished loading");
        Assert.Null(failure);
        return host.DataTable.GetDataTable(KXDataRowTypes.Find(DataTableExtension.DataRowClassPrefixName + name)!)!;
    }

    private static void AssertSameFields(string table, object expected, object actual)
    {
        // Reflection on a derived type does not return the private fields of its base types, so
        // each level is visited in turn. DeclaredOnly keeps inherited fields from being compared
        // twice.
        for (var type = expected.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var a = field.GetValue(expected);
                var b = field.GetValue(actual);
                var where = $"{table} row {((IDataRow)expected).Id} field {field.Name}";
                // Equals on two arrays compares references, so sequences are compared element by
                // element. If either side is null the other branch runs, and passes only when both
                // are null.
                if (a is IEnumerable sa and not string && b is IEnumerable sb)
                    Assert.True(sa.Cast<object>().SequenceEqual(sb.Cast<object>()), where);
                else
                    Assert.True(Equals(a, b), $"{where}: text '{a}', binary '{b}'");
            }
        }
    }
}
