namespace Hornfin.Engine.DataTables;

/// <summary>A table's asset failed to load or parse; rows read before the failure stay in the table.</summary>
public sealed class ReadDataTableFailureEventArgs(DataTableBase dataTable, string assetName, string errorMessage, object? userData) : EventArgs
{
    public DataTableBase DataTable { get; } = dataTable;
    public string DataTableAssetName { get; } = assetName;
    public string ErrorMessage { get; } = errorMessage;
    public object? UserData { get; } = userData;
}
