using System.Globalization;
using System.Text;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Logging;

namespace Hornfin.Engine.Localization;

/// <summary>
/// The localization dictionary: texts by key for the current language, filled from dictionary assets by a
/// pluggable parser (<see cref="ILocalizationHelper"/>).
/// </summary>
public sealed class LocalizationComponent
{
    public const string NoKeyPrefix = "<NoKey>";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private IDataAssetLoader? _loader;
    private ILocalizationHelper? _helper;
    private Language _language = Language.English;

    public LocalizationComponent(EngineLog log, IDataAssetLoader? loader = null)
    {
        _log = log;
        _loader = loader;
    }

    public event EventHandler<ReadDictionarySuccessEventArgs>? ReadDataSuccess;
    public event EventHandler<ReadDictionaryFailureEventArgs>? ReadDataFailure;

    public EngineLog Log => _log;

    /// <summary>The language whose texts are looked up. Unspecified is refused.</summary>
    public Language Language
    {
        get => _language;
        set
        {
            if (value == Language.Unspecified || !Enum.IsDefined(value)) throw new EngineException("Language is invalid.");
            _language = value;
        }
    }

    /// <summary>The system's language, as the host reports it (English until it does).</summary>
    public Language SystemLanguage { get; set; } = Language.English;

    public int DictionaryCount => _strings.Count;

    public void SetHelper(ILocalizationHelper helper) => _helper = helper ?? throw new ArgumentNullException(nameof(helper));

    public void SetAssetLoader(IDataAssetLoader loader) => _loader = loader ?? throw new ArgumentNullException(nameof(loader));

    /// <summary>Adds a text; false when the key is empty or already present (the old text stays).</summary>
    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return false;
        return _strings.TryAdd(key, value ?? string.Empty);
    }

    public bool HasRawString(string key) => key != null && _strings.ContainsKey(key);

    public string? GetRawString(string key) => key != null && _strings.TryGetValue(key, out var value) ? value : null;

    public bool RemoveRawString(string key) => key != null && _strings.Remove(key);

    public void RemoveAllRawStrings() => _strings.Clear();

    /// <summary>The text of <paramref name="key"/>, or "&lt;NoKey&gt;" followed by the key.</summary>
    public string GetString(string key) => GetRawString(key) ?? NoKeyPrefix + key;

    /// <summary>The text of <paramref name="key"/> with {0}, {1} … filled in; a text that does not fit the arguments is shown as it stands.</summary>
    public string GetString(string key, params object?[] args)
    {
        var text = GetRawString(key);
        if (text == null) return NoKeyPrefix + key;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            _log.Warning($"Text of key '{key}' does not fit its {args.Length} argument(s).");
            return text;
        }
    }

    /// <summary>Parses a dictionary's text at once; false (with a warning from the parser) when it is bad.</summary>
    public bool ParseData(string dictionaryString, object? userData = null)
    {
        var helper = _helper ?? throw new EngineException("Localization helper is not set.");
        return helper.ParseData(this, dictionaryString, userData);
    }

    /// <summary>Loads a dictionary asset; raises <see cref="ReadDataSuccess"/> or <see cref="ReadDataFailure"/> when done.</summary>
    public void ReadData(string dictionaryAssetName, object? userData, int priority = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(dictionaryAssetName);
        var loader = _loader ?? throw new EngineException("Dictionary asset loader is not set.");
        loader.LoadBytes(
            dictionaryAssetName,
            priority,
            (assetName, bytes) =>
            {
                string text;
                try
                {
                    text = new UTF8Encoding(false, true).GetString(bytes);
                }
                catch (DecoderFallbackException)
                {
                    Fail(assetName, $"Dictionary '{assetName}' is not UTF-8 text.", userData);
                    return;
                }
                if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
                if (ParseData(text, userData)) ReadDataSuccess?.Invoke(this, new ReadDictionarySuccessEventArgs(assetName, userData));
                else Fail(assetName, $"Can not parse dictionary data from '{assetName}'.", userData);
            },
            (assetName, error) => Fail(assetName, $"Can not load dictionary '{assetName}' with error message '{error}'.", userData));
    }

    private void Fail(string assetName, string error, object? userData) =>
        ReadDataFailure?.Invoke(this, new ReadDictionaryFailureEventArgs(assetName, error, userData));
}
