using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>
/// Turns a text table into its binary form. The schema comes from the file itself: the first "#" line names
/// the columns, the second gives each column's type ("int", "float", "bool", "string", "int[]", "float[]",
/// or empty for a column that is not stored). Each row is written as its typed columns in column order.
/// </summary>
public static class TextTableCompiler
{
    /// <summary>Compiles <paramref name="text"/>; throws <see cref="TableCompileException"/> with the line of the first fault.</summary>
    public static byte[] Compile(string text)
    {
        var lines = ReadLines(text);
        if (lines.Count < 2 || !lines[0].StartsWith('#') || !lines[1].StartsWith('#'))
            throw new TableCompileException(1, "A table starts with two '#' header lines: column names, then column types.");
        var types = ParseTypes(lines[1]);
        // Column 1 is the row id when it is stored as an int.
        var idColumn = types.Length > 1 && types[1] == TableColumnType.Int ? 1 : -1;

        var table = new DataRowBinaryWriter();
        var row = new DataRowBinaryWriter();
        var ids = new HashSet<int>();
        var rows = 0;
        for (var i = 2; i < lines.Count; i++)
        {
            var line = lines[i];
            var lineNumber = i + 1;
            if (line.Length == 0) throw new TableCompileException(lineNumber, "Empty line; a table may not have one, not even at the end.");
            if (line[0] == '#') continue;
            var columns = DataRowColumns.Split(line);
            row.Clear();
            try
            {
                for (var c = 0; c < types.Length; c++) WriteColumn(row, columns, c, types[c]);
                if (idColumn >= 0 && !ids.Add(columns.Int32(idColumn)))
                    throw new EngineException($"Id {columns.Int32(idColumn)} appears twice.");
            }
            catch (EngineException e)
            {
                throw new TableCompileException(lineNumber, e.Message);
            }
            table.WriteRecord(row.WrittenSpan);
            rows++;
        }
        return WithRowCount(rows, table.WrittenSpan);
    }

    /// <summary>The binary form: the row count, so a file cut at a row's end is told from a shorter table, then the rows.</summary>
    public static byte[] WithRowCount(int rows, ReadOnlySpan<byte> records)
    {
        var bytes = new byte[SevenBitEncoding.SizeOf(rows) + records.Length];
        var header = SevenBitEncoding.Write(bytes, rows);
        records.CopyTo(bytes.AsSpan(header));
        return bytes;
    }

    public static TableColumnType ParseType(string name) => name.Trim() switch
    {
        "" => TableColumnType.None,
        "int" => TableColumnType.Int,
        "float" => TableColumnType.Float,
        "bool" => TableColumnType.Bool,
        "string" => TableColumnType.String,
        "int[]" => TableColumnType.IntArray,
        "float[]" => TableColumnType.FloatArray,
        _ => throw new TableCompileException(2, $"Unknown column type '{name}'."),
    };

    private static TableColumnType[] ParseTypes(string typesLine)
    {
        var columns = DataRowColumns.Split(typesLine);
        var types = new TableColumnType[columns.Count];
        // Column 0 holds the '#' itself.
        for (var c = 1; c < columns.Count; c++) types[c] = ParseType(columns[c]);
        var last = types.Length;
        while (last > 0 && types[last - 1] == TableColumnType.None) last--;
        if (last == 0) throw new TableCompileException(2, "The types line names no column type.");
        return types[..last];
    }

    private static void WriteColumn(DataRowBinaryWriter row, DataRowColumns columns, int index, TableColumnType type)
    {
        switch (type)
        {
            case TableColumnType.None:
                return;
            case TableColumnType.Int:
                row.WriteInt32(columns.Int32(index));
                return;
            case TableColumnType.Float:
                row.WriteSingle(columns.Single(index));
                return;
            case TableColumnType.Bool:
                row.WriteBoolean(columns.Boolean(index));
                return;
            case TableColumnType.String:
                row.WriteString(columns.String(index));
                return;
            case TableColumnType.IntArray:
                columns.Int32Array(index);
                row.WriteString(columns.String(index));
                return;
            case TableColumnType.FloatArray:
                columns.SingleArray(index);
                row.WriteString(columns.String(index));
                return;
        }
    }

    private static List<string> ReadLines(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }
}
