using Hornfin.Engine.DataTables;

namespace Hornfin.Framework.Config;

/// <summary>Creates configuration tables by name and reads them from their assets.</summary>
public static class DataTableExtension
{
    public const string DataRowClassPrefixName = "KX.Main.KX";

    /// <summary>Load priority of configuration tables.</summary>
    public const int LoadPriority = 100;

    public static readonly char[] DataSplitSeparators = DataRowText.SplitSeparators;

    public static readonly char[] DataTrimSeparators = DataRowText.TrimSeparators;

    /// <summary>
    /// Creates the table for a name ("FishInfo", or "FishInfo_Boss" for a second FishInfo table named
    /// "Boss") and reads it from the asset. A bad name or an unknown row class only logs a warning: no
    /// table is made and no completion event follows. Returns whether the read was started.
    /// </summary>
    public static bool LoadDataTable(this DataTableComponent dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        if (string.IsNullOrEmpty(dataTableName))
        {
            dataTableComponent.Log.Warning("Data table name is invalid.");
            return false;
        }

        var splitNames = dataTableName.Split('_');
        if (splitNames.Length > 2)
        {
            dataTableComponent.Log.Warning("Data table name is invalid.");
            return false;
        }

        var dataRowClassName = DataRowClassPrefixName + splitNames[0];
        var dataRowType = KXDataRowTypes.Find(dataRowClassName);
        if (dataRowType == null)
        {
            dataTableComponent.Log.Warning($"Can not get data row type with class name '{dataRowClassName}'.");
            return false;
        }

        var name = splitNames.Length > 1 ? splitNames[1] : string.Empty;
        var dataTable = dataTableComponent.CreateDataTable(dataRowType, name);
        dataTableComponent.ReadData(dataTable, dataTableAssetName, LoadPriority, userData);
        return true;
    }

    /// <summary>
    /// Starts loading every start-up table in the form of <paramref name="loadType"/> (text for
    /// <see cref="KXLoadType.Text"/>, binary otherwise). Returns how many loads were started; each ends in
    /// one success or failure event carrying <paramref name="userData"/>.
    /// </summary>
    public static int LoadStartupDataTables(this DataTableComponent dataTableComponent, KXLoadType loadType, object? userData)
    {
        var started = 0;
        foreach (var name in KXDataTableNameList.DataTableNames)
            if (dataTableComponent.LoadDataTable(name, AssetUtility.GetDataTableAsset(name, loadType), userData)) started++;
        return started;
    }
}
