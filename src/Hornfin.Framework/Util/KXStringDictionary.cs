namespace Hornfin.Framework.Util;

/// <summary>A serializable string → string map (server base URLs and other build-time maps).</summary>
public sealed class KXStringDictionary : KXSerializableDictionary<string, string>
{
    public KXStringDictionary() { }

    public KXStringDictionary(IDictionary<string, string> entries) : base(entries) { }
}
