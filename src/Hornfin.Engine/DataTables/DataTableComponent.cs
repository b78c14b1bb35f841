/*
 * Registers tables under the pair of row class and name, and fills them from asset bytes. ReadData
 * passes two callbacks to the asset loader: loaded bytes go to Parse, load errors go to Fail.
 * Parse picks the text or binary reader by the asset name, then raises the success event or goes
 * through Fail, which logs and raises the failure event. ParseData enters the same path directly
 * when the caller already has the bytes. An asset loader must be set, by constructor or
 * SetAssetLoader, before ReadData is called.
 */
using System.Diagnostics.CodeAnalysis;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;

namespace Hornfin.Engine.DataTables;

/// <summary>
/// The data-table manager: creates tables by row class and name, reads them from assets and answers
/// look-ups. A table file ending in ".bytes" is read in binary form, any other in text form.
/// </summary>
public sealed class DataTableComponent
{
    public const string BinaryExtension = ".bytes";

    /// <summary>
    /// Names are normalised from null to empty before they reach the key, so null and "" address
    /// the same unnamed table.
    /// </summary>
    private readonly Dictionary<(Type Type, string Name), DataTableBase> _tables = new();
    private readonly EngineLog _log;
    private IDataAssetLoader? _loader;

    public DataTableComponent(EngineLog log, IDataAssetLoader? loader = null)
    {
        _log = log;
        _loader = loader;
    }

    public event EventHandler<ReadDataTableSuccessEventArgs>? ReadDataSuccess;
    public event EventHandler<ReadDataTableFailureEventArgs>? ReadDataFailure;

    public int Count => _tables.Count;

    /// <summary>Where this manager and the loaders above it report.</summary>
    public EngineLog Log => _log;

    /// <summary>Where table assets come from; the host sets it once its resource manager exists.</summary>
    public void SetAssetLoader(IDataAssetLoader loader) => _loader = loader;

    /// <summary>
    /// The cast holds because Register returns the very instance it was given.
    /// </summary>
    public DataTable<T> CreateDataTable<T>(string name = "") where T : class, IDataRow, new() =>
        (DataTable<T>)Register(new DataTable<T>(name ?? string.Empty));

    public DataTableBase CreateDataTable(Type dataRowType, string name = "")
    {
        ArgumentNullException.ThrowIfNull(dataRowType);
        // Checked first so that an unsuitable class gives an EngineException, not a reflection
        // error from MakeGenericType, whose constraints are the same.
        if (!IsRowType(dataRowType))
            throw new EngineException($"Data row type '{dataRowType.FullName}' is invalid.");
        var tableType = typeof(DataTable<>).MakeGenericType(dataRowType);
        return Register((DataTableBase)Activator.CreateInstance(tableType, name ?? string.Empty)!);
    }

    public bool HasDataTable<T>(string name = "") where T : IDataRow => HasDataTable(typeof(T), name);

    public bool HasDataTable(Type dataRowType, string name = "") => _tables.ContainsKey((dataRowType, name ?? string.Empty));

    public DataTable<T>? GetDataTable<T>(string name = "") where T : class, IDataRow, new() =>
        (DataTable<T>?)GetDataTable(typeof(T), name);

    public DataTableBase? GetDataTable(Type dataRowType, string name = "") =>
        _tables.GetValueOrDefault((dataRowType, name ?? string.Empty));

    /// <summary>
    /// A snapshot array, so callers can create or destroy tables while looping over it.
    /// </summary>
    public DataTableBase[] GetAllDataTables() => _tables.Values.ToArray();

    public bool DestroyDataTable<T>(string name = "") where T : IDataRow => DestroyDataTable(typeof(T), name);

    public bool DestroyDataTable(Type dataRowType, string name = "")
    {
        if (!_tables.Remove((dataRowType, name ?? string.Empty), out var table)) return false;
        // Code still holding the destroyed table sees it empty instead of stale.
        table.RemoveAllDataRows();
        return true;
    }

    /// <summary>
    /// Loads the table's asset and adds its rows; raises <see cref="ReadDataSuccess"/> or
    /// <see cref="ReadDataFailure"/> (with <paramref name="userData"/>) when done.
    /// </summary>
    public void ReadData(DataTableBase dataTable, string dataTableAssetName, int priority, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        ArgumentException.ThrowIfNullOrEmpty(dataTableAssetName);
        // A missing loader throws to the caller at once; the failure event is not raised for it.
        var loader = _loader ?? throw new EngineException("Data table asset loader is not set.");
        loader.LoadBytes(
            dataTableAssetName,
            priority,
            (assetName, bytes) => Parse(dataTable, assetName, bytes, userData),
            (assetName, error) => Fail(dataTable, assetName, $"Can not load data table '{assetName}' with error message '{error}'.", userData));
    }

    /// <summary>Adds rows from an asset's bytes at once, with the same events as <see cref="ReadData"/>.</summary>
    public bool ParseData(DataTableBase dataTable, string dataTableAssetName, byte[] bytes, object? userData) =>
        Parse(dataTable, dataTableAssetName, bytes, userData);

    private bool Parse(DataTableBase dataTable, string assetName, byte[] bytes, object? userData)
    {
        // Case is ignored, so "Item.BYTES" is read as binary and "Item.txt" as text. Rows are
        // added to those already there, so reading the same asset twice into one table fails on
        // the first repeated id.
        var error = assetName.EndsWith(BinaryExtension, StringComparison.OrdinalIgnoreCase)
            ? dataTable.ParseData(bytes, userData)
            : dataTable.ParseTextData(bytes, userData);
        if (error != null)
        {
            Fail(dataTable, assetName, error, userData);
            return false;
        }
        // Handlers run synchronously, before ParseData returns to its caller, and find the table
        // already filled.
        ReadDataSuccess?.Invoke(this, new ReadDataTableSuccessEventArgs(dataTable, assetName, userData));
        return true;
    }

    private void Fail(DataTableBase dataTable, string assetName, string error, object? userData)
    {
        // Logged before the event, so a failure leaves a trace even with no subscriber.
        _log.Warning(error);
        ReadDataFailure?.Invoke(this, new ReadDataTableFailureEventArgs(dataTable, assetName, error, userData));
    }

    private DataTableBase Register(DataTableBase table)
    {
        // One row class can have several tables, such as "" and "Hard", but a second table with
        // the same class and name throws and the first stays registered.
        if (!_tables.TryAdd((table.Type, table.Name), table))
            throw new EngineException($"Already exist data table '{table.FullName}'.");
        return table;
    }

    /// <summary>
    /// Repeats at run time the generic constraints of DataTable: a concrete class, implementing
    /// IDataRow, with a public parameterless constructor. Interfaces, structs and abstract classes
    /// are rejected.
    /// </summary>
    private static bool IsRowType([NotNullWhen(true)] Type? type) =>
        type is { IsClass: true, IsAbstract: false }
        && typeof(IDataRow).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) != null;
}
