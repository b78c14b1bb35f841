/*
 * Tests downloads through a whole engine host with a stub in place of the network, and the speed
 * meter by itself with made-up times. The download test queues one file that exists and one that
 * doesn't, runs frames until both have reported, then looks at the events and at the files on
 * disk.
 */
using System.Net;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Web;

namespace Hornfin.Engine.Tests.Web;

public sealed class DownloadManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets an empty folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_download_lands_whole_under_its_name_and_a_failed_one_leaves_nothing()
    {
        var handler = new StubHttpHandler((request, _) => Task.FromResult(request.RequestUri!.AbsolutePath == "/base.dat"
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(new byte[200_000]) }
            : new HttpResponseMessage(HttpStatusCode.NotFound)));
        using var host = new EngineHost(new EngineOptions { AssetsRoot = _folder.Path, DataDirectory = _folder.Path, HttpHandler = handler });
        var events = new List<string>();
        host.Downloads.DownloadSuccess += e => events.Add($"ok {e.SerialId} {e.Length}");
        host.Downloads.DownloadFailure += e => events.Add($"fail {e.SerialId} {e.ErrorMessage}");
        long lastUpdate = 0;
        host.Downloads.DownloadUpdate += e => lastUpdate = e.CurrentLength;

        host.Downloads.AddDownload(_folder.File("res/base.dat"), "http://update.test/base.dat");
        host.Downloads.AddDownload(_folder.File("res/gone.dat"), "http://update.test/gone.dat");
        Frames.RunUntil(host, () => events.Count == 2);

        // The two may finish in either order, so the events are sorted first. The serial numbers
        // follow the order of adding.
        Assert.Equal(new[] { "fail 2 HTTP 404 Not Found", "ok 1 200000" }, events.Order());
        Assert.Equal(200_000, lastUpdate);
        Assert.Equal(200_000, new FileInfo(_folder.File("res/base.dat")).Length);
        Assert.False(File.Exists(_folder.File("res/gone.dat")));
        // No partly written file may stay behind, neither from the success nor from the failure.
        Assert.Empty(Directory.GetFiles(_folder.File("res"), "*" + DownloadManager.PartSuffix));
    }

    [Fact]
    public void Speed_is_the_bytes_of_the_last_real_second()
    {
        var speed = new DownloadSpeed();
        var time = 0.0;
        // Two seconds of 1000 bytes every 0.1 s. Only the ten samples of the last second count,
        // which gives 10,000.
        for (var i = 0; i < 20; i++)
        {
            time += 0.1;
            speed.Add(1000);
            speed.Sample(time);
        }
        Assert.Equal(10_000f, speed.BytesPerSecond, 1);
        time += 0.5;
        speed.Sample(time);
        // After half a second without bytes, five of those samples are still within the last
        // second.
        Assert.Equal(5_000f, speed.BytesPerSecond, 1);
        time += 3;
        speed.Sample(time);
        Assert.Equal(0f, speed.BytesPerSecond);
    }
}
