using System.Text.Json;
using Hornfin.Engine.Logging;

namespace Hornfin.Engine.Settings;

/// <summary>
/// A service's record as JSON text under one settings key. It is read field by field: a field that can not
/// be read takes its new-record value and the rest is kept. Damaged text is copied once under a backup key
/// and logged, and the key then holds what was read, so a later save neither destroys it unseen nor sets it
/// aside again.
/// </summary>
public static class StoredRecord
{
    /// <summary>The stored record (damaged fields reset), or null when there is none or it is not a record at all.</summary>
    public static T? Read<T>(SettingsStore settings, string key, EngineLog log) where T : class
    {
        if (!settings.HasSetting(key)) return null;
        var text = settings.GetString(key);
        var problems = new List<string>();
        var record = FieldwiseJson.Read<T>(text, problems);
        if (problems.Count == 0) return record;
        var backup = BackupKey(settings, key);
        settings.SetString(backup, text);
        if (record is null)
        {
            settings.RemoveSetting(key);
            log.Warning($"Saved data '{key}' cannot be read ({problems[0]}); kept as '{backup}', starting afresh.");
        }
        else
        {
            settings.SetString(key, JsonSerializer.Serialize(record, GameJson.Options));
            log.Warning($"Saved data '{key}' is partly unreadable; kept as '{backup}'. Reset to new values: {string.Join("; ", problems)}");
        }
        settings.Save();
        return record;
    }

    /// <summary>
    /// Puts the record under the key; the engine's save scheduler writes it to disk at the end of the frame
    /// (<see cref="SaveScheduler"/>), together with everything else the frame changed.
    /// </summary>
    public static void Write<T>(SettingsStore settings, string key, T record) =>
        settings.SetString(key, JsonSerializer.Serialize(record, GameJson.Options));

    private static string BackupKey(SettingsStore settings, string key)
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{key}.unreadable-{n}";
            if (!settings.HasSetting(candidate)) return candidate;
        }
    }
}
