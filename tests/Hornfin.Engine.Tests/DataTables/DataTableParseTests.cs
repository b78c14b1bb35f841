/*
 * Tests how DataTable reads text and binary data and how its rows are queried. ParseData returns
 * null on success and a message on failure, so the tests compare its result with null or with the
 * expected text. TestRow supplies the row format and returns false for a row named "reject", which
 * reaches the refused-row message; faults that throw are wrapped in the "with exception" message
 * instead.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Tests.DataTables;

public class DataTableParseTests
{
    /// <summary>
    /// The inputs differ in their line break (\n, \r\n, \r), in whether the last line is closed,
    /// and in a leading byte order mark; all must give the same two rows.
    /// </summary>
    [Theory]
    [InlineData("#\tId\tName\n\t1\ta\n\t2\tb\n")]
    [InlineData("#\tId\tName\r\n\t1\ta\r\n\t2\tb")]
    [InlineData("\uFEFF#\tId\tName\r\t1\ta\r\t2\tb\r")]
    public void Text_tables_skip_header_lines_and_accept_any_line_break(string text)
    {
        var table = new DataTable<TestRow>("");

        Assert.Null(table.ParseData(text, null));
        Assert.Equal(new[] { "a", "b" }, table.GetAllDataRows().Select(r => r.Name));
        Assert.Equal("b", table.GetDataRow(2)!.Name);
        Assert.Null(table.GetDataRow(3));
    }

    [Theory]
    [InlineData("\t1\ta\n\n\t2\tb\n", "Can not parse data table string with exception 'Line 2 is empty.'.")]
    [InlineData("\t1\ta\n\n", "Can not parse data table string with exception 'Line 2 is empty.'.")]
    [InlineData("\t1\treject\n", "Can not parse data row string '\t1\treject'.")]
    [InlineData("\tx\ta\n", "Can not parse data table string with exception 'Column 1: 'x' is not an int32.'.")]
    [InlineData("\t1\ta\n\t1\tb\n", "Can not parse data table string with exception 'Already exist '1' in data table 'Hornfin.Engine.Tests.DataTables.TestRow.Named'.'.")]
    public void Text_table_failures_give_their_message(string text, string expected)
    {
        var table = new DataTable<TestRow>("Named");

        Assert.Equal(expected, table.ParseData(text, null));
    }

    [Fact]
    public void Binary_tables_read_records_and_a_zero_count_is_an_empty_table()
    {
        var table = new DataTable<TestRow>("");
        Assert.Null(table.ParseData(TestRow.Binary(), null));
        Assert.Equal(0, table.Count);

        Assert.Null(table.ParseData(TestRow.Binary((300, "x"), (-1, "y")), null));
        Assert.Equal(2, table.Count);
        Assert.Equal("x", table.MaxIdDataRow!.Name);
        Assert.Equal("y", table.MinIdDataRow!.Name);
    }

    [Fact]
    public void Binary_table_failures_give_their_message()
    {
        var good = TestRow.Binary((1, "a"));
        var rejected = TestRow.Binary((2, "reject"));
        var truncated = good[..^1];
        // Names one row, then a record length of 127 at byte 1 with a single byte behind it.
        var longRecord = new byte[] { 0x01, 0x7F, 0x01 };
        // Both tables start with the same row, so good.Length is also where the first row of this
        // one ends.
        var two = TestRow.Binary((1, "a"), (2, "b"));
        // Cut at the end of the first row: without the count this read as a one-row table.
        var cutAtRow = two[..good.Length];

        Assert.Equal("Can not parse data row bytes.", new DataTable<TestRow>("").ParseData(rejected, null));
        Assert.StartsWith("Can not parse data table bytes with exception", new DataTable<TestRow>("").ParseData(truncated, null));
        Assert.Equal(
            "Can not parse data table bytes with exception 'Row length 127 at byte 1 runs past the end of the data.'.",
            new DataTable<TestRow>("").ParseData(longRecord, null));
        Assert.Equal(
            "Can not parse data table bytes with exception 'The data holds 1 rows of the 2 it names; the file is cut short or damaged.'.",
            new DataTable<TestRow>("").ParseData(cutAtRow, null));
        Assert.StartsWith("Can not parse data table bytes with exception 'The data is empty",
            new DataTable<TestRow>("").ParseData(Array.Empty<byte>(), null));
    }

    [Fact]
    public void Row_queries_keep_read_order()
    {
        var table = new DataTable<TestRow>("");
        // The ids come unsorted, so a result ordered by id would show: Id > 2 must give 5, 3 and
        // not 3, 5.
        table.ParseData("\t5\tc\n\t1\ta\n\t3\tb\n", null);

        Assert.Equal(new[] { 5, 3 }, table.GetDataRows(r => r.Id > 2).Select(r => r.Id));
        // The list starts with a row in it that is missing from the expected result, so
        // GetDataRows must empty the list before filling it.
        var results = new List<TestRow> { new() };
        table.GetDataRows(r => r.Id < 4, results);
        Assert.Equal(new[] { 1, 3 }, results.Select(r => r.Id));
        // Removes the row with the highest id, so the maximum has to be found anew among 1 and 3.
        Assert.True(table.RemoveDataRow(5));
        Assert.Equal(3, table.MaxIdDataRow!.Id);
    }
}
