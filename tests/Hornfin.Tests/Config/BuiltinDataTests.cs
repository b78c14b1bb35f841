/*
 * Checks how the built-in records, the default dictionary and the start-up tables are read from a
 * package folder. Each test fills a PackageFolder first and then builds a TestWorld on its root,
 * after which the static GameEntry and GameEntryBase members answer for that world. Broken or
 * missing input is expected to leave a log line rather than an exception, so those tests search
 * the world's log. The world is declared after the package and is therefore disposed before it.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Config;

/// <summary>
/// The entry points are static, so the class joins the shared collection: xUnit does not run tests
/// of one collection in parallel, and two worlds cannot overlap.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BuiltinDataTests
{
    private const string Version = """{ "ForceGameUpdate": true, "InternalResourceVersion": 4, "GameUpdateUrl": "http://127.0.0.1/" }""";

    /// <summary>
    /// Matches a fragment by ordinal comparison, so the expected text need not repeat whatever
    /// surrounds it in the logged message.
    /// </summary>
    private static bool Logged(TestWorld world, string text) =>
        world.Log.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void Build_and_version_records_parse_with_missing_fields_as_zero()
    {
        using var package = new PackageFolder()
            .With(KXBuiltinFiles.BuildInfo, """{ "mGameVersion": "1.0.2", "mInternalGameVersion": 12 }""")
            .With(KXBuiltinFiles.VersionInfo, Version);
        using var world = new TestWorld(assetsRoot: package.Root);

        GameEntry.BuiltinData.InitBuildInfo();

        var build = GameEntry.BuiltinData.BuildInfo!;
        // mStronger and mShenhe are absent from the JSON above and must come out as 0 instead of
        // failing the parse.
        Assert.Equal(("1.0.2", 12, 0, 0), (build.mGameVersion, build.mInternalGameVersion, build.mStronger, build.mShenhe));
        var version = GameEntry.BuiltinData.VersionInfo!;
        Assert.Equal((true, 4, "http://127.0.0.1/"), (version.ForceGameUpdate, version.InternalResourceVersion, version.GameUpdateUrl));
    }

    /// <summary>
    /// The rows cover an absent build file, a string where mStronger needs a number, and a good
    /// build record beside a version record that is an array. The last one expects the same message
    /// as the second, so a broken version file is also reported as a build info failure.
    /// </summary>
    [Theory]
    [InlineData(null, Version, "Build info can not be found or empty.")]
    [InlineData("""{ "mStronger": "yes" }""", Version, "Parse build info failure.")]
    [InlineData("""{ "mStronger": 1 }""", "[1]", "Parse build info failure.")]
    public void Missing_or_broken_records_only_log(string? build, string version, string line)
    {
        using var package = new PackageFolder().With(KXBuiltinFiles.VersionInfo, version);
        // A null build leaves the file out of the package altogether, which differs from writing
        // an empty one.
        if (build != null) package.With(KXBuiltinFiles.BuildInfo, build);
        using var world = new TestWorld(assetsRoot: package.Root);

        GameEntry.BuiltinData.InitBuildInfo();

        Assert.True(Logged(world, line));
    }

    /// <summary>
    /// Three worlds run one after another: a good dictionary, truncated JSON and an empty package.
    /// The using blocks end each world before the next one takes over the static entry points.
    /// </summary>
    [Fact]
    public void Default_dictionary_fills_the_localization_or_logs()
    {
        using (var package = new PackageFolder().With(KXBuiltinFiles.DefaultDictionary, """[{ "Language": "English", "Ok": "OK" }]"""))
        using (var world = new TestWorld(assetsRoot: package.Root))
        {
            GameEntry.BuiltinData.InitDefaultDictionary();
            Assert.Equal("OK", GameEntryBase.Localization.GetString("Ok"));
        }
        using (var package = new PackageFolder().With(KXBuiltinFiles.DefaultDictionary, "[{"))
        using (var world = new TestWorld(assetsRoot: package.Root))
        {
            GameEntry.BuiltinData.InitDefaultDictionary();
            Assert.True(Logged(world, "Parse default dictionary failure."));
        }
        using (var empty = new PackageFolder())
        using (var world = new TestWorld(assetsRoot: empty.Root))
        {
            GameEntry.BuiltinData.InitDefaultDictionary();
            Assert.True(Logged(world, "Default dictionary can not be found or empty."));
            // With no build configuration in the package, the component still answers with its
            // default channel name.
            Assert.Equal("default", GameEntryBase.KXConfig.ChannelName);
        }
    }

    [Fact]
    public void Start_up_tables_load_in_the_configured_form()
    {
        // LevelInfo exists in both forms, but the bytes file holds a single byte and the
        // configuration asks for Text. The success entry checked below names the Txt path, which
        // shows that the configured form was chosen.
        using var package = new PackageFolder()
            .With(KXBuiltinFiles.BuildConfig, """{ "LoadType": "Text" }""")
            .With(AssetUtility.GetDataTableAsset("LevelInfo", KXLoadType.Text), "#\tId\tComment\tExp\n#\tint\t\tint\n\t1\tfirst\t0\n")
            .With(AssetUtility.GetDataTableAsset("LevelInfo", KXLoadType.Bytes), [0x01]);
        using var world = new TestWorld(assetsRoot: package.Root);
        // Reads happen on the frame thread, so the three frames below are enough for the results
        // to arrive.
        world.Host.Resources.Synchronous = true;
        var outcomes = new List<string>();
        GameEntryBase.DataTable.ReadDataSuccess += (_, e) => outcomes.Add("ok " + e.DataTableAssetName);
        GameEntryBase.DataTable.ReadDataFailure += (_, e) => outcomes.Add("fail " + e.DataTableAssetName);
        // Outcomes are observed twice: through the table component's own events, and through the
        // event component, whose arguments must carry the user data handed to the load call.
        var pooled = new List<object?>();
        GameEntryBase.Event.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => pooled.Add(((LoadDataTableSuccessEventArgs)e).UserData));
        GameEntryBase.Event.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => pooled.Add(((LoadDataTableFailureEventArgs)e).UserData));

        var started = GameEntryBase.DataTable.LoadStartupDataTables(GameEntryBase.KXConfig.GetLoadType(), this);
        world.RunFrames(3);

        // Sixteen loads start and LevelInfo is the one table in the package, so 1 succeeds and 15
        // fail. A new start-up table changes these counts.
        Assert.Equal(16, started);
        Assert.Equal(16, outcomes.Count);
        Assert.Contains("ok Assets/GameMain/NResources/DataTables/Txt/LevelInfo.txt", outcomes);
        Assert.Equal(15, outcomes.Count(o => o.StartsWith("fail", StringComparison.Ordinal)));
        Assert.Equal(0, GameEntryBase.DataTable.GetDataTable<KXLevelInfo>()!.GetDataRow(1)!.Exp);
        // Failures must hand back the user data as well, hence 16 and not 1.
        Assert.Equal(16, pooled.Count(u => ReferenceEquals(u, this)));
    }
}
