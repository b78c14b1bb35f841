using Hornfin.Framework.Util;

namespace Hornfin.Framework.Config;

/// <summary>Typed custom values of the build configuration by key.</summary>
public sealed class KXGroupDictionary : KXSerializableDictionary<string, KXGroup>
{
    public KXGroupDictionary() { }

    public KXGroupDictionary(IDictionary<string, KXGroup> entries) : base(entries) { }
}
