/*
 * Tests how dictionary JSON becomes localized strings, and how a system culture picks a language.
 * The constructor joins a LocalizationComponent set to English with a LocalizationJsonHelper and a
 * memory log. The tests then parse texts or add strings and read the results back through
 * GetString, HasRawString and the log. xUnit builds a new instance for each test case, so each one
 * starts with an empty dictionary and log.
 */
using System.Globalization;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Logging;

namespace Hornfin.Tests.Config;

public class LocalizationJsonHelperTests
{
    private readonly MemoryLogSink _log = new();
    private readonly LocalizationComponent _localization;

    public LocalizationJsonHelperTests()
    {
        var log = new EngineLog();
        log.AddSink(_log);
        _localization = new LocalizationComponent(log) { Language = Language.English };
        _localization.SetHelper(new LocalizationJsonHelper());
    }

    [Fact]
    public void Takes_only_the_current_language_and_keeps_non_strings_as_json_text()
    {
        const string json = """
            [
              { "Language": "English", "Play": "Play", "Count": 12, "On": true, "List": [1, 2] },
              { "Language": "ChineseSimplified", "Play": "开始", "Only": "x" },
              "not an object",
              { "Language": "English", "Shop": "Shop" }
            ]
            """;

        Assert.True(_localization.ParseData(json));

        Assert.Equal("Play", _localization.GetString("Play"));
        Assert.Equal("12", _localization.GetString("Count"));
        Assert.Equal("true", _localization.GetString("On"));
        // The space after the comma survives, so the value is the JSON text as written, not a list
        // serialized again.
        Assert.Equal("[1, 2]", _localization.GetString("List"));
        Assert.Equal("Shop", _localization.GetString("Shop"));
        // The key exists only in the Chinese object, so the lookup falls back to the marker
        // followed by the key.
        Assert.Equal("<NoKey>Only", _localization.GetString("Only"));
        Assert.False(_localization.HasRawString("Language"));
    }

    [Fact]
    public void A_duplicate_key_stops_the_parse_and_keeps_the_keys_before_it()
    {
        const string json = """[{ "Language": "English", "A": "1", "B": "2" }, { "Language": "English", "B": "3", "C": "4" }]""";

        Assert.False(_localization.ParseData(json));

        // There is no rollback: B keeps "2" from the first object, and the refused "3" ends the
        // parse before C is reached.
        Assert.Equal(("1", "2"), (_localization.GetString("A"), _localization.GetString("B")));
        Assert.False(_localization.HasRawString("C"));
        Assert.True(_log.Contains(LogLevel.Warning, "Can not add raw string with key 'B' which may be invalid or duplicate."));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("  ", true)]
    [InlineData("null", true)]
    [InlineData("[]", true)]
    [InlineData("[{\"Language\":\"English\",\"A\":", false)]
    [InlineData("{\"Language\":\"English\"}", false)]
    [InlineData("[{\"Language\":\"English\",\"\":\"empty key\"}]", false)]
    public void Empty_texts_are_empty_dictionaries_and_broken_ones_fail(string json, bool expected)
    {
        Assert.Equal(expected, _localization.ParseData(json));
        // The empty-key text is well-formed JSON, so its failure is not expected to log a parse
        // exception.
        if (!expected && json.Contains('"') && !json.Contains("empty key"))
            Assert.True(_log.Contains(LogLevel.Warning, "Can not parse dictionary data with exception"));
    }

    [Fact]
    public void Missing_keys_unspecified_language_and_format_arguments()
    {
        Assert.True(_localization.AddRawString("Hello", "Hi {0}"));
        // A refused duplicate leaves the first text in place, which is why the formatted result
        // below is "Hi fin" and not "again".
        Assert.False(_localization.AddRawString("Hello", "again"));
        Assert.False(_localization.AddRawString("", "x"));

        Assert.Equal("Hi fin", _localization.GetString("Hello", "fin"));
        Assert.Equal("<NoKey>Nope", _localization.GetString("Nope"));
        Assert.Throws<EngineException>(() => _localization.Language = Language.Unspecified);
    }

    /// <summary>
    /// Either a region (TW) or a script (Hant) can select traditional Chinese. Brazilian Portuguese
    /// maps to the one Portuguese entry used here, a language with no match (sw) falls back to
    /// English, and only the invariant culture, whose name is empty, gives Unspecified.
    /// </summary>
    [Theory]
    [InlineData("en-US", Language.English)]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh-Hans", Language.ChineseSimplified)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh-Hant-HK", Language.ChineseTraditional)]
    [InlineData("pt-BR", Language.PortuguesePortugal)]
    [InlineData("fr-CA", Language.French)]
    [InlineData("de", Language.German)]
    [InlineData("nb-NO", Language.Norwegian)]
    [InlineData("sw-KE", Language.English)]
    [InlineData("", Language.Unspecified)]
    public void System_culture_maps_to_a_language(string culture, Language expected) =>
        Assert.Equal(expected, LocalizationJsonHelper.SystemLanguageOf(CultureInfo.GetCultureInfo(culture)));
}
