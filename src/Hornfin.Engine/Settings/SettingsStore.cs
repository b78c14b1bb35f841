using System.Globalization;
using System.Text.Json;
using Hornfin.Engine.Logging;

namespace Hornfin.Engine.Settings;

/// <summary>
/// The persistent key/value settings of one player: typed values and objects as JSON text, kept in one
/// JSON file that is read once at start and written by <see cref="Save"/> or, off the frame thread, by the
/// engine's <see cref="SaveScheduler"/>. A damaged file is put aside and the game starts with empty settings
/// instead of failing. Main thread only, apart from writing a taken snapshot.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    // Every change counts up; a snapshot carries the count it holds, so a write never replaces newer bytes on
    // disk with older ones, whichever thread it runs on.
    private long _version;
    private long _snapshotVersion;
    private long _diskVersion;
    private readonly object _fileLock = new();
    private bool _saveBlocked;
    private string? _blockReason;

    /// <summary>Opens the store of <paramref name="filePath"/> and reads it (a missing file is an empty store).</summary>
    public SettingsStore(string filePath, EngineLog log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public int Count => _values.Count;

    public bool HasSetting(string name) => _values.ContainsKey(name);

    public bool RemoveSetting(string name)
    {
        if (!_values.Remove(name)) return false;
        _version++;
        return true;
    }

    public void RemoveAllSettings()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _version++;
    }

    /// <summary>Every setting name, in ordinal order.</summary>
    public string[] GetAllSettingNames() => [.. _values.Keys];

    public bool GetBool(string name, bool defaultValue = false)
    {
        if (!_values.TryGetValue(name, out var node)) return defaultValue;
        switch (node.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.Number: return node.TryGetDouble(out var number) ? number != 0 : defaultValue;
            case JsonValueKind.String:
                return bool.TryParse(node.GetString(), out var parsed) ? parsed : defaultValue;
            default: return defaultValue;
        }
    }

    public void SetBool(string name, bool value) => Put(name, JsonSerializer.SerializeToElement(value));

    public int GetInt(string name, int defaultValue = 0)
    {
        if (!_values.TryGetValue(name, out var node)) return defaultValue;
        switch (node.ValueKind)
        {
            case JsonValueKind.Number:
                // A number beyond double's range does not read at all; beyond int's it answers the default.
                return node.TryGetDouble(out var number) && number >= int.MinValue && number <= int.MaxValue ? (int)number : defaultValue;
            case JsonValueKind.String:
                return int.TryParse(node.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
                    ? parsed : defaultValue;
            default: return defaultValue;
        }
    }

    public void SetInt(string name, int value) => Put(name, JsonSerializer.SerializeToElement(value));

    public float GetFloat(string name, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(name, out var node)) return defaultValue;
        switch (node.ValueKind)
        {
            case JsonValueKind.Number:
                return node.TryGetDouble(out var number) && float.IsFinite((float)number) ? (float)number : defaultValue;
            case JsonValueKind.String:
                return float.TryParse(node.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed)
                    ? parsed : defaultValue;
            default: return defaultValue;
        }
    }

    public void SetFloat(string name, float value)
    {
        // JSON has no NaN or infinity; refusing here keeps a later Save from failing.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A setting must be a finite number.");
        Put(name, JsonSerializer.SerializeToElement(value));
    }

    /// <summary>The text of a setting; a number or flag answers its JSON text.</summary>
    public string GetString(string name, string defaultValue = "")
    {
        if (!_values.TryGetValue(name, out var node)) return defaultValue;
        return node.ValueKind == JsonValueKind.String ? node.GetString()! : node.GetRawText();
    }

    public void SetString(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(name, JsonSerializer.SerializeToElement(value));
    }

    /// <summary>The object stored as JSON text under <paramref name="name"/>; the default when absent or unreadable.</summary>
    public T? GetObject<T>(string name, T? defaultValue = default)
    {
        var value = GetObject(typeof(T), name);
        return value is T typed ? typed : defaultValue;
    }

    public object? GetObject(Type objectType, string name)
    {
        if (!_values.TryGetValue(name, out var node)) return null;
        try
        {
            // Objects are stored as JSON text; a hand-edited file may hold the object itself.
            return node.ValueKind == JsonValueKind.String
                ? JsonSerializer.Deserialize(node.GetString()!, objectType, GameJson.Options)
                : node.Deserialize(objectType, GameJson.Options);
        }
        catch (JsonException e)
        {
            _log.Warning($"Setting '{name}' is not a readable {objectType.Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Stores <paramref name="value"/> as JSON text (fields included, named as spelled).</summary>
    public void SetObject<T>(string name, T value) =>
        SetString(name, JsonSerializer.Serialize(value, GameJson.Options));

    public void SetObject(Type objectType, string name, object? value) =>
        SetString(name, JsonSerializer.Serialize(value, objectType, GameJson.Options));

    /// <summary>
    /// Writes the store to its file now if anything changed since the last save. Answers false when the file
    /// could not be written; the previous file is then still intact. The first failure of each cause is logged
    /// and raised through <see cref="SaveFailed"/>; repeats of it are not, so a player is told once.
    /// </summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (!TryTakeSnapshot(out var snapshot)) return false;
        var error = Write(snapshot);
        Completed(snapshot, error);
        return error is null;
    }

    /// <summary>A copy of every entry as the file's bytes, with the change count it holds.</summary>
    internal readonly record struct Snapshot(byte[] Bytes, long Version);

    /// <summary>True when a change was made since the last snapshot was taken.</summary>
    internal bool HasUnsnapshottedChanges => _version != _snapshotVersion;

    /// <summary>Takes the bytes to write; false (the refusal reported) when saves are blocked.</summary>
    internal bool TryTakeSnapshot(out Snapshot snapshot)
    {
        snapshot = default;
        if (_saveBlocked)
        {
            ReportSaveProblem($"'{FilePath}' could not be read or put aside at start, and saving would overwrite it");
            return false;
        }
        snapshot = new Snapshot(Serialize(), _version);
        _snapshotVersion = _version;
        return true;
    }

    /// <summary>
    /// Writes a snapshot atomically unless newer bytes are on disk already; any thread. Answers the failure,
    /// which <see cref="Completed"/> reports on the main thread.
    /// </summary>
    internal Exception? Write(Snapshot snapshot)
    {
        lock (_fileLock)
        {
            if (snapshot.Version <= _diskVersion) return null;
            try
            {
                AtomicFile.WriteAllBytes(FilePath, snapshot.Bytes);
                _diskVersion = snapshot.Version;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e;
            }
        }
    }

    /// <summary>Reports how a snapshot's write went; main thread.</summary>
    internal void Completed(Snapshot snapshot, Exception? error)
    {
        if (error is null)
        {
            if (!IsDirty) SaveProblem = null;
            return;
        }
        // The store stays dirty: the next change, save or the scheduler's retry tries again.
        ReportSaveProblem(WriteFailure.Describe(FilePath, error));
    }

    /// <summary>Why the last save failed, or null when it succeeded (or none failed).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised with the cause when saving starts failing, or fails for a new cause.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Refuses every save from now on (another instance owns the data folder), reporting why once.</summary>
    public void BlockSaves(string reason)
    {
        _saveBlocked = true;
        _blockReason = reason;
        ReportSaveProblem(reason);
    }

    private void ReportSaveProblem(string cause)
    {
        if (_saveBlocked && _blockReason is { } reason) cause = reason;
        if (cause == SaveProblem) return;
        SaveProblem = cause;
        _log.Error($"Can not save settings to '{FilePath}': {cause}.");
        SaveFailed?.Invoke(cause);
    }

    /// <summary>True when a change has not been saved yet.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_fileLock) return _version != _diskVersion;
        }
    }

    /// <summary>Raised with a setting's name after it was set, for the parts that act on a setting at once.</summary>
    public event Action<string>? Changed;

    private void Put(string name, JsonElement node)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _values[name] = node;
        _version++;
        Changed?.Invoke(name);
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in _values)
            {
                writer.WritePropertyName(name);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(FilePath))
            {
                // Not the store's file to move; saves report the folder until the player removes it.
                _log.Error($"Settings can not be read: '{FilePath}' is a folder, not a file; starting with empty settings.");
                return;
            }
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file is fine, only not readable now. It stays as it is, untouched by any save.
            var cause = e is UnauthorizedAccessException ? "no permission to read it" : "in use by another program, or the disk failed";
            _log.Warning($"Settings file '{FilePath}' can not be read: {e.Message}");
            BlockSaves($"'{FilePath}' can not be read now ({cause}); it is left as it is");
            return;
        }
        var read = SettingsFileReader.Read(bytes);
        foreach (var (name, value) in read.Entries) _values.Add(name, value);
        if (read.Problems.Count == 0) return;
        PutAside(string.Join("; ", read.Problems), read.Entries.Count);
        if (read.Entries.Count > 0 && !_saveBlocked)
        {
            // The readable part becomes the file at once, so the damaged copy is set aside exactly once.
            _version++;
            Save();
        }
    }

    private void PutAside(string reason, int salvaged)
    {
        var kept = salvaged == 0 ? "starting with empty settings" : $"the {salvaged} readable entries are kept";
        for (var n = 1; ; n++)
        {
            var backup = $"{FilePath}.corrupt-{n}";
            if (File.Exists(backup)) continue;
            try
            {
                File.Move(FilePath, backup);
                _log.Warning($"Settings file '{FilePath}' can not be read whole ({reason}); kept as '{backup}', {kept}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _saveBlocked = true;
                _log.Error($"Settings file '{FilePath}' can not be read whole ({reason}) nor put aside ({e.Message}); {kept}, and they will not be saved.");
            }
            return;
        }
    }
}
