using Hornfin.Engine.DataTables;
using Hornfin.Engine.Localization;

namespace Hornfin.Engine.Core;

// Data tables and localization, read through the resource manager.
public sealed partial class EngineHost
{
    /// <summary>The data-table manager.</summary>
    public DataTableComponent DataTable { get; private set; } = null!;

    /// <summary>The localization dictionary.</summary>
    public LocalizationComponent Localization { get; private set; } = null!;

    partial void InitTables()
    {
        var assets = new ResourceDataAssetLoader(Resources);
        DataTable = new DataTableComponent(Log, assets);
        Localization = new LocalizationComponent(Log, assets);
    }

    partial void DisposeTables()
    {
    }
}
