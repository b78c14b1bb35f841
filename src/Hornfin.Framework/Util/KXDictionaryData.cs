using System.Globalization;
using System.Text.Json.Serialization;
using Hornfin.Framework.Core;
using Hornfin.Engine.Settings;

namespace Hornfin.Framework.Util;

/// <summary>
/// Small text values that must survive restarts (the last interstitial time …), kept in insertion order under
/// one settings key. Every change is written through at once; nothing is ever removed.
/// </summary>
public sealed class KXDictionaryData
{
    public const string SettingKey = "KXDictionaryData";

    private static KXDictionaryData? s_instance;

    /// <summary>The entries in insertion order; this is what is stored.</summary>
    public List<KXDictionary> mList = new();

    [JsonIgnore]
    private readonly Dictionary<string, KXDictionary> mDictionary = new(StringComparer.Ordinal);

    /// <summary>The store, read from the settings on first use.</summary>
    public static KXDictionaryData Instance => s_instance ??= Load();

    /// <summary>The value under <paramref name="key"/>; a missing key is created with the default (and saved).</summary>
    public string GetValue(string key, string defaultValue)
    {
        if (mDictionary.TryGetValue(key, out var entry)) return entry.Value;
        AddData(new KXDictionary(key, defaultValue), isSave: true);
        return defaultValue ?? string.Empty;
    }

    public void SetValue(string key, string value)
    {
        if (!mDictionary.TryGetValue(key, out var entry))
        {
            entry = new KXDictionary(key, value);
            AddData(entry, isSave: true);
        }
        entry.Value = value;
        SaveData();
    }

    /// <summary>The value as a 64-bit integer; a stored value that is not one answers the default (and is logged).</summary>
    public long GetLong(string key, long defaultValue)
    {
        var text = GetValue(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        KXDebug.LogWarning($"Stored value '{text}' of '{key}' is not a whole number.");
        return defaultValue;
    }

    public void SetValue(string key, long value) => SetValue(key, value.ToString(CultureInfo.InvariantCulture));

    public KXDictionary? GetDictionary(string key) => mDictionary.GetValueOrDefault(key);

    public void AddData(KXDictionary entry, bool isSave)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!mDictionary.TryAdd(entry.Key, entry)) throw new ArgumentException($"Key '{entry.Key}' is already in the store.", nameof(entry));
        mList.Add(entry);
        if (isSave) SaveData();
    }

    /// <summary>Writes the store into the settings and flushes them, so a value survives a crash.</summary>
    public void SaveData()
    {
        var settings = FrameworkEntry.Setting;
        settings.SetObject(SettingKey, this);
        settings.Save();
    }

    internal static void Reset() => s_instance = null;

    private static KXDictionaryData Load()
    {
        var host = FrameworkEntry.Host;
        var stored = StoredRecord.Read<KXDictionaryData>(host.Settings, SettingKey, host.Log) ?? new KXDictionaryData();
        var entries = stored.mList ?? [];
        stored.mList = new List<KXDictionary>(entries.Count);
        foreach (var entry in entries)
        {
            // An entry without a key can never be asked for; the damaged text is already kept aside.
            if (entry is null || entry.Key.Length == 0) continue;
            // The store never writes a key twice; a hand-edited file that does keeps the first and loads.
            if (stored.mDictionary.TryAdd(entry.Key, entry)) stored.mList.Add(entry);
            else KXDebug.LogWarning($"Stored key '{entry.Key}' appears twice in {SettingKey}; the first is kept.");
        }
        return stored;
    }
}
