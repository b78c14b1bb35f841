/*
 * Checks how ResourceManager answers load requests: in which frame, on which thread, with which
 * status, and how long a loaded asset lives. Requests go in with callbacks from Record, which
 * append to two lists, and the answers come out while a test runs host frames. The constructor
 * makes reads synchronous so that the frame of an answer is predictable; the worker test turns
 * that off again. Files live in a temporary folder that serves as the assets root.
 */
using System.Text.Json.Nodes;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Resources;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly EngineHost _host;
    private readonly List<string> _answers = new();
    private readonly List<object> _assets = new();

    public ResourceManagerTests()
    {
        _host = new EngineHost(new EngineOptions { AssetsRoot = _root.Path, DataDirectory = _root.File("data") });
        _host.Resources.Synchronous = true;
    }

    /// <summary>
    /// The host goes first because its assets root and data directory lie inside the folder deleted
    /// next.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _root.Dispose();
    }

    private ResourceManager Resources => _host.Resources;

    /// <summary>
    /// Stamps each answer with the user data and the frame it came in, as in "ok Data/a.txt u1 f3",
    /// so one comparison covers order, status and timing. Loaded objects go to a separate list, in
    /// the same order as their "ok" lines.
    /// </summary>
    private LoadAssetCallbacks Record() => new(
        (name, asset, _, userData) => { _answers.Add($"ok {name} {userData} f{_host.Clock.FrameCount}"); _assets.Add(asset); },
        (name, status, error, userData) => _answers.Add($"{status} {name} {userData} f{_host.Clock.FrameCount}"));

    private sealed record Fish(string Name, int Hp);

    /// <summary>
    /// Stands for an asset with something to release; Disposed shows when the manager let go of it.
    /// </summary>
    private sealed class Counted(int id) : IDisposable
    {
        public readonly int Id = id;
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Text_bytes_and_json_arrive_in_the_framework_phase_of_the_next_frame()
    {
        _root.Write("Data/a.txt", "hello");
        _root.Write("Data/fish.json", "{\"Name\":\"Pike\",\"Hp\":40}");
        _host.RunFrame(0.016f);
        // Asked for during the input phase of frame 2: the same frame's framework phase must not answer yet.
        _host.Loop.Add(FramePhase.Input, 0, _ =>
        {
            // The handler runs in the input phase of every frame, so without this check the
            // requests would be repeated in frame 3.
            if (_host.Clock.FrameCount != 2) return;
            Resources.LoadAsset<string>("Data/a.txt", Record(), "u1");
            Resources.LoadAsset<byte[]>("Data/a.txt", Record(), "u2");
            Resources.LoadAsset<JsonNode>("Data/fish.json", Record(), "u3");
            Resources.LoadJsonAsset<Fish>("Data/fish.json", Record(), "u4");
        });
        _host.RunFrame(0.016f);
        // Frame 2 has finished its framework phase by now, so an answer given in the asking frame
        // would show here.
        Assert.Empty(_answers);

        _host.RunFrame(0.016f);
        Assert.Equal(new[] { "ok Data/a.txt u1 f3", "ok Data/a.txt u2 f3", "ok Data/fish.json u3 f3", "ok Data/fish.json u4 f3" }, _answers);
        Assert.Equal("hello", _assets[0]);
        Assert.Equal("hello"u8.ToArray(), (byte[])_assets[1]);
        Assert.Equal(40, (int)((JsonNode)_assets[2])["Hp"]!);
        Assert.Equal(new Fish("Pike", 40), _assets[3]);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Data/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Data\\..\\..\\outside.txt")]
    [InlineData("Data/.../x")]
    [InlineData("Data//a.txt")]
    [InlineData("")]
    public void Names_that_could_leave_the_root_are_refused_in_a_later_frame(string name)
    {
        // Puts a real file just above the root, so that "../outside.txt" names something that
        // exists. A plain missing-file check would not refuse it.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root.Path)!, "outside.txt"), "secret");
        Resources.LoadAsset<string>(name, Record(), "u");
        // Even a refusal known at once is held back until a frame runs, so callers never get their
        // callback from inside LoadAsset.
        Assert.Empty(_answers);
        Assert.False(Resources.HasAsset(name));
        _host.RunFrame(0.016f);
        Assert.Equal(new[] { $"InvalidName {name} u f1" }, _answers);
    }

    [Fact]
    public void Missing_files_unknown_types_and_broken_files_fail_with_their_status()
    {
        _root.Write("bad.json", "{ nope");
        Resources.LoadAsset<string>("missing.txt", Record());
        Resources.LoadAsset<Fish>("bad.json", Record());
        Resources.LoadJsonAsset<Fish>("bad.json", Record());
        _host.RunFrame(0.016f);
        // The same bad.json gives two statuses. LoadAsset has no loader registered for Fish and
        // fails on the type, while LoadJsonAsset needs none, gets as far as parsing and fails on
        // the content. The double space is where the absent user data would be printed.
        Assert.Equal(new[] { "NotExist missing.txt  f1", "TypeError bad.json  f1", "AssetError bad.json  f1" }, _answers);
    }

    [Fact]
    public void Worker_reads_answer_on_the_main_thread()
    {
        _root.Write("a.txt", "x");
        var readThread = -1;
        Resources.RegisterLoader(c => { readThread = Environment.CurrentManagedThreadId; return new Counted(1); });
        // With synchronous reads off, the loader runs on another thread while the callback still
        // comes from within RunFrame.
        Resources.Synchronous = false;
        var answerThread = -1;
        Resources.LoadAsset<Counted>("a.txt", new LoadAssetCallbacks((_, _, _, _) => answerThread = Environment.CurrentManagedThreadId));

        // The read takes real time, so frames are run until it answers, for ten seconds at most.
        // On a timeout answerThread is still -1 and the first assertion fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (answerThread < 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            _host.RunFrame(0.001f);
        }
        Assert.Equal(Environment.CurrentManagedThreadId, answerThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, readThread);
    }

    [Fact]
    public void Holders_share_one_read_and_the_last_unload_disposes()
    {
        _root.Write("a.bin", "x");
        var reads = 0;
        // Numbers the objects by read, so a second read would show both in the counter and as a
        // different object.
        Resources.RegisterLoader(_ => new Counted(++reads));
        Resources.LoadAsset<Counted>("a.bin", Record(), "first");
        Resources.LoadAsset<Counted>("a.bin", Record(), "second");
        _host.RunFrame(0.016f);
        // The first two requests join while the read is outstanding; this one comes after the
        // asset is loaded. Both routes add a holder, which makes three.
        Resources.LoadAsset<Counted>("a.bin", Record(), "third");
        _host.RunFrame(0.016f);

        Assert.Equal(1, reads);
        Assert.Equal(3, _assets.Count);
        var asset = (Counted)_assets[0];
        Assert.All(_assets, a => Assert.Same(asset, a));
        Resources.UnloadAsset(asset);
        Resources.UnloadAsset(asset);
        Assert.False(asset.Disposed);
        // The third unload matches the third load, and only then is the asset disposed and dropped
        // from the count.
        Resources.UnloadAsset(asset);
        Assert.True(asset.Disposed);
        Assert.Equal(0, Resources.LoadedAssetCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_does_not_stop_the_other_answers()
    {
        var sink = new MemoryLogSink();
        _host.Log.AddSink(sink);
        _root.Write("a.txt", "x");
        // Asked first, so its exception would cost the second request its answer if it escaped the
        // manager.
        Resources.LoadAsset<string>("a.txt", new LoadAssetCallbacks((_, _, _, _) => throw new InvalidOperationException("boom")));
        Resources.LoadAsset<string>("a.txt", Record());
        _host.RunFrame(0.016f);
        Assert.Single(_answers);
        Assert.True(sink.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void In_updatable_mode_an_updated_copy_wins_over_the_package()
    {
        _root.Write("pkg/a.txt", "packaged");
        _root.Write("pkg/b.txt", "packaged b");
        _root.Write("updated/a.txt", "updated");
        using var host = new EngineHost(new EngineOptions { AssetsRoot = _root.File("pkg"), DataDirectory = _root.File("data") });
        host.Resources.Synchronous = true;
        Assert.Equal(ResourceMode.Package, host.Resources.ResourceMode);
        // Naming a read-write root is what switches the mode from Package to Updatable.
        host.Resources.UseReadWriteRoot(_root.File("updated"));
        Assert.Equal(ResourceMode.Updatable, host.Resources.ResourceMode);

        host.Resources.LoadAsset<string>("a.txt", Record());
        host.Resources.LoadAsset<string>("b.txt", Record());
        host.RunFrame(0.016f);
        // a.txt exists in both places and comes from the updated folder; b.txt falls back to the
        // package. Only the assets are compared, because Record stamps its lines with the clock of
        // the class's own host, which runs no frames here.
        Assert.Equal(new object[] { "updated", "packaged b" }, _assets);
    }
}
