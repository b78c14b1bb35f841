/*
 * Covers switching languages, loading fonts, and the labels that depend on both. Every test gets
 * its own package and world from the constructor, changes the language or font through the static
 * entry points, and runs frames so that pending loads can finish. Record collects the event names
 * sent under the language id, which lets tests check what was announced and how often. Label
 * stands in for a real text control.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Logging;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Config;

[Collection(WorldCollection.Name)]
public sealed class LanguageAndFontTests : IDisposable
{
    /// <summary>
    /// One file carries sections for two languages, and the English and German paths share it. The
    /// text that comes back therefore shows that the section was chosen by the current language.
    /// </summary>
    private const string Dictionary = """
        [{ "Language": "English", "Play": "Play" }, { "Language": "German", "Play": "Spielen" }]
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so the files exist when the world opens
    /// the folder. The French dictionary is cut off on purpose: it is found but cannot be parsed,
    /// which differs from a missing file.
    /// </summary>
    private readonly PackageFolder _package = new PackageFolder()
        .With(KXBuiltinFiles.BuildConfig, """
            { "mCustomDic": {
                "ShowAllLog": { "m_Type": "Bool", "mBoolValue": true },
                "DefaultFont": { "m_Type": "Font", "mFontValue": "Sans" } } }
            """)
        .With("Assets/GameMain/NResources/Fonts/Sans.ttf", [1])
        .With("Assets/GameMain/NResources/Fonts/TT0173M.ttf", [2])
        .With(AssetUtility.GetDictionaryAsset(Language.English, "Default", KXLoadType.Json), Dictionary)
        .With(AssetUtility.GetDictionaryAsset(Language.German, "Default", KXLoadType.Json), Dictionary)
        .With(AssetUtility.GetDictionaryAsset(Language.French, "Default", KXLoadType.Json), "[{ \"Language\": \"French\", ");

    private readonly TestWorld _world;
    private readonly List<string> _notices = new();

    public LanguageAndFontTests()
    {
        _world = new TestWorld(assetsRoot: _package.Root);
        // Reads on the frame thread, so a few frames are always enough.
        _world.Host.Resources.Synchronous = true;
        // Registered after the world is built, so that the notification reaches the world under
        // test.
        KXNotification.AddNotification(KXEventIds.Language, Record);
    }

    public void Dispose()
    {
        // The world goes first, while the folder it reads from still exists.
        _world.Dispose();
        _package.Dispose();
    }

    private bool Logged(string text) => _world.Log.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Language and font changes arrive under the same event id, so the event name is what tells
    /// them apart.
    /// </summary>
    private void Record(object? sender, GameEventArgs e) => _notices.Add(((KXEventArgs)e).EventType!);

    [Fact]
    public void SetLanguage_replaces_the_dictionary_and_announces_it_once_loaded()
    {
        GameEntryBase.SetLanguage(Language.German);
        // The old texts are dropped at once, but the new ones arrive with the load. Until frames
        // have run, a lookup answers with the missing-key marker.
        Assert.Equal("<NoKey>Play", GameEntryBase.Localization.GetString("Play"));

        _world.RunFrames(3);

        Assert.Equal("Spielen", GameEntryBase.Localization.GetString("Play"));
        Assert.Equal(new[] { KXEventNames.Language }, _notices);
        Assert.True(Logged("Load dictionary 'Default' OK."));
    }

    [Fact]
    public void A_language_whose_dictionary_fails_shows_english_with_one_warning_and_a_failing_english_logs_an_error()
    {
        GameEntryBase.SetLanguage(Language.French);
        // One frame more than elsewhere, since two loads follow each other here: French fails,
        // then English is read in its place. The switch is still announced once, after the
        // fallback.
        _world.RunFrames(4);

        Assert.Equal(Language.English, GameEntryBase.Localization.Language);
        Assert.Equal("Play", GameEntryBase.Localization.GetString("Play"));
        Assert.Equal(new[] { KXEventNames.Language }, _notices);
        Assert.Single(_world.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("French/Dictionaries/Default.json", StringComparison.Ordinal));

        // With the English file gone there is nothing left to fall back to, so lookups show the
        // marker and the failure is logged.
        File.Delete(Path.Combine(_package.Root, AssetUtility.GetDictionaryAsset(Language.English, "Default", KXLoadType.Json)));
        GameEntryBase.SetLanguage(Language.English);
        _world.RunFrames(3);
        Assert.Equal("<NoKey>Play", GameEntryBase.Localization.GetString("Play"));
        Assert.True(Logged("Can not load dictionary 'Assets/GameMain/NResources/Localization/English/Dictionaries/Default.json'"));
    }

    [Fact]
    public void English_loads_its_font_once_and_other_languages_use_the_default_font()
    {
        var fonts = FontManager.Instance;
        KXFont? answered = null;
        // Setting the property directly changes the language without loading a dictionary, so the
        // notices below come from fonts alone.
        GameEntryBase.Localization.Language = Language.English;

        fonts.LoadFontByLanguage();
        // This asks for the same font while its first load is pending. The callback is still
        // answered, yet there is one dictionary entry and one log line.
        fonts.LoadFont(FontManager.EnglishFontName, f => answered = f);
        _world.RunFrames(3);

        Assert.Equal(new byte[] { 2 }, answered!.Data);
        Assert.Single(fonts.FontDict);
        Assert.Equal(new[] { KXEventNames.Base_Font }, _notices);
        Assert.Equal(1, _world.Log.Lines.Count(l => l.Message.Contains("Load font 'TT0173M' OK.")));

        GameEntryBase.Localization.Language = Language.German;
        fonts.LoadFontByLanguage();
        // The default font comes from the build configuration, so it is available before another
        // frame runs. Its announcement, the second notice, is checked after the next frame.
        Assert.True(fonts.TryGetFont(FontManager.DefaultFontName, out var fallback));
        Assert.Equal(new byte[] { 1 }, fallback.Data);
        Assert.Equal(FontManager.DefaultFontName, fonts.TargetFont);
        _world.RunFrames(1);
        Assert.Equal(2, _notices.Count);
    }

    [Fact]
    public void SetFont_applies_the_target_font_with_bold_only_for_the_default_font()
    {
        var fonts = FontManager.Instance;
        var label = new Label();
        // With no font requested yet, the default one from the build configuration is applied at
        // once and made bold.
        fonts.SetFont(label);
        Assert.Equal("Sans", label.Font!.Name);
        Assert.True(label.Bold);

        // Same font again: the label, its bold flag included, is left alone.
        label.Bold = false;
        fonts.SetFont(label);
        Assert.False(label.Bold);

        fonts.LoadFont(FontManager.EnglishFontName);
        // English is now the target but not loaded yet, so the label waits and keeps the bytes of
        // Sans. The finished load then applies the new font without another SetFont call.
        fonts.SetFont(label);
        Assert.Equal(new byte[] { 1 }, label.Font.Data);
        _world.RunFrames(3);
        Assert.Equal(FontManager.EnglishFontName, label.Font.Name);
        Assert.False(label.Bold);
    }

    [Fact]
    public void A_font_that_fails_to_load_keeps_its_callers_waiting()
    {
        var fonts = FontManager.Instance;
        var label = new Label();
        fonts.LoadFont("Missing");
        // The label is queued in OnLoadFinish because the target font is not there. A failed load
        // leaves that queue alone, so the entry survives the frames below.
        fonts.SetFont(label);
        _world.RunFrames(3);

        Assert.Null(label.Font);
        Assert.Single(fonts.OnLoadFinish);
        Assert.True(Logged("Can not load font 'Missing' from 'Assets/GameMain/NResources/Fonts/Missing.ttf'"));

        // The failed font is released before the default one is requested. That load completes
        // immediately and serves the waiting label, which gets the default font although it was
        // queued for Missing.
        fonts.RealeseFont("Missing");
        fonts.LoadFont(FontManager.DefaultFontName);
        Assert.Empty(fonts.OnLoadFinish);
        Assert.Equal(new byte[] { 1 }, label.Font!.Data);
    }

    [Fact]
    public void Localized_labels_show_their_key_s_text_or_the_missing_key()
    {
        GameEntryBase.Localization.AddRawString("Play", "Play!");
        var label = new Label();
        var localized = new UILocalization(label);

        // No key has been set at this point, so the call logs a message instead of looking up a
        // text.
        localized.SetText();
        Assert.True(Logged("Key is null or empty!"));
        localized.SetKey("Play");
        Assert.Equal("Play!", label.Text);
        localized.SetKey("Gone");
        Assert.Equal("<NoKey>Gone", label.Text);
    }

    /// <summary>
    /// Plain properties with no behaviour of their own, so whatever a test reads back is exactly
    /// what the font manager or UILocalization assigned.
    /// </summary>
    private sealed class Label : IFontLabel, ITextLabel
    {
        public KXFont? Font { get; set; }
        public bool Bold { get; set; }
        public string Text { get; set; } = "";
    }
}
