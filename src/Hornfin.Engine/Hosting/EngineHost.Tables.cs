using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Localization;

namespace Hornfin.Engine.Hosting;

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
        // Completions also reach the event pool, where procedures count them in the next framework update.
        DataTable.ReadDataSuccess += (_, e) => Events.Fire(DataTable, LoadDataTableSuccessEventArgs.Create(e.DataTableAssetName, e.UserData));
        DataTable.ReadDataFailure += (_, e) => Events.Fire(DataTable, LoadDataTableFailureEventArgs.Create(e.DataTableAssetName, e.ErrorMessage, e.UserData));
        Localization.ReadDataSuccess += (_, e) => Events.Fire(Localization, LoadDictionarySuccessEventArgs.Create(e.DictionaryAssetName, e.UserData));
        Localization.ReadDataFailure += (_, e) => Events.Fire(Localization, LoadDictionaryFailureEventArgs.Create(e.DictionaryAssetName, e.ErrorMessage, e.UserData));
    }

    partial void DisposeTables()
    {
    }
}
