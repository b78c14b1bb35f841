/*
 * Runs the start-up update against a local UpdateServer and checks which resources the game ends
 * up playing. Start builds a world aimed at that server and begins the chain;
 * RunUntilPreloadOrDialog then steps it until the update is over, a dialog waits or a link was
 * opened. Tests steer it through server faults, the _reachable flag and answers given to the
 * recording UI. The served ParamInfo table differs from the packaged one in a single value, so 75
 * means the update is in use and 60 means the package is. The last two theories check version
 * names and URLs without a world.
 */
using System.Text;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Resources.Updates;
using Hornfin.LocalServer;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.App;

[Collection(WorldCollection.Name)]
public sealed class StartupUpdateTests : IAsyncLifetime
{
    private const string Table = "Assets/GameMain/NResources/DataTables/Bytes/ParamInfo.bytes";
    private const string Music = "Assets/GameMain/NResources/Sounds/music_9_test.ogg";
    /// <summary>
    /// Takes the packaged table text and raises MiniMapRange from 60 to 75. Replace does nothing if
    /// the row is not found, so a change to the packaged value has to be repeated here and in the
    /// tests that expect 60.
    /// </summary>
    private static readonly string TableText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets/GameMain/NResources/DataTables/Txt/ParamInfo.txt"))
        .Replace("MiniMapRange\t60", "MiniMapRange\t75", StringComparison.Ordinal);

    private readonly RecordingStartupUi _ui = new();
    private readonly List<UpdateResourceEventType> _steps = new();
    private UpdateServer _server = null!;
    private TestWorld? _world;
    /// <summary>
    /// Read through a lambda on each reachability check, so a test can cut or restore the network
    /// while the chain runs.
    /// </summary>
    private bool _reachable = true;

    public async Task InitializeAsync() => _server = await UpdateServer.StartAsync(Resources(musicBytes: 40_000));

    /// <summary>
    /// The world goes first, so that nothing is still asking the server when it closes. _world is
    /// null in tests that did not call Start.
    /// </summary>
    public async Task DisposeAsync()
    {
        _world?.Dispose();
        await _server.DisposeAsync();
    }

    private static Dictionary<string, byte[]> Resources(int musicBytes)
    {
        var noise = new byte[musicBytes];
        // The fixed seed yields the same bytes on each call, so a test can recompute the expected
        // music instead of storing it. Random bytes hardly compress, which keeps the gzip size
        // close to the plain size.
        new Random(5).NextBytes(noise);
        return new Dictionary<string, byte[]> { [Table] = TextTableCompiler.Compile(TableText), [Music] = noise };
    }

    /// <summary>
    /// Order matters: the world must exist before GameEntryBase can be set up, and the server
    /// address, the timeouts and the event subscription must be in place before Begin makes the
    /// first request. An earlier world is not disposed here; a test that starts twice has to do
    /// that itself.
    /// </summary>
    private void Start(bool updatable = true, string? dataDirectory = null)
    {
        _world = new TestWorld(updatableResources: updatable, dataDirectory: dataDirectory);
        GameEntryBase.KXConfig.netConfigs["CommonUrl"] = _server.BaseUrl;
        Hornfin.Framework.Util.KXDebug.ShowAllLogSwitch = () => true;
        // Short limits let the Hang faults run through their retries within the time the tests
        // wait.
        GameEntryBase.WebRequest.Timeout = 1f;
        GameEntryBase.ResourceUpdate.Timeout = 1f;
        GameEntryBase.Event.Subscribe(UpdateResourceEventArgs.EventId, (_, e) => _steps.Add(((UpdateResourceEventArgs)e).EventType));
        GameStartup.Begin(new StartupOptions { Ui = _ui, IsReachable = _ => _reachable });
    }

    /// <summary>
    /// Both procedures count, since the chain may have left the preload by the time this is
    /// checked.
    /// </summary>
    private static bool PastTheUpdate => GameEntryBase.Procedure.CurrentProcedure is ProcedurePreload or ProcedureMain;

    /// <summary>
    /// The opened link is a stop of its own because a forced update can send the player away
    /// without a dialog. Callers must check which of the outcomes they got.
    /// </summary>
    private void RunUntilPreloadOrDialog() =>
        _world!.RunUntil(() => PastTheUpdate || _ui.DialogOpen || _ui.OpenedUrls.Count > 0, seconds: 30);

    /// <summary>
    /// Loading answers through a callback, so frames are run until the bytes arrive; a failed load
    /// throws with its message instead of waiting for the time limit. The asset is released again,
    /// so reading leaves no load open.
    /// </summary>
    private byte[] ReadAsset(string name)
    {
        byte[]? bytes = null;
        GameEntryBase.Resource.LoadAsset<byte[]>(name, new LoadAssetCallbacks((_, a, _, _) => bytes = (byte[])a, (_, _, e, _) => throw new InvalidOperationException(e)));
        _world!.RunUntil(() => bytes is not null);
        GameEntryBase.Resource.UnloadAsset(bytes!);
        return bytes!;
    }

    /// <summary>
    /// Looks at the update from both ends: the parsed row shows that the new table was loaded, and
    /// the raw bytes show that both files arrived intact. It fits only the 40,000-byte music served
    /// by default.
    /// </summary>
    private void AssertUpdatedResourcesInUse()
    {
        Assert.True(PastTheUpdate);
        _world!.RunUntil(() => GameEntryBase.Procedure.CurrentProcedure is ProcedureMain);
        Assert.Equal(75, GameEntryBase.DataTable.GetDataTable<KXParamInfo>()!.GetDataRows(r => r.Key == "MiniMapRange").Single().Value);
        Assert.Equal(TextTableCompiler.Compile(TableText), ReadAsset(Table));
        Assert.Equal(Resources(40_000)[Music], ReadAsset(Music));
    }

    private void AssertNothingOutsideTheRootOrHalfWritten()
    {
        var updates = Path.Combine(_world!.DataDirectory, "Updates");
        // A run that stored no update has no such directory and nothing to check.
        if (!Directory.Exists(updates)) return;
        var files = Directory.GetFiles(updates, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(updates, f).Replace('\\', '/')).ToList();
        // Paths are made relative with forward slashes first, so the same prefixes hold on each
        // platform.
        Assert.All(files, f => Assert.True(f.StartsWith("Files/Assets/", StringComparison.Ordinal) || f is "VersionList.json" or "ReadWriteList.json", f));
        // Searches the whole data directory, not just Updates, for downloads left unfinished.
        Assert.DoesNotContain(Directory.GetFiles(_world.DataDirectory, "*", SearchOption.AllDirectories), f => f.EndsWith(".part", StringComparison.Ordinal));
    }

    [Fact]
    public void The_build_record_the_version_list_and_both_groups_bring_the_changed_resources_into_use()
    {
        Start();
        RunUntilPreloadOrDialog();

        Assert.Empty(_ui.Dialogs);
        AssertUpdatedResourcesInUse();
        // Only the first four are compared, as _steps goes on recording what the later loading
        // fires.
        Assert.Equal(new[] { UpdateResourceEventType.UpdateBuildInfo, UpdateResourceEventType.UpdateResourceFile, UpdateResourceEventType.CheckResourceFile,
            UpdateResourceEventType.UpdateResource }, _steps.Take(4));
        Assert.Equal(7, GameEntryBase.Setting.GetInt(ProcedureCheckVersion.ResourceVersionKey, 0));
        // Game version 1.0.0 joined with internal resource version 7.
        Assert.Equal("1_0_0_7", ProcedureCheckVersion.CurrentResourceVersion);
        // The version list is also sent as .gz, so it is filtered out to leave the resources. The
        // order counts too: the table's group comes before the music's.
        var files = _server.Server.Received.Select(r => r.Path).Where(p => p.EndsWith(".gz", StringComparison.Ordinal) && !p.Contains("VersionList")).ToList();
        Assert.Equal(new[] { "/1_0_0_7/Windows64/" + Table + ".gz", "/1_0_0_7/Windows64/" + Music + ".gz" }, files);
        Assert.Contains(_ui.Progress, p => p.StartsWith("Downloading", StringComparison.Ordinal) && p.Contains("(2/2 files", StringComparison.Ordinal));
    }

    [Fact]
    public void Package_mode_never_touches_the_network()
    {
        Start(updatable: false);
        RunUntilPreloadOrDialog();
        Assert.True(PastTheUpdate);
        Assert.Empty(_server.Server.Received);
    }

    /// <summary>
    /// A null expectation means no forced update, a dialog name means the player is told first, and
    /// the third case opens the link directly. The second case sets both flags and shows that
    /// mStronger wins over mShenhe.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, null)]
    [InlineData(1, 1, false, "ForceUpdate")]
    [InlineData(0, 0, true, "")]
    public void Review_mode_skips_the_version_record_and_a_forced_update_sends_the_player_to_the_download(int stronger, int shenhe, bool forceInRecord, string? expected)
    {
        _server.Server.BuildRecord["mStronger"] = stronger;
        _server.Server.BuildRecord["mShenhe"] = shenhe;
        _server.Server.VersionRecord["ForceGameUpdate"] = forceInRecord;
        Start();
        RunUntilPreloadOrDialog();
        // Extra frames give the chain time to move on wrongly before its state is checked.
        _world!.RunFrames(20);

        if (expected is null)
        {
            Assert.True(PastTheUpdate);
            // Commands travel by POST, so the absence of any GET shows that neither the version
            // record nor a file was fetched.
            Assert.DoesNotContain(_server.Server.Received, r => r.Method == "GET");
            Assert.Equal(ResourceMode.Package, GameEntryBase.Resource.ResourceMode);
            return;
        }
        if (expected.Length > 0)
        {
            Assert.Equal(StartupDialog.ForceUpdate, Assert.Single(_ui.Dialogs));
            Assert.False(StartupDialog.ForceUpdate.TwoButtons);
            _ui.Confirm();
        }
        else
        {
            Assert.Empty(_ui.Dialogs);
        }
        Assert.Equal(new[] { _server.BaseUrl + "download/" }, _ui.OpenedUrls);
        // Opening the link does not let the player through: the chain stays in the version check.
        Assert.IsType<ProcedureCheckVersion>(GameEntryBase.Procedure.CurrentProcedure);
    }

    /// <summary>
    /// Each row gives the fault, the requests it hits, a path filter and the dialog it must end in.
    /// The dialog follows from the stage that fails, except that a version record which arrives but
    /// cannot be parsed has a dialog of its own. The "music_" row lets the table through and breaks
    /// only the second file.
    /// </summary>
    public static TheoryData<ServerFault, FaultScope, string, string> Faults() => new()
    {
        { ServerFault.RefuseConnections, FaultScope.All, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.Status500, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.Hang, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.TruncateGzip, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.CorruptGzip, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.CorruptBase64, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.CorruptJson, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.CorruptJson, FaultScope.VersionRecord, "", nameof(StartupDialog.VersionInfoUnparsable) },
        { ServerFault.Status500, FaultScope.VersionRecord, "", nameof(StartupDialog.VersionInfoFailed) },
        { ServerFault.Hang, FaultScope.VersionRecord, "", nameof(StartupDialog.VersionInfoFailed) },
        { ServerFault.WrongHash, FaultScope.VersionList, "", nameof(StartupDialog.VersionListFailed) },
        { ServerFault.DropMidFile, FaultScope.VersionList, "", nameof(StartupDialog.VersionListFailed) },
        { ServerFault.WrongHash, FaultScope.Resources, "", nameof(StartupDialog.ResourceUpdateFailed) },
        { ServerFault.LargerThanListed, FaultScope.Resources, "", nameof(StartupDialog.ResourceUpdateFailed) },
        { ServerFault.DropMidFile, FaultScope.Resources, "", nameof(StartupDialog.ResourceUpdateFailed) },
        { ServerFault.Hang, FaultScope.Resources, "", nameof(StartupDialog.ResourceUpdateFailed) },
        { ServerFault.DropMidFile, FaultScope.Resources, "music_", nameof(StartupDialog.ResourceUpdateFailed) },
        { ServerFault.OversizedReply, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.OversizedReply, FaultScope.VersionRecord, "", nameof(StartupDialog.VersionInfoFailed) },
        { ServerFault.RedirectAway, FaultScope.Commands, "", nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.RedirectAway, FaultScope.VersionRecord, "", nameof(StartupDialog.VersionInfoFailed) },
        { ServerFault.RedirectAway, FaultScope.VersionList, "", nameof(StartupDialog.VersionListFailed) },
        { ServerFault.RedirectAway, FaultScope.Resources, "", nameof(StartupDialog.ResourceUpdateFailed) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task Every_fault_ends_in_its_dialog_after_three_retries_and_recovers_once_the_server_heals(ServerFault fault, FaultScope scope, string path, string dialog)
    {
        // Set before Start, so even the first request meets the fault.
        await _server.Server.SetFaultAsync(fault, scope, path);
        Start();
        RunUntilPreloadOrDialog();

        // The row carries only a field name, so the dialog object is looked up by reflection.
        var expected = (StartupDialog)typeof(StartupDialog).GetField(dialog)!.GetValue(null)!;
        Assert.Equal(expected, Assert.Single(_ui.Dialogs));
        AssertNothingOutsideTheRootOrHalfWritten();
        // The log names the real cause.
        var cause = fault switch
        {
            ServerFault.RedirectAway => "redirected to another server (http://127.0.0.2:",
            ServerFault.OversizedReply => "longer than the 1048576 bytes",
            _ => null,
        };
        // Only the redirect and oversize faults require a particular text in the log.
        if (cause is not null) Assert.Contains(_world!.Log.Lines, l => l.Message.Contains(cause, StringComparison.Ordinal));
        // Four starts of the group are the first attempt plus three retries.
        if (dialog == nameof(StartupDialog.ResourceUpdateFailed))
            Assert.Equal(4, _world!.Log.Lines.Count(l => l.Message.Contains("Start update resource group 'Base' ...", StringComparison.Ordinal)));

        // The server must be healthy before Confirm, which runs the retry callback immediately.
        await _server.Server.SetFaultAsync(ServerFault.None);
        _ui.Confirm();
        RunUntilPreloadOrDialog();
        // Dialogs keeps its history, so a single entry still means that the retry raised no new
        // one.
        Assert.Single(_ui.Dialogs);
        AssertUpdatedResourcesInUse();
        AssertNothingOutsideTheRootOrHalfWritten();
    }

    [Fact]
    public async Task Redirects_within_the_server_are_followed_commands_and_all()
    {
        await _server.Server.SetFaultAsync(ServerFault.RedirectHere);
        Start();
        RunUntilPreloadOrDialog();

        Assert.Empty(_ui.Dialogs);
        AssertUpdatedResourcesInUse();
        // The command arrives at the new address still as a POST and with its envelope, so neither
        // method nor body is lost in the redirect.
        Assert.Contains(_server.Server.Received, r => r.Method == "POST" && r.Path == "/moved/hotter.action" && r.Envelope is not null);
    }

    public static TheoryData<ServerFault, FaultScope, string> Declined() => new()
    {
        { ServerFault.None, FaultScope.All, nameof(StartupDialog.NoNetwork) },
        { ServerFault.Status500, FaultScope.Commands, nameof(StartupDialog.BuildInfoFailed) },
        { ServerFault.CorruptJson, FaultScope.VersionRecord, nameof(StartupDialog.VersionInfoUnparsable) },
        { ServerFault.Status500, FaultScope.VersionRecord, nameof(StartupDialog.VersionInfoFailed) },
        { ServerFault.WrongHash, FaultScope.VersionList, nameof(StartupDialog.VersionListFailed) },
        { ServerFault.DropMidFile, FaultScope.Resources, nameof(StartupDialog.ResourceUpdateFailed) },
    };

    // Part of the update may be in (the table of "Base" before the music failed): the package is played, whole.
    [Theory]
    [MemberData(nameof(Declined))]
    public async Task Declining_a_failed_update_plays_the_packaged_resources(ServerFault fault, FaultScope scope, string dialog)
    {
        // The NoNetwork row has no server fault; its dialog comes from the reachability check
        // alone.
        _reachable = dialog != nameof(StartupDialog.NoNetwork);
        await _server.Server.SetFaultAsync(fault, scope, fault == ServerFault.DropMidFile ? "music_" : "");
        Start();
        RunUntilPreloadOrDialog();
        // Finds the field holding the very object that was shown, so the failure message gives a
        // readable dialog name.
        Assert.Equal(dialog, typeof(StartupDialog).GetFields().Single(f => ReferenceEquals(f.GetValue(null), Assert.Single(_ui.Dialogs))).Name);

        _ui.Cancel();
        _world!.RunUntil(() => GameEntryBase.Procedure.CurrentProcedure is ProcedureMain, seconds: 30);
        Assert.Single(_ui.Dialogs);
        Assert.Equal(0, _ui.Quits);
        Assert.Equal(ResourceMode.Package, GameEntryBase.Resource.ResourceMode);
        // The packaged value. A 75 here would mean that a partly downloaded update had leaked into
        // play.
        Assert.Equal(60, GameEntryBase.DataTable.GetDataTable<KXParamInfo>()!.GetDataRows(r => r.Key == "MiniMapRange").Single().Value);
    }

    [Fact]
    public async Task Declining_after_a_complete_update_plays_that_update()
    {
        var data = Directory.CreateTempSubdirectory("hornfin-updated-").FullName;
        try
        {
            // The directory is created outside the world so that the finished update outlives the
            // first run.
            Start(dataDirectory: data);
            RunUntilPreloadOrDialog();
            AssertUpdatedResourcesInUse();
            // Start replaces _world without disposing it, and the next run needs the same
            // directory.
            _world!.Dispose();

            await _server.Server.SetFaultAsync(ServerFault.Status500, FaultScope.VersionRecord);
            Start(dataDirectory: data);
            RunUntilPreloadOrDialog();
            // _ui is shared by both runs, so the latest dialog is the one that counts.
            Assert.Equal(StartupDialog.VersionInfoFailed, _ui.Dialogs[^1]);
            _ui.Cancel();
            _world!.RunUntil(() => GameEntryBase.Procedure.CurrentProcedure is ProcedureMain, seconds: 30);
            // Unlike a decline after a partial update, this keeps the updatable mode, because a
            // complete earlier version is on disk.
            Assert.Equal(ResourceMode.Updatable, GameEntryBase.Resource.ResourceMode);
            AssertUpdatedResourcesInUse();
        }
        finally
        {
            _world?.Dispose();
            // Cleared so that DisposeAsync does not dispose the world a second time; the disposal
            // above comes before the directory is deleted.
            _world = null;
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_update_dialogs_speak_every_shipped_language_and_chinese_keeps_its_original_texts()
    {
        // The file is an array with one object per language; ToDictionary throws if a language
        // appears twice.
        var builtin = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets/Builtin/DefaultDictionary.json")))!
            .AsArray().ToDictionary(l => l!["Language"]!.GetValue<string>(), l => l!.AsObject());
        foreach (var language in KXLanguages.Offered)
        {
            var texts = builtin[language.ToString()];
            // Dialog fields hold dictionary keys rather than texts, so a missing key is what would
            // leave a language without its wording.
            foreach (var dialog in StartupDialog.UpdateDialogs)
                foreach (var key in new[] { dialog.Message, dialog.ConfirmText, dialog.CancelText })
                    Assert.True(texts.ContainsKey(key), $"{language} lacks {key}");
        }
        var chinese = builtin["ChineseSimplified"];
        string Zh(string key) => chinese[key]!.GetValue<string>();
        Assert.Equal(("联网失败，请检查网络连接", "重试", "取消"), (Zh(StartupDialog.NoNetwork.Message), Zh(StartupDialog.NoNetwork.ConfirmText), Zh(StartupDialog.NoNetwork.CancelText)));
        // The two retry labels differ by one exclamation mark, and the comparison is exact, so
        // tidying them up fails here.
        Assert.Equal(("重试!!", "重试!"), (Zh(StartupDialog.VersionInfoFailed.ConfirmText), Zh(StartupDialog.VersionListFailed.ConfirmText)));
        Assert.Equal(("检测到新版本\n请更新后进行游戏，以获得更加流畅的体验。", "更新"), (Zh(StartupDialog.LargeDownload.Message), Zh(StartupDialog.LargeDownload.ConfirmText)));
    }

    [Fact]
    public async Task A_version_list_with_hostile_names_updates_the_rest_and_writes_nothing_outside_the_root()
    {
        await _server.Server.SetFaultAsync(ServerFault.HostileFileName, FaultScope.VersionList);
        Start();
        RunUntilPreloadOrDialog();

        Assert.Empty(_ui.Dialogs);
        AssertUpdatedResourcesInUse();
        // The ordinary entries were updated above; this shows that the refused names left no stray
        // file among them.
        AssertNothingOutsideTheRootOrHalfWritten();
        Assert.True(_world!.Log.Contains(Engine.Logging.LogLevel.Error, "'Assets/run.dll' is refused"));
        // Looks beside the Updates folder, the place a name climbing out of it would reach.
        Assert.False(File.Exists(Path.Combine(_world.DataDirectory, "outside.json")));
    }

    [Fact]
    public void Without_a_network_the_player_is_asked_until_it_is_back()
    {
        _reachable = false;
        Start();
        _world!.RunFrames(5);
        Assert.Equal(StartupDialog.NoNetwork, Assert.Single(_ui.Dialogs));
        _ui.Confirm();
        // Confirm runs the check again and the second dialog opens within the same call, with no
        // frame between.
        Assert.Equal(2, _ui.Dialogs.Count);
        // Reachability is checked before the first request, so the server has heard nothing yet.
        Assert.Empty(_server.Server.Received);

        _reachable = true;
        _ui.Confirm();
        RunUntilPreloadOrDialog();
        AssertUpdatedResourcesInUse();
    }

    [Fact]
    public async Task A_download_above_2_MiB_asks_first()
    {
        // The served files are fixed when a server starts, so the default one is replaced;
        // DisposeAsync later closes the new one.
        await _server.DisposeAsync();
        // 2 MiB is 2,097,152 bytes, so 2,200,000 bytes of barely compressible noise lie just above
        // the limit.
        _server = await UpdateServer.StartAsync(Resources(musicBytes: 2_200_000));
        Start();
        RunUntilPreloadOrDialog();
        Assert.Equal(StartupDialog.LargeDownload, Assert.Single(_ui.Dialogs));
        // The question has to come before any of the music is requested, not partway through.
        Assert.DoesNotContain(_server.Server.Received, r => r.Path.Contains("music_", StringComparison.Ordinal));

        _ui.Confirm();
        RunUntilPreloadOrDialog();
        Assert.True(PastTheUpdate);
        Assert.Equal(2_200_000, ReadAsset(Music).Length);
    }

    /// <summary>
    /// A version without exactly these three parts, such as "1.0", gives an empty name, while an
    /// internal version of 0 is still appended.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", 7, "1_0_0_7")]
    [InlineData("1.0", 7, "")]
    [InlineData("2.10.3", 0, "2_10_3_0")]
    public void The_resource_version_name_joins_the_three_version_numbers_and_the_internal_resource_version(string version, int internalVersion, string expected) =>
        Assert.Equal(expected, ResourceVersionNames.ResourceVersionName(version, internalVersion));

    /// <summary>
    /// A trailing slash makes no difference and backslashes become slashes, so the three spellings
    /// lead to the same form of address.
    /// </summary>
    [Theory]
    [InlineData("http://h:1/", "1_0_0_7", "http://h:1/1_0_0_7/Windows64")]
    [InlineData("http://h:1", "1_0_0_7", "http://h:1/1_0_0_7/Windows64")]
    [InlineData("http:\\\\h:1\\res\\", "1_0_0_7", "http://h:1/res/1_0_0_7/Windows64")]
    public void The_update_prefix_joins_url_version_and_platform_with_slashes(string url, string version, string expected) =>
        Assert.Equal(expected, ResourceVersionNames.UpdatePrefixUri(url, version, "Windows64"));
}
