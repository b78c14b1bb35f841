namespace Hornfin.Engine.DataTables;

/// <summary>One row of a data table. A new instance parses one text line or one binary record.</summary>
public interface IDataRow
{
    int Id { get; }

    /// <summary>Reads the row from one text line (columns separated by tabs).</summary>
    bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Reads the row from <paramref name="length"/> bytes of <paramref name="dataRowBytes"/> at <paramref name="startIndex"/>.</summary>
    bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);
}
