using Hornfin.Engine.DataTables;

namespace Hornfin.Engine.Core;

public sealed partial class EngineHost
{
    private FileDataAssetLoader? _dataAssets;

    /// <summary>The data-table manager.</summary>
    public DataTableComponent DataTable { get; private set; } = null!;

    partial void InitTables()
    {
        _dataAssets = new FileDataAssetLoader(Options.AssetsRoot, Loop);
        DataTable = new DataTableComponent(Log, _dataAssets);
    }

    partial void DisposeTables() => _dataAssets?.Dispose();
}
