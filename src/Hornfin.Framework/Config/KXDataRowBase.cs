using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>
/// Base of every configuration row. Text rows: column 0 is not read, column 1 is the id, column 2 a
/// comment, the row's own fields from column 3. Binary rows: the id, then the fields, nothing between.
/// </summary>
public abstract class KXDataRowBase : IDataRow
{
    /// <summary>The text column of a row's first own field.</summary>
    protected const int FirstColumn = 3;

    protected int m_Id;

    public int Id => m_Id;

    /// <summary>Carried by every row; the tables do not use it.</summary>
    public int ErrorCode { get; set; }

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = DataRowColumns.Split(dataRowString);
        m_Id = columns.Int32(1);
        ReadText(columns);
        OnRead();
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var reader = new DataRowBinaryReader(dataRowBytes, startIndex, length);
        m_Id = reader.ReadInt32();
        ReadBinary(ref reader);
        OnRead();
        return true;
    }

    protected abstract void ReadText(DataRowColumns columns);

    protected abstract void ReadBinary(ref DataRowBinaryReader reader);

    /// <summary>Builds what a row derives from its fields, after either reader.</summary>
    protected virtual void OnRead()
    {
    }
}
