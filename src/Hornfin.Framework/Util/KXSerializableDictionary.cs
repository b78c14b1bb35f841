/*
 * Uses the value type itself as the storage type, so values pass unchanged between the map and the
 * base class's arrays.
 */
namespace Hornfin.Framework.Util;

/// <summary>A serializable dictionary whose values are stored as they are.</summary>
public class KXSerializableDictionary<TKey, TValue> : KXSerializableDictionaryBase<TKey, TValue, TValue>
    where TKey : notnull
{
    public KXSerializableDictionary() { }

    /// <summary>
    /// Copies the entries; later changes to the argument do not show here.
    /// </summary>
    public KXSerializableDictionary(IDictionary<TKey, TValue> entries) => m_dict = new Dictionary<TKey, TValue>(entries);

    protected override TValue GetValue(TValue[] storage, int i) => storage[i];

    protected override void SetValue(TValue[] storage, int i, TValue value) => storage[i] = value;
}
