/*
 * Runs SettingsStore against real files in a temp folder; xUnit builds a new instance for each
 * case, so no test sees the folder or log of another. The usual path is Open, setters that change
 * memory, Save, then a second Open that shows what reached the disk. Other tests first put damaged
 * bytes, a lock or a folder at the path. They then check what the getters answer, which side files
 * exist (the temp file and the numbered .corrupt copies) and what was logged or raised.
 */
using System.Text.Json;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly EngineLog _log = new();

    /// <summary>
    /// The sink must be attached before a test calls Open, because a store reads its file while it
    /// is being constructed and reports damage to this log.
    /// </summary>
    public SettingsStoreTests() => _log.AddSink(_sink);

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(SettingsStore.FileName);

    /// <summary>
    /// Each call builds a separate store that reads the file anew, so a second Open stands for a
    /// restart: nothing carries over except what was saved.
    /// </summary>
    private SettingsStore Open() => new(FilePath, _log);

    /// <summary>
    /// The data sits in public fields, not properties, so the object tests pass only if the
    /// serializer behind SetObject and GetObject includes fields. Renaming or reordering them
    /// changes the exact JSON text asserted further down.
    /// </summary>
    public sealed class Profile
    {
        public string Name = "";
        public int Level;
        public List<int> Skins = new();
    }

    [Fact]
    public void Typed_values_survive_a_restart_and_absent_ones_answer_their_default()
    {
        var store = Open();
        store.SetBool("Setting.MusicMuted", true);
        store.SetInt("ControlMode", 2);
        store.SetFloat("Setting.MusicVolume", 0.7f);
        store.SetString("Setting.Language", "English");
        store.SetObject("PlayerServiceData", new Profile { Name = "Ann", Level = 3, Skins = { 1001, 2001 } });
        AssertStored(store);
        Assert.True(store.Save());

        var reopened = Open();
        AssertStored(reopened);

        // Bool and object are asked without a default and answer false and null; float and string
        // pass one of their own, so a getter that ignored the argument would fail here.
        Assert.False(reopened.GetBool("absent"));
        Assert.Equal(0.7f, reopened.GetFloat("absent", 0.7f));
        Assert.Equal("x", reopened.GetString("absent", "x"));
        Assert.Null(reopened.GetObject<Profile>("absent"));
    }

    /// <summary>
    /// Compares the float without a tolerance, so 0.7f must come back from the file's text as
    /// exactly the same value.
    /// </summary>
    private static void AssertStored(SettingsStore store)
    {
        Assert.True(store.GetBool("Setting.MusicMuted"));
        Assert.Equal(2, store.GetInt("ControlMode"));
        Assert.Equal(0.7f, store.GetFloat("Setting.MusicVolume"));
        Assert.Equal("English", store.GetString("Setting.Language"));
        var profile = store.GetObject<Profile>("PlayerServiceData")!;
        Assert.Equal(("Ann", 3), (profile.Name, profile.Level));
        Assert.Equal([1001, 2001], profile.Skins);
    }

    [Fact]
    public void Objects_are_stored_as_json_text_keyed_by_field_names()
    {
        var store = Open();
        store.SetObject("P", new Profile { Name = "Ann", Level = 3 });
        // GetString answers the compact JSON of a stored object, with the fields in declaration
        // order and the untouched list as [].
        Assert.Equal("{\"Name\":\"Ann\",\"Level\":3,\"Skins\":[]}", store.GetString("P"));
    }

    [Fact]
    public void Nothing_reaches_the_file_until_save_and_removals_persist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.False(File.Exists(FilePath));
        store.Save();
        // The first removal answers true because the entry was there, the second false because it
        // no longer is.
        Assert.True(store.RemoveSetting("a"));
        Assert.False(store.RemoveSetting("a"));
        // Removal changes memory only, like the setters. Without this second save the reopened
        // store would still find "a" from the first one.
        store.Save();

        var reopened = Open();
        Assert.False(reopened.HasSetting("a"));
        Assert.True(reopened.HasSetting("b"));
    }

    /// <summary>
    /// "[1, 2]" is valid JSON, but its root is an array and holds no names to look settings up by,
    /// so it is treated like broken text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("\uFEFF")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_with_empty_settings(string content)
    {
        File.WriteAllText(FilePath, content);
        // Takes backup number 1, so the store has to move on to corrupt-2 instead of overwriting
        // the earlier copy.
        File.WriteAllText(FilePath + ".corrupt-1", "an earlier backup");

        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Equal("an earlier backup", File.ReadAllText(FilePath + ".corrupt-1"));
        // Compared as bytes, because reading as text would drop a byte order mark. WriteAllText
        // adds no mark of its own, so the encoded content is exactly what was on disk.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(FilePath + ".corrupt-2"));
        // The bad file is moved away, not copied: no settings file exists until the next save
        // creates one.
        Assert.False(File.Exists(FilePath));
        Assert.True(_sink.Contains(LogLevel.Warning, "corrupt-2"));

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    // Damage costs only the entries it touches: the rest is rewritten at once and the damaged bytes kept aside.
    [Theory]
    [InlineData("{\"a\":1,\"bad\":\"\x80\",\"b\":\"two\"}", "a,b,bad")]
    [InlineData("{\"a\":1,\"\x80\":3,\"b\":\"two\"}", "a,b,\uFFFD")]
    [InlineData("{\"a\":1,\"bad\":{\"k\":[\"\xC3\"]},\"b\":\"two\"}", "a,b,bad")]
    [InlineData("{\"a\":1,\"b\":\"two\",\"c\":\xFF}", "a,b")]
    [InlineData("{\"a\":1,\"bad\":\"\\uD800\",\"b\":\"two\"}", "a,b")]
    [InlineData("{\"a\":1,\"b\":\"two\",\"c\":\"thr", "a,b")]
    [InlineData("{\"a\":1,\"b\":\"two\",\"c\" 3}", "a,b")]
    [InlineData("{\"a\":1,\"b\":\"two\"} trailing", "a,b")]
    [InlineData("{\"a\":1,\"a\":2,\"b\":\"two\"}", "a,b")]
    public void A_damaged_entry_costs_only_itself(string latin1Content, string survivors)
    {
        // Each char below U+0100 stands for one byte, so invalid UTF-8 can be written.
        var bytes = latin1Content.SelectMany(c => c < 0x100 ? [(byte)c] : System.Text.Encoding.UTF8.GetBytes(c.ToString())).ToArray();
        // Written as raw bytes because a text write would encode U+0080 as the valid pair C2 80,
        // and the damage would be gone.
        File.WriteAllBytes(FilePath, bytes);

        var store = Open();

        // Names come back sorted, not in file order: the first case holds a, bad, b and answers a,
        // b, bad.
        Assert.Equal(survivors.Split(','), store.GetAllSettingNames());
        // Text that was not UTF-8 reads as U+FFFD: no getter fails on it.
        foreach (var name in store.GetAllSettingNames()) _ = (store.GetString(name), store.GetBool(name), store.GetInt(name));
        // Also settles the duplicate case: with "a":1 followed by "a":2 the first value stays.
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("two", store.GetString("b"));
        // The copy holds the whole file as it was, including the entries that survived.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt-1"));
        Assert.False(File.Exists(FilePath + ".corrupt-2"));
        // No test code called Save, so this second store proves that the repair was written during
        // the first Open. It finds a clean file and therefore makes no second backup.
        Assert.Equal(survivors.Split(','), Open().GetAllSettingNames());
        Assert.False(File.Exists(FilePath + ".corrupt-2"));
    }

    [Theory]
    [InlineData("utf-8 mark")]
    [InlineData("utf-16le mark")]
    [InlineData("utf-16be mark")]
    [InlineData("utf-16le")]
    [InlineData("utf-16be")]
    public void A_file_in_another_unicode_form_an_editor_may_save_is_read_whole(string form)
    {
        // The ë is outside ASCII, so a wrong guess at the encoding would change the name.
        const string text = "{\"a\":1,\"name\":\"Zoë\"}";
        // GetBytes never emits a mark, so the first three forms prepend theirs by hand. The last
        // two have none and can only be told by their zero bytes: the opening brace is 7B 00 in
        // little endian and 00 7B in big endian.
        byte[] bytes = form switch
        {
            "utf-8 mark" => [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)],
            "utf-16le mark" => [0xFF, 0xFE, .. System.Text.Encoding.Unicode.GetBytes(text)],
            "utf-16be mark" => [0xFE, 0xFF, .. System.Text.Encoding.BigEndianUnicode.GetBytes(text)],
            "utf-16le" => System.Text.Encoding.Unicode.GetBytes(text),
            _ => System.Text.Encoding.BigEndianUnicode.GetBytes(text),
        };
        File.WriteAllBytes(FilePath, bytes);
        var store = Open();
        Assert.Equal((1, "Zoë"), (store.GetInt("a"), store.GetString("name")));
        Assert.False(File.Exists(FilePath + ".corrupt-1"));
    }

    [Fact]
    public void A_file_that_can_not_be_read_now_is_kept_as_it_is_and_never_saved_over()
    {
        File.WriteAllText(FilePath, "{\"coins\":5000}");
        SettingsStore store;
        // Held by another program (a backup tool, a second copy): an I/O error, not damage.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = Open();

        Assert.Equal(0, store.GetInt("coins"));
        // The problem is set by the failed read itself, before any save has been tried.
        Assert.Contains("can not be read", store.SaveProblem);
        store.SetInt("coins", 1);
        // The lock is gone by now, yet the save is still refused: this store never saw the 5000
        // coins, and writing would replace them with 1.
        Assert.False(store.Save());
        Assert.Equal("{\"coins\":5000}", File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".corrupt-1"));
    }

    // Saving into a place that can not hold the file names the real cause, once per cause.
    [Theory]
    [InlineData("file-as-folder", "is a file, not a folder")]
    [InlineData("file-as-parent", "is a file, not a folder")]
    [InlineData("settings-as-folder", "is a folder, not a file")]
    [InlineData("temp-as-folder", "settings.json.tmp' is a folder, not a file")]
    [InlineData("proc", "can not be made in '/proc'")]
    public void An_unwritable_place_is_reported_once_with_its_cause(string place, string cause)
    {
        // Systems without /proc leave here, so this case passes there without checking anything.
        if (place == "proc" && !Directory.Exists("/proc")) return;
        var folder = _folder.File("data");
        switch (place)
        {
            case "file-as-folder": File.WriteAllText(folder, "x"); break;
            // The settings folder would lie below a plain file, so it can not be created either.
            case "file-as-parent": File.WriteAllText(folder, "x"); folder = Path.Combine(folder, "inner"); break;
            // CreateDirectory also makes the parent "data", so only the last part of the path is
            // in the way.
            case "settings-as-folder": Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName)); break;
            case "temp-as-folder": Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName + AtomicFile.TempSuffix)); break;
            case "proc": folder = "/proc/hornfin-forbidden"; break;
        }
        var store = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), _log);
        var raised = new List<string>();
        store.SaveFailed += raised.Add;

        for (var i = 0; i < 5; i++)
        {
            // The value changes on each turn, so each save has something new to write.
            store.SetInt("a", i);
            Assert.False(store.Save());
        }

        // Five failures with one cause give one event and one log line, while SaveProblem goes on
        // holding the same text for whoever asks later.
        Assert.Contains(cause, Assert.Single(raised));
        Assert.Equal(raised[0], store.SaveProblem);
        Assert.Single(_sink.Lines, l => l.Message.StartsWith("Can not save settings", StringComparison.Ordinal));
        Assert.Contains(cause, _sink.Lines[^1].Message);
    }

    [Fact]
    public void A_leftover_temp_file_of_an_interrupted_write_is_ignored_and_replaced()
    {
        var store = Open();
        store.SetString("kept", "old");
        store.Save();
        // A crash after the temp file was half written and before the rename.
        File.WriteAllText(FilePath + AtomicFile.TempSuffix, "{\"kept\":\"ne");

        // Opening reads the settings file alone, so the cut-off temp text does not affect the
        // value.
        var reopened = Open();
        Assert.Equal("old", reopened.GetString("kept"));
        reopened.SetString("kept", "new");
        reopened.Save();

        Assert.False(File.Exists(FilePath + AtomicFile.TempSuffix));
        // Parsing the whole file shows that the new text replaced the leftover and was not mixed
        // with it.
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal("new", document.RootElement.GetProperty("kept").GetString());
    }

    [Fact]
    public void A_failed_write_reports_false_and_leaves_the_old_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // A folder where the temp file should go makes the write fail.
        Directory.CreateDirectory(FilePath + AtomicFile.TempSuffix);
        store.SetInt("a", 2);

        Assert.False(store.Save());
        Assert.True(_sink.Contains(LogLevel.Error, "Can not save settings"));
        // The value 2 lived only in the first store's memory; a new store reads the 1 from the
        // last save that worked.
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void Values_of_another_kind_read_sensibly_or_fall_back()
    {
        // 1e400 is beyond even a double (about 1.8e308), while 1e39 fits a double but not a float
        // (about 3.4e38), so "big" is caught only by a check against the float range.
        File.WriteAllText(FilePath, "{\"huge\":1e400,\"big\":1e39,\"n\":3,\"s\":\"12\",\"t\":\"true\",\"o\":{\"Level\":4},\"bad\":\"{\"}");
        var store = Open();
        Assert.True(store.GetBool("n"));
        Assert.Equal(12, store.GetInt("s"));
        Assert.True(store.GetBool("t"));
        Assert.Equal("3", store.GetString("n"));
        // An object has no reading as a number, so the passed default comes back.
        Assert.Equal(5, store.GetInt("o", 5));
        Assert.Equal(4, store.GetObject<Profile>("o")!.Level);
        // The text "{" is a valid string setting but not a JSON object, so GetObject answers null
        // and logs a warning that names the setting.
        Assert.Null(store.GetObject<Profile>("bad"));
        Assert.True(_sink.Contains(LogLevel.Warning, "Setting 'bad'"));
        // Beyond the range of the asked type: the default, never an exception or an infinity.
        Assert.Equal((7, 0.5f, 0.5f, true), (store.GetInt("huge", 7), store.GetFloat("huge", 0.5f), store.GetFloat("big", 0.5f), store.GetBool("huge", true)));
    }
}
