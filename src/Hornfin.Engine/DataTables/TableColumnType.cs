namespace Hornfin.Engine.DataTables;

/// <summary>Type of a text-table column as named on the types header line; <see cref="None"/> columns are not stored.</summary>
public enum TableColumnType
{
    None,
    Int,
    Float,
    Bool,
    String,
    IntArray,
    FloatArray,
}
