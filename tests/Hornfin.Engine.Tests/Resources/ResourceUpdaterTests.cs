/*
 * Runs the resource updater against a local HTTP server, from version list to loaded text.
 * InitializeAsync lays out a package and a newer source tree and publishes the latter as internal
 * version 7. A test calls StartHost first, then UpdateList, Check and UpdateGroup in that order,
 * since each step works on the result of the one before; ReadText shows which copy the game would
 * get. These helpers start a callback operation and run frames until it answers.
 */
using System.Text;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Resources.Updates;
using Hornfin.Engine.Tests.Support;
using Hornfin.LocalServer;

namespace Hornfin.Engine.Tests.Resources;

public sealed class ResourceUpdaterTests : IAsyncLifetime
{
    /// <summary>
    /// The three assets cover the cases of a check: Table differs between package and source, Same
    /// is equal in both, and Music is in the source alone.
    /// </summary>
    private const string Table = "Assets/GameMain/NResources/Texts/notes.txt";
    private const string Same = "Assets/GameMain/NResources/Localization/English/Dictionaries/Default.json";
    private const string Music = "Assets/GameMain/NResources/Sounds/Music/bgm.ogg";
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private LocalServer.LocalServer _server = null!;
    private UpdateTree _tree = null!;
    private EngineHost? _host;

    public async Task InitializeAsync()
    {
        _folder.Write("package/" + Table, "#old row");
        _folder.Write("package/" + Same, "[{\"Key\": \"Same\"}]");
        _folder.Write("source/" + Table, "#new row");
        _folder.Write("source/" + Same, "[{\"Key\": \"Same\"}]");
        _folder.Write("source/" + Music, new string('m', 300_000));
        // Resources under the Music folder go into the group of that name. The tests find the
        // changed Table in the group Base.
        _tree = UpdateTree.Build(_folder.File("source"), _folder.File("tree"), "1.0.0", 7, [new("Music", "Assets/GameMain/NResources/Sounds/Music/")]);
        _server = await LocalServer.LocalServer.StartAsync(_tree);
    }

    public async Task DisposeAsync()
    {
        _host?.Dispose();
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private ResourceUpdater Updater => _host!.ResourceUpdates;

    /// <summary>
    /// Calling it again acts as a restart: the old host is disposed, but the data folder and the
    /// shared log sink stay.
    /// </summary>
    private EngineHost StartHost()
    {
        _host?.Dispose();
        var log = new EngineLog();
        log.AddSink(_lines);
        _host = new EngineHost(new EngineOptions
        {
            AssetsRoot = _folder.File("package"), DataDirectory = _folder.File("data"), UpdatableResources = true, Log = log,
        });
        Updater.UpdatePrefixUri = _server.BaseUrl + _tree.PrefixPath;
        // Generous, so a loaded machine's slow answer is not taken for a stall; the stall case sets its own.
        Updater.Timeout = 30f;
        return _host;
    }

    private (bool Ok, string Error) UpdateList()
    {
        // A null outcome means no answer yet, which is what the frame loop waits on. The lengths
        // and hash codes come from the server's own record, so a list altered on the way no longer
        // matches them.
        var record = _server.VersionRecord;
        (bool, string)? outcome = null;
        Updater.UpdateVersionList((int)record["VersionListLength"]!, (int)record["VersionListHashCode"]!, (int)record["VersionListZipLength"]!,
            (int)record["VersionListZipHashCode"]!, _ => outcome = (true, ""), (_, error) => outcome = (false, error));
        Frames.RunUntil(_host!, () => outcome is not null, 0.005f);
        return outcome!.Value;
    }

    private ResourceCheckResult Check()
    {
        ResourceCheckResult? result = null;
        Updater.CheckResources(r => result = r);
        Frames.RunUntil(_host!, () => result is not null);
        return result!.Value;
    }

    private bool UpdateGroup(string group, List<string>? events = null)
    {
        bool? ok = null;
        if (events is not null)
        {
            // The handlers stay attached to this host's updater, so later groups write to the same
            // list. Compare the events before updating another group.
            Updater.ResourceUpdateStart += e => events.Add($"start {e.Name}");
            Updater.ResourceUpdateSuccess += e => events.Add($"success {e.Name}");
            Updater.ResourceUpdateFailure += e => events.Add($"failure {e.Name} {e.RetryCount}/{e.TotalRetryCount}");
        }
        Updater.UpdateResources(group, (_, result) => ok = result);
        Frames.RunUntil(_host!, () => ok is not null, 0.005f);
        return ok!.Value;
    }

    private string ReadText(string asset)
    {
        string? text = null;
        _host!.Resources.LoadAsset<string>(asset, new LoadAssetCallbacks((_, a, _, _) => text = (string)a, (_, _, e, _) => text = "error " + e));
        Frames.RunUntil(_host, () => text is not null);
        // Gives the asset back after a successful read, so a later call for the same name can read
        // the file again instead of sharing the held copy.
        if (!text!.StartsWith("error", StringComparison.Ordinal)) _host.Resources.UnloadAsset(text);
        return text;
    }

    [Fact]
    public void Changed_resources_download_by_group_into_the_read_write_root_and_win_over_the_package()
    {
        StartHost();
        _folder.Write("data/Updates/Files/Assets/stale.json", "{}");
        // Plants a resource from an earlier version 6 that the new tree does not list, so the
        // check has something to remove.
        File.WriteAllText(_folder.File("data/Updates/ReadWriteList.json"),
            """{"InternalResourceVersion": 6, "Resources": [{"Name": "Assets/stale.json", "Length": 2, "HashCode": 1, "Groups": ["Base"]}]}""");

        Assert.Equal(CheckVersionListResult.NeedUpdate, Updater.CheckVersionList(7));
        Assert.True(UpdateList().Ok);
        // Having the list is enough to count as updated for version 7, although no resource has
        // been downloaded yet; asking about 8 needs a new list.
        Assert.Equal(CheckVersionListResult.Updated, Updater.CheckVersionList(7));
        Assert.Equal(CheckVersionListResult.NeedUpdate, Updater.CheckVersionList(8));

        var check = Check();
        // Table and Music need an update, Same matches the package, and the planted file is
        // removed. The total is the 8 bytes of "#new row" plus 300,000 for Music.
        Assert.Equal((2, 1, 8L + 300_000), (check.UpdateCount, check.RemovedCount, check.UpdateTotalLength));
        Assert.False(File.Exists(_folder.File("data/Updates/Files/Assets/stale.json")));

        var events = new List<string>();
        Assert.True(UpdateGroup("Base", events));
        Assert.Equal(new[] { $"start {Table}", $"success {Table}" }, events);
        Assert.Equal("#new row", ReadText(Table));
        // Music was left alone by the Base update and downloads only when its own group is asked
        // for.
        Assert.True(UpdateGroup("Music"));
        Assert.Equal(300_000, new FileInfo(_folder.File("data/Updates/Files/" + Music)).Length);

        // A restart over the same data folder finds everything in place.
        StartHost();
        Assert.Equal(CheckVersionListResult.Updated, Updater.CheckVersionList(7));
        Assert.Equal(0, Check().UpdateCount);
        Assert.Equal("#new row", ReadText(Table));
    }

    [Theory]
    [InlineData(ServerFault.WrongHash, "hash")]
    [InlineData(ServerFault.LargerThanListed, "more than")]
    [InlineData(ServerFault.DropMidFile, "")]
    [InlineData(ServerFault.Status500, "500")]
    [InlineData(ServerFault.Hang, "No data")]
    [InlineData(ServerFault.RefuseConnections, "")]
    public async Task A_broken_download_is_retried_then_fails_the_group_leaving_nothing_in_place_and_heals(ServerFault fault, string error)
    {
        StartHost();
        // List and check succeed before the fault is set, so what breaks afterwards is the
        // download of the files themselves.
        Assert.Equal((true, ""), UpdateList());
        Check();
        // Three stalls must fit the frame loop's ten real seconds even when its sleeps run long.
        if (fault == ServerFault.Hang) Updater.Timeout = 1f;
        await _server.SetFaultAsync(fault, FaultScope.Resources);
        var failures = new List<ResourceUpdateFailure>();
        Updater.ResourceUpdateFailure += failures.Add;

        Assert.False(UpdateGroup("Base"));

        // One file is tried three times, and each attempt reports its own failure before the group
        // answers false.
        Assert.Equal(new[] { 1, 2, 3 }, failures.Select(f => f.RetryCount));
        Assert.All(failures, f => Assert.Contains(error, f.ErrorMessage));
        Assert.False(File.Exists(_folder.File("data/Updates/Files/" + Table)));
        // The folder for partial downloads may not exist or may be empty; a leftover file in it is
        // what fails the test.
        Assert.Empty(Directory.Exists(_folder.File("data/Updates/Incoming")) ? Directory.GetFiles(_folder.File("data/Updates/Incoming")) : []);
        // Until a good copy is in place, the package version goes on being served.
        Assert.Equal("#old row", ReadText(Table));

        await _server.SetFaultAsync(ServerFault.None);
        // The same group can be asked for again without a new list or check once the server
        // recovers.
        Assert.True(UpdateGroup("Base"));
        Assert.Equal("#new row", ReadText(Table));
    }

    [Fact]
    public async Task A_version_list_that_names_files_outside_the_root_or_code_has_them_refused_and_logged()
    {
        StartHost();
        await _server.SetFaultAsync(ServerFault.HostileFileName, FaultScope.VersionList);
        using var client = new HttpClient();
        // Fetched from the server after the fault is set, so the lengths and hash codes fit the
        // altered list and it is accepted. The refusals are then made entry by entry.
        var hostileRecord = System.Text.Json.Nodes.JsonNode.Parse(await client.GetStringAsync(_server.BaseUrl + "Windows64/version.json"))!;
        (bool, string)? outcome = null;
        Updater.UpdateVersionList((int)hostileRecord["VersionListLength"]!, (int)hostileRecord["VersionListHashCode"]!,
            (int)hostileRecord["VersionListZipLength"]!, (int)hostileRecord["VersionListZipHashCode"]!, _ => outcome = (true, ""), (_, e) => outcome = (false, e));
        Frames.RunUntil(_host!, () => outcome is not null);
        Assert.True(outcome!.Value.Item1);

        // Table and Music as usual; refused entries are not counted, and they do not stop the good
        // ones from updating.
        Assert.Equal(2, Check().UpdateCount);
        Assert.True(UpdateGroup("Base"));

        Assert.True(_lines.Contains(LogLevel.Error, "'../../outside.json' is refused"));
        Assert.True(_lines.Contains(LogLevel.Error, "'Assets/../../escape.json' is refused"));
        Assert.True(_lines.Contains(LogLevel.Error, "'Assets/run.dll' is refused"));
        // Searches the whole temporary folder, not just the download root. Joined to
        // data/Updates/Files, "../../outside.json" would land in data and
        // "Assets/../../escape.json" in data/Updates, both inside the search. run.dll stays within
        // the root and is refused all the same.
        var written = Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories).Select(f => Path.GetFileName(f));
        Assert.DoesNotContain("outside.json", written);
        Assert.DoesNotContain("escape.json", written);
        Assert.DoesNotContain("run.dll", written);
        Assert.Equal("#new row", ReadText(Table));
    }

    [Fact]
    public void A_record_listing_a_huge_length_fails_on_what_arrives_instead_of_reserving_it()
    {
        StartHost();
        (bool, string)? outcome = null;
        // Claims a list of 2,147,483,647 bytes. The server sends far less, and the error speaks of
        // where the data ended, so the listed length is a claim to compare with, not a size to
        // allocate up front.
        Updater.UpdateVersionList(int.MaxValue, 0, int.MaxValue, 0, _ => outcome = (true, ""), (_, e) => outcome = (false, e));
        Frames.RunUntil(_host!, () => outcome is not null);
        Assert.False(outcome!.Value.Item1);
        Assert.Contains("ended after", outcome.Value.Item2);
    }

    [Fact]
    public async Task A_version_list_that_does_not_match_the_record_is_refused_and_a_good_one_is_kept()
    {
        StartHost();
        Assert.True(UpdateList().Ok);
        await _server.SetFaultAsync(ServerFault.WrongHash, FaultScope.VersionList);
        var (ok, error) = UpdateList();
        Assert.False(ok);
        Assert.Contains("hash", error);
        // The refused download has not replaced the list fetched before it, so version 7 still
        // counts as updated.
        Assert.Equal(CheckVersionListResult.Updated, Updater.CheckVersionList(7));
    }
}
