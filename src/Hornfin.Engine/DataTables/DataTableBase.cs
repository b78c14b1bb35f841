using System.Text;
using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>A table of rows of one row class, optionally named so several tables of one class coexist.</summary>
public abstract class DataTableBase
{
    protected DataTableBase(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    /// <summary>The row class's full name, followed by "." and the table's name when it has one.</summary>
    public string FullName => Name.Length == 0 ? Type.FullName ?? Type.Name : $"{Type.FullName}.{Name}";

    public abstract Type Type { get; }

    public abstract int Count { get; }

    public abstract bool HasDataRow(int id);

    /// <summary>Every row in read order, for code that does not know the row class.</summary>
    public abstract IReadOnlyList<IDataRow> AllDataRows { get; }

    /// <summary>Parses one text line into a new row and adds it; false when the row does not parse.</summary>
    public abstract bool AddDataRow(string dataRowString, object? userData);

    /// <summary>Parses one binary record into a new row and adds it; false when the row does not parse.</summary>
    public abstract bool AddDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);

    public abstract bool RemoveDataRow(int id);

    public abstract void RemoveAllDataRows();

    /// <summary>
    /// Adds every row of a text table: UTF-8 lines cut at "\n", "\r" or "\r\n"; lines starting with "#" are
    /// header or comment lines. Returns null on success, else the message of the first failure (rows read
    /// before it stay).
    /// </summary>
    public string? ParseData(string dataTableString, object? userData)
    {
        try
        {
            using var reader = new StringReader(dataTableString);
            var lineNumber = 0;
            string? line;
            while ((line = reader.ReadLine()) != null)
            {
                lineNumber++;
                if (lineNumber == 1 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
                if (line.Length == 0) throw new EngineException($"Line {lineNumber} is empty.");
                if (line[0] == '#') continue;
                if (!AddDataRow(line, userData)) return $"Can not parse data row string '{line}'.";
            }
            return null;
        }
        catch (Exception e)
        {
            return $"Can not parse data table string with exception '{e.Message}'.";
        }
    }

    /// <summary>Adds every row of a UTF-8 text table file.</summary>
    public string? ParseTextData(byte[] dataTableBytes, object? userData) =>
        ParseData(Encoding.UTF8.GetString(dataTableBytes), userData);

    /// <summary>
    /// Adds every row of a binary table: its 7-bit encoded row count, then records of a 7-bit encoded byte
    /// length and that many row bytes, to the end of the data. Returns null on success, else the failure; a
    /// table holding other than the rows its count names is a failure, never a shorter table.
    /// </summary>
    public string? ParseData(byte[] dataTableBytes, object? userData)
    {
        try
        {
            if (dataTableBytes.Length == 0) throw new EngineException("The data is empty; a table starts with its row count.");
            var position = 0;
            var expected = SevenBitEncoding.Read(dataTableBytes, ref position);
            if (expected < 0) throw new EngineException($"The row count {expected} is negative.");
            var rows = 0;
            while (position < dataTableBytes.Length)
            {
                var recordStart = position;
                var length = SevenBitEncoding.Read(dataTableBytes, ref position);
                if (length < 0 || length > dataTableBytes.Length - position)
                    throw new EngineException($"Row length {length} at byte {recordStart} runs past the end of the data.");
                if (!AddDataRow(dataTableBytes, position, length, userData)) return "Can not parse data row bytes.";
                position += length;
                rows++;
            }
            if (rows != expected)
                throw new EngineException($"The data holds {rows} rows of the {expected} it names; the file is cut short or damaged.");
            return null;
        }
        catch (Exception e)
        {
            return $"Can not parse data table bytes with exception '{e.Message}'.";
        }
    }
}
