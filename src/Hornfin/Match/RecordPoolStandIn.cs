// Temporary stand-in until the engine reference pool lands.
namespace Hornfin.Match;

/// <summary>
/// Keeps one stack of spare records per type: Release clears an item and pushes it, and Acquire
/// pops the newest or creates one when the stack is empty.
/// </summary>
public interface IRecord { void Clear(); }

internal static class RecordPool
{
    public static T Acquire<T>() where T : class, IRecord, new()
    {
        lock (Store<T>.Items)
            return Store<T>.Items.Count > 0 ? Store<T>.Items.Pop() : new T();
    }

    public static void Release<T>(T item) where T : class, IRecord, new()
    {
        // Clearing comes before the push, so another thread can't pop a record that still holds
        // old values.
        item.Clear();
        lock (Store<T>.Items) Store<T>.Items.Push(item);
    }

    private static class Store<T> { public static readonly Stack<T> Items = new(); }
}
