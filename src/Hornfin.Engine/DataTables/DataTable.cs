/*
 * Keeps the parsed rows of one class in two collections at once: a dictionary for look-up by id
 * and a list that holds read order. Both AddDataRow overloads parse into a fresh row and hand it
 * to Add, the one place rows enter, and the base class's bulk ParseData methods arrive there too.
 * Removal updates both collections and then recomputes the lowest and highest id rows. A row's Id
 * must not change while it is stored, because the dictionary key and the min/max rows were derived
 * from it.
 */
using Hornfin.Engine.Core;

namespace Hornfin.Engine.DataTables;

/// <summary>Rows of one class by id, kept in the order they were read.</summary>
public sealed class DataTable<T> : DataTableBase where T : class, IDataRow, new()
{
    private readonly Dictionary<int, T> _byId = new();
    private readonly List<T> _rows = new();

    public DataTable(string name) : base(name)
    {
    }

    public override Type Type => typeof(T);

    public override int Count => _rows.Count;

    public T? MinIdDataRow { get; private set; }

    public T? MaxIdDataRow { get; private set; }

    public T? this[int id] => GetDataRow(id);

    public override bool HasDataRow(int id) => _byId.ContainsKey(id);

    /// <summary>
    /// Hands out the live list, typed through the covariance of IReadOnlyList, so later adds and
    /// removals show through it.
    /// </summary>
    public override IReadOnlyList<IDataRow> AllDataRows => _rows;

    /// <summary>The row with that id, or null.</summary>
    public T? GetDataRow(int id) => _byId.GetValueOrDefault(id);

    /// <summary>Every row in read order.</summary>
    public IReadOnlyList<T> GetAllDataRows() => _rows;

    /// <summary>The rows the predicate holds for, in read order.</summary>
    public T[] GetDataRows(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _rows.FindAll(condition).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the rows the predicate holds for, without allocating.</summary>
    public void GetDataRows(Predicate<T> condition, List<T> results)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // The predicate must not add or remove rows here, since changing the list during the loop
        // makes the enumerator throw.
        foreach (var row in _rows)
            if (condition(row)) results.Add(row);
    }

    public override bool AddDataRow(string dataRowString, object? userData)
    {
        var row = new T();
        // A row that does not parse is dropped with the table unchanged; a duplicate id throws
        // from Add instead of returning false.
        if (!row.ParseDataRow(dataRowString, userData)) return false;
        Add(row);
        return true;
    }

    public override bool AddDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var row = new T();
        if (!row.ParseDataRow(dataRowBytes, startIndex, length, userData)) return false;
        Add(row);
        return true;
    }

    public override bool RemoveDataRow(int id)
    {
        if (!_byId.Remove(id, out var row)) return false;
        _rows.Remove(row);
        // The removed row may have been the lowest or highest, and finding its successor takes a
        // full scan.
        RefreshMinMax();
        return true;
    }

    public override void RemoveAllDataRows()
    {
        _byId.Clear();
        _rows.Clear();
        MinIdDataRow = null;
        MaxIdDataRow = null;
    }

    public List<T>.Enumerator GetEnumerator() => _rows.GetEnumerator();

    private void Add(T row)
    {
        // Runs before the list is touched, so a duplicate id leaves both collections and the
        // min/max rows as they were.
        if (!_byId.TryAdd(row.Id, row))
            throw new EngineException($"Already exist '{row.Id}' in data table '{FullName}'.");
        _rows.Add(row);
        // Adding ids 5, 2, 9 in turn moves the minimum from 5 to 2 and the maximum from 5 to 9.
        if (MinIdDataRow == null || row.Id < MinIdDataRow.Id) MinIdDataRow = row;
        if (MaxIdDataRow == null || row.Id > MaxIdDataRow.Id) MaxIdDataRow = row;
    }

    private void RefreshMinMax()
    {
        MinIdDataRow = null;
        MaxIdDataRow = null;
        foreach (var row in _rows)
        {
            if (MinIdDataRow == null || row.Id < MinIdDataRow.Id) MinIdDataRow = row;
            if (MaxIdDataRow == null || row.Id > MaxIdDataRow.Id) MaxIdDataRow = row;
        }
    }
}
