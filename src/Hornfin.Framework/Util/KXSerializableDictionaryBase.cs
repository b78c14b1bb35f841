using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Hornfin.Framework.Util;

/// <summary>
/// A dictionary that a serializer stores as two parallel arrays: <see cref="OnBeforeSerialize"/> fills
/// <see cref="m_keys"/> and <see cref="m_values"/> from the map, <see cref="OnAfterDeserialize"/> rebuilds the
/// map from them.
/// </summary>
public abstract class KXSerializableDictionaryBase<TKey, TValue, TValueStorage> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    protected Dictionary<TKey, TValue> m_dict = new();

    /// <summary>The keys as stored; null outside serialization.</summary>
    public TKey[]? m_keys;

    /// <summary>The values as stored, in the order of <see cref="m_keys"/>; null outside serialization.</summary>
    public TValueStorage[]? m_values;

    protected abstract void SetValue(TValueStorage[] storage, int i, TValue value);

    protected abstract TValue GetValue(TValueStorage[] storage, int i);

    public void OnBeforeSerialize()
    {
        var count = m_dict.Count;
        m_keys = new TKey[count];
        m_values = new TValueStorage[count];
        var i = 0;
        foreach (var (key, value) in m_dict)
        {
            m_keys[i] = key;
            SetValue(m_values, i, value);
            i++;
        }
    }

    /// <summary>
    /// Rebuilds the map from the arrays when both exist and have the same length (a later duplicate key wins);
    /// arrays of different lengths leave the map as it was. Both arrays are dropped afterwards.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (m_keys is { } keys && m_values is { } values && keys.Length == values.Length)
        {
            m_dict.Clear();
            for (var i = 0; i < keys.Length; i++) m_dict[keys[i]] = GetValue(values, i);
        }
        m_keys = null;
        m_values = null;
    }

    public TValue this[TKey key]
    {
        get => m_dict[key];
        set => m_dict[key] = value;
    }

    public int Count => m_dict.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => m_dict.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => m_dict.Values;

    public void Add(TKey key, TValue value) => m_dict.Add(key, value);

    public bool ContainsKey(TKey key) => m_dict.ContainsKey(key);

    public bool Remove(TKey key) => m_dict.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => m_dict.TryGetValue(key, out value);

    public void Clear() => m_dict.Clear();

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Contains(item);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).CopyTo(array, arrayIndex);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => m_dict.GetEnumerator();

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => m_dict.Keys;
    ICollection<TValue> IDictionary<TKey, TValue>.Values => m_dict.Values;
    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => m_dict.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => m_dict.Values;
    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;
    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => m_dict.Add(item.Key, item.Value);
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)m_dict).Remove(item);
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => m_dict.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_dict.GetEnumerator();
}
