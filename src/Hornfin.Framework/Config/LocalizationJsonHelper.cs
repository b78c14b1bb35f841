using System.Globalization;
using System.Text.Json;
using Hornfin.Engine.Localization;

namespace Hornfin.Framework.Config;

/// <summary>
/// Reads JSON dictionaries: an array of objects, each with "Language" and any number of text keys. Only
/// the objects of the current language are used; string values are taken as they stand, others as their JSON text.
/// </summary>
public sealed class LocalizationJsonHelper : ILocalizationHelper
{
    public const string LanguageKey = "Language";

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    /// <summary>The system's language (the user's interface culture) as a language code.</summary>
    public static Language SystemLanguage => SystemLanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>
    /// A culture's language: Chinese by script or region, Portuguese and Serbo-Croatian as their one code
    /// each, the invariant culture as Unspecified, any other culture to the language of the same name, and
    /// English for languages the game has no code for.
    /// </summary>
    public static Language SystemLanguageOf(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.Length == 0) return Language.Unspecified;
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        switch (neutral.TwoLetterISOLanguageName)
        {
            case "zh":
                return name is "zh-TW" or "zh-HK" or "zh-MO" || name.StartsWith("zh-Hant", StringComparison.Ordinal)
                    ? Language.ChineseTraditional
                    : Language.ChineseSimplified;
            case "pt":
                return Language.PortuguesePortugal;
            case "sh":
                return Language.SerboCroatian;
            case "nb" or "nn" or "no":
                return Language.Norwegian;
        }
        var english = neutral.EnglishName;
        var cut = english.IndexOf(' ');
        if (cut > 0) english = english[..cut];
        return Enum.TryParse<Language>(english, ignoreCase: false, out var language) && language != Language.Unspecified
            ? language
            : Language.English;
    }

    public bool ParseData(LocalizationComponent localization, string dictionaryString, object? userData)
    {
        try
        {
            var languageName = localization.Language.ToString();
            if (string.IsNullOrWhiteSpace(dictionaryString)) return true;
            using var document = JsonDocument.Parse(dictionaryString, DocumentOptions);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return true;
            if (root.ValueKind != JsonValueKind.Array)
                throw new JsonException($"A dictionary is a JSON array, not {root.ValueKind}.");

            foreach (var element in root.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) continue;
                if (!element.TryGetProperty(LanguageKey, out var language)
                    || language.ValueKind != JsonValueKind.String
                    || language.GetString() != languageName) continue;

                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == LanguageKey) continue;
                    var value = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
                    if (!localization.AddRawString(property.Name, value))
                    {
                        localization.Log.Warning($"Can not add raw string with key '{property.Name}' which may be invalid or duplicate.");
                        return false;
                    }
                }
            }
            return true;
        }
        catch (Exception e)
        {
            localization.Log.Warning($"Can not parse dictionary data with exception '{e.Message}'.");
            return false;
        }
    }
}
