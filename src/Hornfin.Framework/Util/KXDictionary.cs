/*
 * Pairs one text key with its value for KXDictionaryData; the constructor and the property setters
 * turn null into an empty string, which direct writes to the public fields bypass.
 */
using System.Text.Json.Serialization;

namespace Hornfin.Framework.Util;

/// <summary>One entry of <see cref="KXDictionaryData"/>.</summary>
public sealed class KXDictionary
{
    public string mKey = string.Empty;
    public string mValue = string.Empty;

    public KXDictionary()
    {
    }

    public KXDictionary(string key, string value)
    {
        mKey = key ?? string.Empty;
        mValue = value ?? string.Empty;
    }

    /// <summary>
    /// Ignored in JSON because it only mirrors mKey.
    /// </summary>
    [JsonIgnore]
    public string Key
    {
        get => mKey;
        set => mKey = value ?? string.Empty;
    }

    [JsonIgnore]
    public string Value
    {
        get => mValue;
        set => mValue = value ?? string.Empty;
    }
}
