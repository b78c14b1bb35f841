/*
 * Checks a started game against what the build ships, going through the game's own static entry
 * points rather than reading files directly. Each test gets its own TestWorld, which is disposed
 * afterwards. Because the entry points are static, the class sits in the shared world collection,
 * whose tests xUnit runs one after another.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Localization;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Content;

/// <summary>The game as the build packages it: built-in records, configuration, dictionaries and fonts.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedPackageTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// Set before any test body runs, so that resource requests made by the tests use the
    /// synchronous mode.
    /// </summary>
    public ShippedPackageTests() => _world.Host.Resources.Synchronous = true;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_build_reads_binary_tables_keeps_debug_switches_off_and_talks_only_to_local_servers()
    {
        var config = GameEntryBase.KXConfig;
        Assert.True(config.IsLoaded);
        Assert.Equal(KXLoadType.Bytes, config.GetLoadType());
        // The switches are joined with "or", so a single one left on fails the check.
        Assert.False(config.IsShowAllLog || config.IsDebug || config.IsLogLocalWriter || config.IsGM || config.IsDebugTestUrl);
        Assert.Equal(("1.0.0", 1, "default"), (config.VersionName, config.GameId, config.ChannelName));
        foreach (var key in new[] { "CommonUrl", "CommoTestUrl", "OnlineUrl", "TestUrl" })
        {
            var url = config.GetNetConfig(key);
            // The port is left open, while the closing slash checked next lets a path be appended
            // directly.
            Assert.StartsWith("http://127.0.0.1:", url);
            Assert.EndsWith("/", url);
        }

        // The font of every language without its own is shipped and is a TrueType file.
        Assert.Equal([0x00, 0x01, 0x00, 0x00], config.DefaultFont!.Data[..4]);

        // BuildInfo and VersionInfo are read only after this call, and the null-forgiving
        // operators below rely on it.
        GameEntry.BuiltinData.InitBuildInfo();
        var build = GameEntry.BuiltinData.BuildInfo!;
        var version = GameEntry.BuiltinData.VersionInfo!;
        Assert.Equal((config.VersionName, 0, 0), (build.mGameVersion, build.mStronger, build.mShenhe));
        Assert.Equal(build.mInternalGameVersion, version.InternalResourceVersion);
        Assert.StartsWith("http://127.0.0.1:", build.mCheckVersionUrl);
        Assert.False(version.ForceGameUpdate);
    }

    [Theory]
    [InlineData(Language.English, "Hint_Coin_NotEnough", "Not enough coins!")]
    [InlineData(Language.ChineseSimplified, "Hint_Coin_NotEnough", "金币不足！")]
    public void Each_language_loads_its_dictionaries_before_and_after_the_tables(Language language, string key, string text)
    {
        // The first stage uses only the built-in dictionary: a key that is not found would show up
        // as the "<NoKey>" marker in the text.
        GameEntryBase.Localization.Language = language;
        GameEntry.BuiltinData.InitDefaultDictionary();
        Assert.DoesNotContain("<NoKey>", GameEntryBase.Localization.GetString("UpdateResource.Tips"));

        // The second stage switches the language through the game and runs three frames before a
        // text from the full dictionary is expected.
        GameEntryBase.SetLanguage(language);
        _world.RunFrames(3);

        Assert.Equal(text, GameEntryBase.Localization.GetString(key));
    }

    [Fact]
    public void The_English_font_is_shipped_under_the_name_the_game_loads()
    {
        KXFont? font = null;
        // The font arrives through the callback, so it stays null until then. If three frames are
        // not enough, the dereference below fails the test.
        FontManager.Instance.LoadFont(FontManager.EnglishFontName, f => font = f);
        _world.RunFrames(3);

        Assert.Equal([0x00, 0x01, 0x00, 0x00], font!.Data[..4]);
    }
}
