namespace Hornfin.Framework.Util;

/// <summary>The wrapper a <see cref="KXSerializableDictionary{TKey, TValue, TValueStorage}"/> stores each value in.</summary>
public class Storage<T>
{
    public T data = default!;
}
