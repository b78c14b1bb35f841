/*
 * Hands ReadDataSuccess subscribers the filled table, its asset name and the user data given to
 * the read call.
 */
namespace Hornfin.Engine.DataTables;

/// <summary>A table finished reading from its asset.</summary>
public sealed class ReadDataTableSuccessEventArgs(DataTableBase dataTable, string assetName, object? userData) : EventArgs
{
    public DataTableBase DataTable { get; } = dataTable;
    public string DataTableAssetName { get; } = assetName;
    public object? UserData { get; } = userData;
}
