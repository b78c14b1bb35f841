using System.Text.Json;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;

namespace Hornfin.Progression;

/// <summary>
/// A service's record as JSON text under one settings key. Text that cannot be read is copied under a
/// backup key, logged and treated like a missing entry, so a later save does not destroy it unseen.
/// </summary>
public static class StoredRecord
{
    /// <summary>The stored record, or null when there is none or it cannot be read.</summary>
    public static T? Read<T>(SettingsStore settings, string key, EngineLog log) where T : class
    {
        if (!settings.HasSetting(key)) return null;
        var text = settings.GetString(key);
        string reason;
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, GameJson.Options);
            if (record != null) return record;
            reason = "it holds no object";
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        var backup = BackupKey(settings, key);
        settings.SetString(backup, text);
        log.Warning($"Saved data '{key}' cannot be read ({reason}); kept as '{backup}', starting afresh.");
        return null;
    }

    /// <summary>Puts the record under the key and writes the settings file.</summary>
    public static void Write<T>(SettingsStore settings, string key, T record)
    {
        settings.SetString(key, JsonSerializer.Serialize(record, GameJson.Options));
        // Written means on disk: a crash after a save must not lose it.
        settings.Save();
    }

    private static string BackupKey(SettingsStore settings, string key)
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{key}.unreadable-{n}";
            if (!settings.HasSetting(candidate)) return candidate;
        }
    }
}
