/*
 * A row type for the table tests, parsed from tab-separated text or from a binary record; a row
 * named "reject" is refused by both parsers. Binary writes the id and then the name, the order in
 * which the binary parser reads them, so the two must change together.
 */
using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Tests.DataTables;

/// <summary>A small row: text columns (unused, id, name), binary fields (id, name).</summary>
public sealed class TestRow : IDataRow
{
    public int Id { get; private set; }
    public string Name { get; private set; } = "";

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataRowColumns.Split(dataRowString);
        // Column 0 is what stands before the first tab: "\t1\ta" has its id in column 1.
        Id = columns.Int32(1);
        Name = columns.String(2);
        return Name != "reject";
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var reader = new DataRowBinaryReader(dataRowBytes, startIndex, length);
        Id = reader.ReadInt32();
        Name = reader.ReadString();
        return Name != "reject";
    }

    public static byte[] Binary(params (int Id, string Name)[] rows)
    {
        var table = new DataRowBinaryWriter();
        var row = new DataRowBinaryWriter();
        foreach (var (id, name) in rows)
        {
            // The writer is shared by the rows; without this a record would also carry the fields
            // of those before it.
            row.Clear();
            row.WriteInt32(id);
            row.WriteString(name);
            table.WriteRecord(row.WrittenSpan);
        }
        return TextTableCompiler.WithRowCount(rows.Length, table.WrittenSpan);
    }
}
