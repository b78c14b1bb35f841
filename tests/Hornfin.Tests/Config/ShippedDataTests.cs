/*
 * Runs the start-up steps for configuration, tables, dictionaries and fonts against the shipped
 * files inside a TestWorld. The constructor makes resource loading synchronous and opens the log
 * before a test body runs, and Dispose tears the world down after each case. The tests work
 * through the static GameEntry and GameEntryBase, so they belong to the shared world collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Localization;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Config;

/// <summary>The game's own data files, as the build copies them, start the game cleanly.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedDataTests : IDisposable
{
    private readonly TestWorld _world = new();

    public ShippedDataTests()
    {
        _world.Host.Resources.Synchronous = true;
        // The shipped build hides ordinary lines; these tests read them.
        KXDebug.ShowAllLogSwitch = () => true;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Build_configuration_and_records_parse()
    {
        var config = GameEntryBase.KXConfig;
        Assert.True(config.IsLoaded);
        Assert.Equal(KXLoadType.Bytes, config.GetLoadType());
        Assert.NotEmpty(config.GetNetConfig("CommonUrl"));
        Assert.NotEmpty(config.GetNetConfig("OnlineUrl"));
        Assert.NotNull(config.DefaultFont);

        GameEntry.BuiltinData.InitBuildInfo();
        Assert.NotNull(GameEntry.BuiltinData.BuildInfo);
        Assert.NotNull(GameEntry.BuiltinData.VersionInfo);
    }

    [Fact]
    public void Every_start_up_table_loads_from_the_configured_form()
    {
        // Failures are collected rather than asserted in the handler, so one run reports the
        // message of each table that failed.
        var failures = new List<string>();
        var loaded = 0;
        GameEntryBase.DataTable.ReadDataSuccess += (_, _) => loaded++;
        GameEntryBase.DataTable.ReadDataFailure += (_, e) => failures.Add(e.ErrorMessage);

        GameEntryBase.DataTable.LoadStartupDataTables(GameEntryBase.KXConfig.GetLoadType(), null);
        _world.RunFrames(3);

        Assert.Empty(failures);
        // An empty failure list alone would also pass if a load never finished, so the successes
        // are counted against the name list.
        Assert.Equal(KXDataTableNameList.DataTableNames.Count, loaded);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.ChineseSimplified)]
    [InlineData(Language.Vietnamese)]
    [InlineData(Language.PortuguesePortugal)]
    public void Dictionaries_and_fonts_of_each_shipped_language_load_and_the_font_has_every_letter(Language language)
    {
        GameEntryBase.Localization.Language = language;
        GameEntry.BuiltinData.InitDefaultDictionary();
        Assert.True(GameEntryBase.Localization.DictionaryCount > 0);

        GameEntryBase.SetLanguage(language);
        FontManager.Instance.LoadFontByLanguage();
        _world.RunFrames(3);

        Assert.True(GameEntryBase.Localization.DictionaryCount > 0, $"{language} dictionary is empty");
        Assert.True(FontManager.Instance.TryGetFont(FontManager.Instance.TargetFont, out var font));
        Assert.NotNull(font);
        // Load problems show up as log lines and not as exceptions, so the log is searched for
        // their common wording.
        Assert.DoesNotContain(_world.Log.Lines, l => l.Message.Contains("Can not", StringComparison.Ordinal));
        var face = UiTextLabel.ToUiFont(font)!;
        // The file is read directly because the check needs all the texts, while the component is
        // asked for one key at a time.
        var file = Path.Combine(AppContext.BaseDirectory, AssetUtility.GetDictionaryAsset(language, "Default", KXLoadType.Json));
        var texts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsArray()
            .SelectMany(o => o!.AsObject()).Select(p => p.Value!.GetValue<string>());
        // Runes keep a surrogate pair together as one code point. Control characters below the
        // space, such as line breaks, need no glyph and are skipped.
        var missing = texts.SelectMany(t => t.EnumerateRunes()).Where(r => r.Value >= ' ' && !face.HasGlyph(r.Value)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{font.Name} lacks {string.Concat(missing)}");
    }
}
