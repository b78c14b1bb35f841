/*
 * Checks that KXDictionaryData keeps its list of text entries in the settings store through
 * restarts and through damaged stored text. A test may first write a settings file by hand, then
 * calls Start to boot GameWorld on a temporary folder, and reads through
 * KXDictionaryData.Instance. xUnit creates a new object per test case, so each has its own folder
 * and log sink. Dispose shuts the world down before deleting the folder it was using.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Time;
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Util;

[Collection(WorldCollection.Name)]
public sealed class KXDictionaryDataTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hornfin-dict-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _sink = new();

    public void Dispose()
    {
        GameWorld.Shutdown();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Kept out of the constructor because some tests must write the settings file before the world
    /// reads it, and one starts the world twice.
    /// </summary>
    private void Start()
    {
        var log = new EngineLog();
        log.AddSink(_sink);
        GameWorld.Start(new EngineOptions { AssetsRoot = _data, DataDirectory = _data, Log = log, WallClock = new ManualWallClock(ManualWallClock.DefaultStart) });
    }

    [Fact]
    public void A_read_creates_the_entry_with_its_default_and_it_survives_a_restart()
    {
        Start();
        Assert.Equal(0, KXDictionaryData.Instance.GetLong("X", 0));
        // The read above stored 0 under "X", so the new default of 5 is ignored.
        Assert.Equal(0, KXDictionaryData.Instance.GetLong("X", 5));
        KXDictionaryData.Instance.SetValue("LastAd", 1_700_000_000_123L);
        KXDictionaryData.Instance.SetValue("Name", "Ann");

        // Written through at once: a crash now (no orderly shutdown) keeps the values.
        var onDisk = new SettingsStore(Path.Combine(_data, SettingsStore.FileName), new EngineLog());
        // A second store reads the file while the world is still running, so the value cannot have
        // come from a save at shutdown.
        Assert.Contains("1700000000123", onDisk.GetString(KXDictionaryData.SettingKey));

        GameWorld.Shutdown();
        Start();
        var store = KXDictionaryData.Instance;
        Assert.Equal(0, store.GetLong("X", 5));
        Assert.Equal(1_700_000_000_123L, store.GetLong("LastAd", 0));
        // Entries keep the order in which they were first used, and "X" is among them although it
        // was only ever read.
        Assert.Equal(new[] { "X", "LastAd", "Name" }, store.mList.Select(e => e.Key));
        Assert.Equal("Ann", store.GetDictionary("Name")!.Value);
        Assert.Null(store.GetDictionary("none"));
    }

    [Fact]
    public void A_stored_list_with_a_repeated_key_or_a_non_number_still_loads()
    {
        // No world has run yet, so the folder does not exist.
        Directory.CreateDirectory(_data);
        var settings = new SettingsStore(Path.Combine(_data, SettingsStore.FileName), new EngineLog());
        settings.SetString(KXDictionaryData.SettingKey,
            "{\"mList\":[{\"mKey\":\"A\",\"mValue\":\"1\"},{\"mKey\":\"A\",\"mValue\":\"2\"},{\"mKey\":\"B\",\"mValue\":\"soon\"}]}");
        settings.Save();

        Start();
        var store = KXDictionaryData.Instance;
        // The first of two entries with the same key wins.
        Assert.Equal(1, store.GetLong("A", 0));
        // "soon" is not a number, so the default 7 is returned, but the next assertion shows the
        // stored text is not overwritten by it.
        Assert.Equal(7, store.GetLong("B", 7));
        Assert.Equal("soon", store.GetValue("B", ""));
        Assert.True(_sink.Contains(LogLevel.Warning, "'A' appears twice"));
        Assert.Equal(2, store.mList.Count);
    }

    /// <summary>
    /// The cases are a null key, a null value, a null in place of the whole entry, and a numeric
    /// key with no value.
    /// </summary>
    [Theory]
    [InlineData("{\"mKey\":null,\"mValue\":\"x\"}")]
    [InlineData("{\"mKey\":\"C\",\"mValue\":null}")]
    [InlineData("null")]
    [InlineData("{\"mKey\":7}")]
    public void A_null_or_mistyped_member_costs_only_its_entry_and_is_kept_aside(string damaged)
    {
        Directory.CreateDirectory(_data);
        var settings = new SettingsStore(Path.Combine(_data, SettingsStore.FileName), new EngineLog());
        // The damaged entry sits between two good ones, so losing everything after it would be
        // noticed as well.
        var text = "{\"mList\":[{\"mKey\":\"A\",\"mValue\":\"1\"}," + damaged + ",{\"mKey\":\"B\",\"mValue\":\"2\"}]}";
        settings.SetString(KXDictionaryData.SettingKey, text);
        settings.Save();

        Start();
        var store = KXDictionaryData.Instance;

        Assert.Equal("1", store.GetValue("A", ""));
        Assert.Equal("2", store.GetValue("B", ""));
        // The complete original text is kept under a suffixed key, so what could not be read is
        // not lost.
        Assert.Equal(text, GameEntryBase.Setting.GetString(KXDictionaryData.SettingKey + ".unreadable-1"));
        // A value that was null reads as empty text, never as a null that a caller would trip over.
        Assert.All(store.mList, e => Assert.NotNull(e.Value));
    }
}
