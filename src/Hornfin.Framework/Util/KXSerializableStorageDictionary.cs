namespace Hornfin.Framework.Util;

/// <summary>A serializable dictionary whose values are each stored wrapped in a <see cref="Storage{T}"/>.</summary>
public class KXSerializableDictionary<TKey, TValue, TValueStorage> : KXSerializableDictionaryBase<TKey, TValue, TValueStorage>
    where TKey : notnull
    where TValueStorage : Storage<TValue>, new()
{
    protected override TValue GetValue(TValueStorage[] storage, int i) => storage[i] is { } stored ? stored.data : default!;

    protected override void SetValue(TValueStorage[] storage, int i, TValue value) => storage[i] = new TValueStorage { data = value };
}
