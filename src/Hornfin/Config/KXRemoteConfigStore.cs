using System.Globalization;
using Hornfin.Engine.Logging;
using Hornfin.Platform;

namespace Hornfin.Config;

/// <summary>
/// Remote configuration records by key, filled by messages from the native layer. A later message replaces
/// the records of the keys it carries and keeps the others. Absent keys answer 0, false or empty text.
/// </summary>
public sealed class KXRemoteConfigStore(EngineLog log)
{
    private Dictionary<string, FBCData>? _records;

    public int Count => _records?.Count ?? 0;

    /// <summary>Takes one message: a JSON object whose "mValue" lists the records.</summary>
    public void FireBaseRemoteConfigData(string json)
    {
        _records ??= new Dictionary<string, FBCData>(StringComparer.Ordinal);
        log.Info("RemoteConfig " + json);
        if (!PlatformJson.TryParse<KXArray<FBCData>>(json, out var message, out var error))
        {
            log.Warning($"Can not parse remote configuration with error '{error}'.");
            return;
        }
        if (message.mValue == null) return;
        foreach (var record in message.mValue)
            if (record is { mKey: { Length: > 0 } key }) _records[key] = record;
    }

    public FBCData? GetFBCData(string key) => key != null && _records != null && _records.TryGetValue(key, out var record) ? record : null;

    public int GetConfigInt(string key) => GetFBCData(key)?.GetInt() ?? 0;

    public long GetConfigLong(string key) => GetFBCData(key)?.GetLong() ?? 0;

    /// <summary>The text read as a 32-bit number and widened; 0 when empty or not a number.</summary>
    public long GetConfigOldLong(string key)
    {
        var text = GetConfigStr(key);
        return text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public double GetConfigDouble(string key) => GetFBCData(key)?.GetDouble() ?? 0;

    public bool GetConfigBool(string key) => GetFBCData(key)?.GetBool() ?? false;

    public string GetConfigStr(string key) => GetFBCData(key)?.GetString() ?? string.Empty;

    public string GetConfigJson(string key) => GetConfigStr(key);
}
