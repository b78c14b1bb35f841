/*
 * Runs the picture cache against a real local HTTP server and a temporary folder, covering its
 * memory copy, disk copy, failures and size cap. Setup puts three small pictures and one HTML page
 * on the server. The Get helper asks for a picture and runs host frames until the callback fires,
 * because replies arrive only while the host is running. Caches built in one test share the folder
 * and the manual clock, so opening a second cache stands for a restart.
 */
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Web;
using Hornfin.LocalServer;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Net;

/// <summary>The picture cache against the local server, with the faults the update path meets.</summary>
public sealed class ImageCacheTests : IAsyncLifetime
{
    /// <summary>
    /// 2008 bytes. Setup appends the picture's number, so the bodies are 2009 bytes long and differ
    /// in the last one, which tells the tests which picture came back.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. new byte[2000]];
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hornfin-tests", "images-" + Guid.NewGuid().ToString("N"));
    private UpdateServer _server = null!;
    private EngineHost _host = null!;

    public async Task InitializeAsync()
    {
        _server = await UpdateServer.StartAsync(new Dictionary<string, byte[]>());
        var pictures = Path.Combine(_server.Tree.Folder, "pictures");
        Directory.CreateDirectory(pictures);
        for (var i = 0; i < 3; i++) await File.WriteAllBytesAsync(Path.Combine(pictures, $"p{i}.png"), [.. Png, (byte)i]);
        await File.WriteAllTextAsync(Path.Combine(pictures, "page.html"), "<html>not a picture</html>");
        Directory.CreateDirectory(_data);
        _host = new EngineHost(new EngineOptions { AssetsRoot = _data, DataDirectory = _data, Seed = 1 });
        // A hanging server then fails the request well inside the 15 seconds that Get waits.
        _host.WebRequests.Timeout = 1f;
    }

    public async Task DisposeAsync()
    {
        // The host and server are shut down before the folder that the host uses as its data
        // directory is deleted.
        _host.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private string Folder => Path.Combine(_data, "images");
    private string Url(string name) => _server.BaseUrl + "pictures/" + name;
    private readonly Hornfin.Engine.Time.ManualWallClock _clock = new();

    private ImageCache Cache(long cap = ImageCache.DefaultCapBytes) => new(_host.WebRequests, Folder, _host.Log, _clock, cap);

    private CachedImage Get(ImageCache cache, string url)
    {
        CachedImage? answer = null;
        // A minute passes before each request, so no two uses carry the same time and the order of
        // eviction is fixed.
        _clock.Advance(TimeSpan.FromMinutes(1));
        cache.Get(url, image => answer = image);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is real time, because the server answers in real time whatever frame length is
        // simulated. An answer given at once skips the loop, and the short sleep leaves the server
        // time to work.
        while (answer is null && waited.Elapsed < TimeSpan.FromSeconds(15))
        {
            _host.RunFrame(0.05f);
            if (answer is null) Thread.Sleep(5);
        }
        return answer ?? throw new Xunit.Sdk.XunitException("no answer for " + url);
    }

    private int Requests(string name) => _server.Server.Received.Count(r => r.Path.EndsWith("/" + name, StringComparison.Ordinal));

    [Fact]
    public void A_picture_is_fetched_once_then_served_from_memory_and_after_a_restart_from_disk()
    {
        using (var cache = Cache())
        {
            var first = Get(cache, Url("p0.png"));
            Assert.Null(first.Error);
            Assert.Equal([.. Png, 0], first.Bytes);
            // The same array instance proves that the second answer came from memory, not from
            // reading the disk again.
            Assert.Same(first.Bytes, Get(cache, Url("p0.png")).Bytes);
            Assert.Equal(1, cache.Fetches);
        }
        // The first cache is disposed by now, so what the next one finds can come only from the
        // disk.
        Assert.Single(Directory.GetFiles(Folder, "*.img"));

        using var again = Cache();
        Assert.Equal([.. Png, 0], Get(again, Url("p0.png")).Bytes);
        Assert.Equal(0, again.Fetches);
        Assert.Equal(1, Requests("p0.png"));
    }

    [Theory]
    [InlineData(ServerFault.Status500)]
    [InlineData(ServerFault.DropMidFile)]
    [InlineData(ServerFault.Hang)]
    [InlineData(ServerFault.LargerThanListed)]
    public async Task A_failed_or_oversized_fetch_answers_why_keeps_nothing_and_the_next_asking_tries_again(ServerFault fault)
    {
        using var cache = Cache();
        await _server.Fault(fault, FaultScope.Resources);
        var failed = Get(cache, Url("p1.png"));
        Assert.Null(failed.Bytes);
        Assert.Contains("p1.png", failed.Error);
        // The cache folder is not made by the setup, so its absence is accepted as well as an
        // empty folder.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0, "nothing is kept");

        await _server.Fault(ServerFault.None);
        Assert.Equal([.. Png, 1], Get(cache, Url("p1.png")).Bytes);
        // Fetches counts attempts, including the failed one. A remembered failure would leave it
        // at 1.
        Assert.Equal(2, cache.Fetches);
    }

    [Theory]
    [InlineData("page.html", true)]             // served, but not a picture
    [InlineData("file:///etc/passwd", false)]   // never fetched at all
    [InlineData("javascript:alert(1)", false)]
    public void What_is_not_a_web_picture_is_refused(string what, bool fetched)
    {
        using var cache = Cache();
        var answer = Get(cache, fetched ? Url(what) : what);
        Assert.Null(answer.Bytes);
        Assert.NotNull(answer.Error);
        // The page has to be downloaded before it can be judged, while the other addresses are
        // turned down on sight with no request.
        Assert.Equal(fetched ? 1 : 0, cache.Fetches);
    }

    [Fact]
    public void The_disk_copy_stays_within_its_cap_losing_the_least_recently_used_first()
    {
        var size = Png.Length + 1;
        // The cap is 4018 + 1004 = 5022 bytes: room for two pictures of 2009 bytes, but not for
        // three at 6027.
        using var cache = Cache(cap: size * 2 + size / 2);
        Get(cache, Url("p0.png"));
        Get(cache, Url("p1.png"));
        // p0 is used again from disk by a fresh cache, so p1 is now the oldest.
        using (var other = Cache(cap: size * 2 + size / 2)) Get(other, Url("p0.png"));
        Get(cache, Url("p2.png"));

        Assert.Equal(2, Directory.GetFiles(Folder, "*.img").Length);
        using var fresh = Cache();
        // The two survivors are read before p1, so the count of 0 covers both, and only the
        // evicted picture raises it to 1.
        Get(fresh, Url("p0.png"));
        Get(fresh, Url("p2.png"));
        Assert.Equal(0, fresh.Fetches);
        Get(fresh, Url("p1.png"));
        Assert.Equal(1, fresh.Fetches);
    }
}
