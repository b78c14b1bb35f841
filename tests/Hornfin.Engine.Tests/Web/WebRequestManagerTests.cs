/*
 * Sends web requests through an engine host whose HTTP handler is a stub, and checks what comes
 * back as events and what the stub was sent. Host builds the engine and turns each success or
 * failure into one line of text through Note, which also checks the thread and adds the frame
 * number. The tests add requests, run frames and compare those lines, so a change to the line
 * format touches most of them. EndlessStream is the answer body for the size cap test.
 */
using System.Net;
using System.Text;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Web;

namespace Hornfin.Engine.Tests.Web;

public sealed class WebRequestManagerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Taken while the test object is built, as the thread that events must arrive on.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private EngineHost? _host;

    /// <summary>
    /// The host goes first, since its assets and data directories lie in the folder.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Has to be called before anything is noted, as Note reads the frame number from the host kept
    /// here. Missing user data prints as nothing, which leaves two spaces before the frame in the
    /// expected lines.
    /// </summary>
    private EngineHost Host(StubHttpHandler handler)
    {
        _host = new EngineHost(new EngineOptions { AssetsRoot = _folder.Path, DataDirectory = _folder.Path, HttpHandler = handler });
        _host.WebRequests.WebRequestSuccess += e => Note($"ok {e.SerialId} {Encoding.UTF8.GetString(e.Bytes)} {e.UserData}");
        _host.WebRequests.WebRequestFailure += e => Note($"fail {e.SerialId} {e.StatusCode} {e.ErrorMessage} {e.UserData}");
        return _host;
    }

    /// <summary>
    /// A line ends in the frame it came in, as in "ok 1 pong u f3". An event from another thread
    /// fails the check, so it is not added.
    /// </summary>
    private void Note(string line)
    {
        Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
        _events.Add($"{line} f{_host!.Clock.FrameCount}");
    }

    [Fact]
    public void An_answer_that_is_ready_at_once_still_comes_in_a_later_frame()
    {
        var host = Host(StubHttpHandler.Replying(HttpStatusCode.OK, "pong"));
        host.RunFrame(0.016f);
        // Adds the request from inside a frame, in the input phase, when the stub's answer is
        // ready at once. The callback runs every frame, and the check on the frame count keeps it
        // to one request.
        host.Loop.Add(FramePhase.Input, 0, _ =>
        {
            if (host.Clock.FrameCount == 2) Assert.Equal(1, host.WebRequests.AddWebRequest("http://game.test/ping", "u"));
        });
        host.RunFrame(0.016f);
        // The request was made in frame 2 and must not be answered within that same frame.
        Assert.Empty(_events);
        Frames.RunUntil(host, () => _events.Count > 0);
        Assert.Equal("ok 1 pong u f3", _events[0]);
    }

    /// <summary>
    /// The form fields are encoded on the way, a space to + and &amp; to %26. The raw body is sent
    /// byte for byte, so its %2b must not be encoded a second time.
    /// </summary>
    [Fact]
    public void Form_and_raw_posts_send_their_bodies_headers_and_content_types()
    {
        var handler = StubHttpHandler.Replying(HttpStatusCode.OK, "");
        var host = Host(handler);
        host.WebRequests.AddFormWebRequest("http://game.test/form", [new("a", "1"), new("b", "x y&z")]);
        host.WebRequests.AddWebRequest("http://game.test/raw", "requestMsg=H4s%2b"u8.ToArray(), null, new WebRequestOptions
        {
            ContentType = "application/x-www-form-urlencoded",
            Headers = [new("lib-encoding", "libKXZip")],
        });
        Frames.RunUntil(host, () => _events.Count == 2);

        var form = handler.Seen.Single(s => s.Uri.EndsWith("/form", StringComparison.Ordinal));
        Assert.Equal((HttpMethod.Post, "a=1&b=x+y%26z"), (form.Method, form.Body));
        Assert.StartsWith("application/x-www-form-urlencoded", form.ContentType);
        var raw = handler.Seen.Single(s => s.Uri.EndsWith("/raw", StringComparison.Ordinal));
        // The content type is compared whole here, so nothing may be added to the one the caller
        // gave.
        Assert.Equal(("requestMsg=H4s%2b", "application/x-www-form-urlencoded", "libKXZip"), (raw.Body, raw.ContentType, raw.Headers["lib-encoding"]));
    }

    /// <summary>
    /// Three kinds of failure end in the same event: an error status keeps its code, while a broken
    /// connection and an address that isn't http have no status and report 0. The requests were
    /// added before the first frame and all fail in frame 1.
    /// </summary>
    [Fact]
    public void Error_statuses_broken_connections_and_bad_addresses_fail_on_the_main_thread()
    {
        var host = Host(new StubHttpHandler((request, _) => request.RequestUri!.AbsolutePath == "/missing"
            ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" })
            : throw new HttpRequestException("connection refused")));
        host.WebRequests.AddWebRequest("http://game.test/missing");
        host.WebRequests.AddWebRequest("http://game.test/down");
        host.WebRequests.AddWebRequest("file:///etc/passwd");
        Frames.RunUntil(host, () => _events.Count == 3);
        Assert.Equal(new[]
        {
            "fail 1 404 HTTP 404 Not Found  f1",
            "fail 2 0 connection refused  f1",
            "fail 3 0 'file:///etc/passwd' is not an http or https address.  f1",
        }, _events);
    }

    // A body that goes on far past any cap, counting what the reader took; with or without its length announced.
    private sealed class EndlessStream(bool announced) : Stream
    {
        public long Served;
        /// <summary>
        /// Claims to have filled the buffer and never returns 0, so the reader sees no end and has
        /// to stop by itself.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Served += count;
            return count;
        }
        public override bool CanRead => true;
        /// <summary>
        /// StreamContent works out a length only for a stream that can seek, so the unannounced
        /// case sends no Content-Length.
        /// </summary>
        public override bool CanSeek => announced;
        public override bool CanWrite => false;
        /// <summary>
        /// 1073741824 bytes, the number expected in the error message.
        /// </summary>
        public override long Length => 1L << 30;
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// With the length announced, the answer can be refused by its header. Without it, the reader
    /// has to count and give up at the cap. The first request uses the default cap of 1048576
    /// bytes, the second its own of 4096, and both must fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_longer_than_the_cap_fails_having_read_no_more_than_the_cap(bool announced)
    {
        var body = new EndlessStream(announced);
        var host = Host(new StubHttpHandler((_, _) =>
        {
            var content = new StreamContent(body);
            if (announced) content.Headers.ContentLength = 1L << 30;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }));
        host.WebRequests.AddWebRequest("http://game.test/record");
        host.WebRequests.AddWebRequest("http://game.test/small", null, new WebRequestOptions { MostResponseBytes = 4096 });

        Frames.RunUntil(host, () => _events.Count == 2);
        Assert.All(_events, e => Assert.StartsWith("fail", e));
        Assert.Contains(announced ? "1073741824 bytes long, more than the 1048576" : "longer than the 1048576 bytes", _events.Single(e => e.StartsWith("fail 1 ", StringComparison.Ordinal)));
        // Both requests draw on the one body, so Served is their sum. The two caps make 1052672
        // bytes, and twice the default leaves room for what buffers read beyond that.
        Assert.True(body.Served <= 2 * WebRequestManager.DefaultMostResponseBytes, $"{body.Served} bytes read");
    }

    /// <summary>
    /// The same server means the same scheme, host and port: /port and /scheme keep the host and
    /// are still refused. A 302 is followed for a GET but refused for a POST, while a 307 keeps the
    /// method and sends the POST again with its body.
    /// </summary>
    [Fact]
    public void Redirects_are_followed_only_to_the_same_server_and_a_post_only_where_it_stays_a_post()
    {
        var handler = new StubHttpHandler((request, _) =>
        {
            var path = request.RequestUri!.AbsolutePath;
            // The body names the path and method of the request it answers, so the event shows
            // where a followed redirect ended up and how.
            var answer = new HttpResponseMessage(path switch
            {
                "/here" => HttpStatusCode.Found,
                "/keep" => HttpStatusCode.TemporaryRedirect,
                "/away" or "/port" or "/scheme" => HttpStatusCode.Found,
                _ => HttpStatusCode.OK,
            }) { Content = new StringContent("at " + path + " by " + request.Method) };
            answer.Headers.Location = path switch
            {
                "/here" => new Uri("/there", UriKind.Relative),
                "/keep" => new Uri("http://game.test/kept"),
                "/away" => new Uri("http://elsewhere.test/there"),
                "/port" => new Uri("http://game.test:8080/there"),
                "/scheme" => new Uri("https://game.test/there"),
                _ => null,
            };
            return Task.FromResult(answer);
        });
        var host = Host(handler);
        host.WebRequests.AddWebRequest("http://game.test/here", "get");
        host.WebRequests.AddWebRequest("http://game.test/keep", "body"u8.ToArray(), "post307");
        host.WebRequests.AddWebRequest("http://game.test/here", "body"u8.ToArray(), "post302");
        foreach (var path in new[] { "away", "port", "scheme" }) host.WebRequests.AddWebRequest("http://game.test/" + path, path);

        Frames.RunUntil(host, () => _events.Count == 6);
        // Cuts off the frame number, because the frame in which an answer arrives is not what this
        // test is about.
        var lines = _events.Select(e => e[..e.LastIndexOf(" f", StringComparison.Ordinal)]).OrderBy(e => e[(e.LastIndexOf(' ') + 1)..]).ToList();
        Assert.Contains("ok 1 at /there by GET get", lines);
        Assert.Contains("ok 2 at /kept by POST post307", lines);
        Assert.Contains(lines, l => l.StartsWith("fail 3 0 The server answered a POST with a redirect (302)", StringComparison.Ordinal));
        foreach (var (id, target) in new[] { (4, "http://elsewhere.test"), (5, "http://game.test:8080"), (6, "https://game.test") })
            Assert.Contains(lines, l => l.StartsWith($"fail {id} 0 The server redirected to another server ({target})", StringComparison.Ordinal));
        // The kept POST went again with its body; nothing reached another server.
        Assert.Equal("body", handler.Seen.Single(r => r.Uri == "http://game.test/kept").Body);
        // The stub sees every request sent, so this shows that the refused targets were not even
        // asked.
        Assert.All(handler.Seen, r => Assert.StartsWith("http://game.test/", r.Uri));
    }

    /// <summary>
    /// The time scale is zero, so game time stands still and only real frame time can run the
    /// timeouts out. The first request uses the manager's 0.5 s and fails in the fifth frame of 0.1
    /// s. The second brings its own limit of 1 s and fails in the tenth.
    /// </summary>
    [Fact]
    public void A_request_that_takes_too_long_fails_with_a_timeout_on_the_real_clock()
    {
        var host = Host(StubHttpHandler.Hanging());
        host.Clock.TimeScale = 0f;
        host.WebRequests.Timeout = 0.5f;
        host.WebRequests.AddWebRequest("http://game.test/slow", "a");
        host.WebRequests.AddWebRequest("http://game.test/slower", "b", new WebRequestOptions { TimeoutSeconds = 1f });
        for (var i = 0; i < 4; i++) host.RunFrame(0.1f);
        Assert.Empty(_events);
        host.RunFrame(0.1f);
        Assert.Equal(new[] { "fail 1 0 Request timed out after 0.5 seconds. a f5" }, _events);
        for (var i = 0; i < 5; i++) host.RunFrame(0.1f);
        Assert.Equal("fail 2 0 Request timed out after 1 seconds. b f10", _events[1]);
        // Requests that timed out no longer count as pending, though the stub never answered them.
        Assert.Equal(0, host.WebRequests.PendingCount);
    }

    /// <summary>
    /// The first removal finds the request and the second doesn't. The frames afterwards give the
    /// stub's answer time to come in, and it must still raise no event.
    /// </summary>
    [Fact]
    public void A_withdrawn_request_raises_nothing()
    {
        var host = Host(StubHttpHandler.Replying(HttpStatusCode.OK, "late"));
        var id = host.WebRequests.AddWebRequest("http://game.test/x");
        Assert.True(host.WebRequests.RemoveWebRequest(id));
        Assert.False(host.WebRequests.RemoveWebRequest(id));
        for (var i = 0; i < 3; i++) host.RunFrame(0.016f);
        Assert.Empty(_events);
    }
}
