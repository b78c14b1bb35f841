namespace Hornfin.Match;

/// <summary>The configuration rows the match reads: by id, or all rows of a table in table order.</summary>
public interface IMatchTables
{
    /// <summary>The row with <paramref name="id"/>, or null when the table has none.</summary>
    T? GetRow<T>(int id) where T : class;

    /// <summary>Every row of the table in table order; the same list on every call.</summary>
    IReadOnlyList<T> GetRows<T>() where T : class;
}
