/*
 * Finds a value in a pair array by key or by position, throwing when nothing matches.
 */
using Hornfin.Engine.Core;

namespace Hornfin.Framework.Config;

/// <summary>Look-ups on the (key, value) arrays some rows derive from their numbered columns.</summary>
internal static class KXRowPairs
{
    /// <summary>
    /// Scans in order, so the first of duplicate keys wins; an empty array throws.
    /// </summary>
    public static int Get(KeyValuePair<int, int>[] pairs, int id, string accessor)
    {
        foreach (var pair in pairs)
            if (pair.Key == id) return pair.Value;
        throw new EngineException($"{accessor} with invalid id '{id}'.");
    }

    /// <summary>
    /// With (5, 10), (7, 20), index 1 gives 20, as does Get with id 7; index 2 throws.
    /// </summary>
    public static int GetAt(KeyValuePair<int, int>[] pairs, int index, string accessor)
    {
        if (index < 0 || index >= pairs.Length)
            throw new EngineException($"{accessor} with invalid index '{index}'.");
        return pairs[index].Value;
    }
}
