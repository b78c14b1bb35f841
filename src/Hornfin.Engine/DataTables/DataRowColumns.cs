/*
 * Split cuts a row into columns once, and the typed getters then convert a column on each call.
 * They go through Parse, which fetches the text by index and adds the column number to conversion
 * errors.
 */
using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>The columns of one text row, split at tabs and stripped of surrounding double quotes.</summary>
public readonly struct DataRowColumns
{
    private readonly string[] _columns;

    private DataRowColumns(string[] columns) => _columns = columns;

    public static DataRowColumns Split(string dataRowString)
    {
        // Empty columns are kept so later indexes do not shift: "a", tab, tab, "b" gives three
        // columns.
        var columns = dataRowString.Split(DataRowText.SplitSeparators, StringSplitOptions.None);
        for (var i = 0; i < columns.Length; i++) columns[i] = columns[i].Trim(DataRowText.TrimSeparators);
        return new DataRowColumns(columns);
    }

    public int Count => _columns.Length;

    public string this[int index]
    {
        get
        {
            // As uint a negative index becomes huge, so one comparison rejects both ends.
            if ((uint)index >= (uint)_columns.Length)
                throw new EngineException($"Data row has {_columns.Length} columns; column {index} is missing.");
            return _columns[index];
        }
    }

    public string String(int index) => this[index];

    public int Int32(int index) => Parse(index, DataRowText.ParseInt32);

    public float Single(int index) => Parse(index, DataRowText.ParseSingle);

    public bool Boolean(int index) => Parse(index, DataRowText.ParseBoolean);

    public int[] Int32Array(int index) => Parse(index, DataRowText.ParseInt32Array);

    public float[] SingleArray(int index) => Parse(index, DataRowText.ParseSingleArray);

    private T Parse<T>(int index, Func<string, T> parse)
    {
        // Fetched outside the try because the missing-column error already names its index and
        // needs no second prefix.
        var value = this[index];
        try
        {
            return parse(value);
        }
        catch (EngineException e)
        {
            throw new EngineException($"Column {index}: {e.Message}", e);
        }
    }
}
