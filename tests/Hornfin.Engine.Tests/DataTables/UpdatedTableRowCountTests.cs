/*
 * Checks that a table read from the update root is refused when it names fewer rows than the
 * shipped table of the same asset path. The tests put copies under "pkg" and "updated" with Write,
 * then Load runs a host over those folders and returns the failure message, or null, together with
 * the table. The rule compares row counts, so the names in the rows play no part in it.
 */
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.DataTables;

public sealed class UpdatedTableRowCountTests : IDisposable
{
    private const string Asset = "DataTables/Fish.bytes";
    private static readonly byte[] Shipped = TestRow.Binary((1, "pike"), (2, "eel"), (3, "carp"));

    /// <summary>
    /// xUnit creates an instance for each test case, so a case starts with its own folder and finds
    /// no copies from another.
    /// </summary>
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The shipped table names 3 rows: 2 and 0 fall short, 3 is the lowest count that passes, and 4
    /// shows that an update may grow.
    /// </summary>
    [Theory]
    [InlineData(2, "The updated table 'DataTables/Fish.bytes' names 2 rows, fewer than the 3 of the shipped table")]
    [InlineData(0, "The updated table 'DataTables/Fish.bytes' names 0 rows, fewer than the 3 of the shipped table")]
    [InlineData(3, null)]
    [InlineData(4, null)]
    public void An_update_with_fewer_rows_than_the_shipped_table_fails_to_load(int updatedRows, string? error)
    {
        var rows = Enumerable.Range(1, updatedRows).Select(id => (id, "updated")).ToArray();
        Write("pkg", Shipped);
        Write("updated", TestRow.Binary(rows));

        var (failure, table) = Load(useUpdate: true);

        if (error is null)
        {
            Assert.Null(failure);
            Assert.Equal(updatedRows, table.Count);
        }
        else
        {
            Assert.Contains(error, failure);
            Assert.Contains(Asset, failure);
            Assert.Equal(0, table.Count);
        }
    }

    [Fact]
    public void Only_an_updated_copy_is_held_to_the_shipped_count()
    {
        Write("pkg", TestRow.Binary((1, "pike")));
        // Holds one row more than the shipped copy, so the count tells which of the two was read.
        Write("updated", TestRow.Binary((1, "pike"), (2, "eel")));
        // Without the update path the shipped table is read as it stands, whatever the updated copy holds.
        var (failure, table) = Load(useUpdate: false);
        Assert.Null(failure);
        Assert.Equal(1, table.Count);

        // A table only the update brings has nothing shipped to fall short of.
        File.Delete(_root.File("pkg/" + Asset));
        (failure, table) = Load(useUpdate: true);
        Assert.Null(failure);
        Assert.Equal(2, table.Count);
    }

    private (string? Failure, Engine.DataTables.DataTable<TestRow> Table) Load(bool useUpdate)
    {
        using var host = new EngineHost(new EngineOptions { AssetsRoot = _root.File("pkg"), DataDirectory = _root.File("data") });
        // Load runs a single frame before it returns, so the read must not be left to finish in
        // the background.
        host.Resources.Synchronous = true;
        if (useUpdate) host.Resources.UseReadWriteRoot(_root.File("updated"));
        string? failure = null;
        // A failed read is reported through this event, so the handler has to be in place before
        // ReadData; failure stays null if it is not raised.
        host.DataTable.ReadDataFailure += (_, e) => failure = e.ErrorMessage;
        var table = host.DataTable.CreateDataTable<TestRow>();
        host.DataTable.ReadData(table, Asset, 0, null);
        host.RunFrame(0.016f);
        return (failure, table);
    }

    private void Write(string root, byte[] bytes)
    {
        var path = _root.File($"{root}/{Asset}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
