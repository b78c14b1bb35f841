/*
 * Keeps the delivered settings by key and reads them back as typed values. RemoteConfigData parses
 * a message and merges its entries into mConfigData; the getters look keys up there through
 * GetFBCData. Before the first message, or for an unknown key, they return zero, false or empty
 * text.
 */
using System.Globalization;

namespace Hornfin.Framework.Platform;

// The remote configuration the native layer delivers; later messages override keys, never remove them.
public partial class PlatformComponentBase
{
    private Dictionary<string, FBCData>? mConfigData;

    public virtual void RemoteConfigData(string json)
    {
        mConfigData ??= [];
        mLog.Info("RemoteConfig " + json);
        if (!PlatformJson.TryParse<KXArray<FBCData>>(json, out var list, out var error))
        {
            mLog.Warning("Remote configuration cannot be read (" + error + ")");
            return;
        }
        // A readable message without a list changes nothing.
        if (list.mValue == null) return;
        foreach (var data in list.mValue)
        {
            // Null entries and those without a key are skipped; if a key occurs twice, the later
            // entry wins.
            if (data?.mKey is { Length: > 0 } key) mConfigData[key] = data;
        }
    }

    public FBCData? GetFBCData(string key) => mConfigData?.GetValueOrDefault(key);

    /// <summary>
    /// A result of 0 does not tell a missing key from a stored 0; GetFBCData does, by returning
    /// null.
    /// </summary>
    public int GetConfigInt(string key) => GetFBCData(key)?.IntValue ?? 0;
    public long GetConfigLong(string key) => GetFBCData(key)?.LongValue ?? 0;
    public double GetConfigDouble(string key) => GetFBCData(key)?.DoubleValue ?? 0;
    public bool GetConfigBool(string key) => GetFBCData(key)?.BoolValue ?? false;
    public string GetConfigStr(string key) => GetFBCData(key)?.mValue ?? "";
    public string GetConfigJson(string key) => GetConfigStr(key);

    /// <summary>The text read as a 32-bit number, widened; 0 when empty or not a number.</summary>
    public long GetConfigOldLong(string key) =>
        int.TryParse(GetConfigStr(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
