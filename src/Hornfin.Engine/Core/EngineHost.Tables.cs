using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Core;

// Data tables and localization, read through the resource manager.
public sealed partial class EngineHost
{
    /// <summary>The data-table manager.</summary>
    public DataTableComponent DataTable { get; private set; } = null!;

    partial void InitTables()
    {
        DataTable = new DataTableComponent(Log, new ResourceDataAssetLoader(Resources));
    }

    partial void DisposeTables()
    {
    }
}
