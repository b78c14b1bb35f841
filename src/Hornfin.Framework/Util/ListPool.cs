namespace Hornfin.Framework.Util;

/// <summary>
/// Reusable empty lists of <typeparamref name="T"/>, so per-frame code does not allocate fresh ones.
/// A list must not be used after it is given back. One pool per thread, as the reference pool.
/// </summary>
public static class ListPool<T>
{
    /// <summary>The empty lists waiting to be reused, the most recently returned on top.</summary>
    public static Stack<List<T>> Pool => _pool ??= new();

    [ThreadStatic] private static Stack<List<T>>? _pool;

    /// <summary>The most recently returned list, or a new one when the pool is empty.</summary>
    public static List<T> Spawn()
    {
        return Pool.TryPop(out var list) ? list : new List<T>();
    }

    /// <summary>Empties the list and keeps it for the next <see cref="Spawn"/>.</summary>
    /// <exception cref="InvalidOperationException">The list is already in the pool.</exception>
    public static void Despawn(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var pool = Pool;
        // A list returned twice would later be handed to two owners at once.
        foreach (var pooled in pool)
        {
            if (ReferenceEquals(pooled, list))
                throw new InvalidOperationException($"A List<{typeof(T).Name}> was given back to the list pool twice.");
        }
        pool.Push(list);
    }
}

/// <summary>Shorthand for <see cref="ListPool{T}"/> with the element type inferred or given at the call.</summary>
public static class ListPool
{
    public static List<T> Spawn<T>() => ListPool<T>.Spawn();

    public static void Despawn<T>(List<T> list) => ListPool<T>.Despawn(list);
}
