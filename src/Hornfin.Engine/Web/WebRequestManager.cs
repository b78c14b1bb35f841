using System.Net.Http.Headers;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Web;

/// <summary>
/// HTTP GETs and POSTs through one client. Each request answers a serial id at once; its success or failure is
/// raised on the main thread in the framework phase of a later frame. A request that takes longer than its
/// timeout (real seconds, counted on the engine's real clock) fails with a timeout and any late answer is dropped.
/// An answer longer than the request takes (<see cref="MostResponseBytes"/> by default) fails as soon as that is
/// known, so a server cannot fill the memory; redirects are followed only to the same server
/// (<see cref="SameServerRedirects"/>), for the downloads that share the client too.
/// </summary>
public sealed class WebRequestManager : IDisposable
{
    public const float DefaultTimeoutSeconds = 30f;

    /// <summary>The records and command replies the game asks for are a few kilobytes.</summary>
    public const int DefaultMostResponseBytes = 1024 * 1024;

    private readonly EngineClock _clock;
    private readonly EngineLog _log;
    private readonly HttpClient _client;
    private readonly IDisposable _frameHandler;
    private readonly List<PendingWebRequest> _requests = new();
    private int _nextSerialId = 1;
    private bool _disposed;

    /// <param name="handler">The HTTP stack; tests pass an in-process stub. The manager disposes it.</param>
    public WebRequestManager(FrameLoop loop, EngineLog log, HttpMessageHandler? handler = null)
    {
        _clock = loop.Clock;
        _log = log;
        _client = new HttpClient(new SameServerRedirects(handler ?? new SocketsHttpHandler()), disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _frameHandler = loop.Add(FramePhase.Framework, FrameOrder.WebRequests, Update);
    }

    public event Action<WebRequestSuccess>? WebRequestSuccess;
    public event Action<WebRequestFailure>? WebRequestFailure;

    /// <summary>Default timeout of every request in real seconds; 0 or less waits without limit.</summary>
    public float Timeout { get; set; } = DefaultTimeoutSeconds;

    /// <summary>Longest answer body a request takes unless its options say otherwise.</summary>
    public int MostResponseBytes { get; set; } = DefaultMostResponseBytes;

    /// <summary>Requests sent and not answered yet.</summary>
    public int PendingCount => _requests.Count(static r => !r.Removed);

    internal HttpClient Client => _client;

    /// <summary>A GET.</summary>
    public int AddWebRequest(string uri, object? userData = null, WebRequestOptions? options = null) =>
        Send(uri, HttpMethod.Get, null, userData, options);

    /// <summary>A POST of raw bytes.</summary>
    public int AddWebRequest(string uri, byte[] postData, object? userData = null, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(postData);
        var content = new ByteArrayContent(postData);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(options?.ContentType ?? "application/octet-stream");
        return Send(uri, HttpMethod.Post, content, userData, options);
    }

    /// <summary>A POST of form fields, URL-encoded.</summary>
    public int AddFormWebRequest(string uri, IEnumerable<KeyValuePair<string, string>> form, object? userData = null, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        return Send(uri, HttpMethod.Post, new FormUrlEncodedContent(form), userData, options);
    }

    /// <summary>Withdraws a request; nothing is raised for it afterwards. False when it is not pending.</summary>
    public bool RemoveWebRequest(int serialId)
    {
        foreach (var request in _requests)
        {
            if (request.SerialId != serialId || request.Removed) continue;
            request.Removed = true;
            request.Cancel.Cancel();
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _frameHandler.Dispose();
        foreach (var request in _requests) request.Cancel.Cancel();
        _requests.Clear();
        _client.Dispose();
    }

    private int Send(string uri, HttpMethod method, HttpContent? content, object? userData, WebRequestOptions? options)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var timeout = options?.TimeoutSeconds ?? Timeout;
        var request = new PendingWebRequest(_nextSerialId++, uri ?? "", userData, _clock.RealTimeSinceStartup, _clock.FrameCount, timeout,
            options?.MostResponseBytes ?? MostResponseBytes);
        _requests.Add(request);
        if (!System.Uri.TryCreate(uri, UriKind.Absolute, out var parsed) || (parsed.Scheme != System.Uri.UriSchemeHttp && parsed.Scheme != System.Uri.UriSchemeHttps))
        {
            content?.Dispose();
            request.Error = $"'{uri}' is not an http or https address.";
            request.Completed = true;
            return request.SerialId;
        }
        var message = new HttpRequestMessage(method, parsed) { Content = content };
        if (options?.Headers is { } headers)
        {
            foreach (var (name, value) in headers) message.Headers.TryAddWithoutValidation(name, value);
        }
        _ = Run(request, message);
        return request.SerialId;
    }

    private async Task Run(PendingWebRequest request, HttpRequestMessage message)
    {
        try
        {
            using (message)
            using (var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, request.Cancel.Token).ConfigureAwait(false))
            {
                var bytes = await ReadCapped(response.Content, request.MostBytes, request.Cancel.Token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    request.Bytes = bytes;
                }
                else
                {
                    request.StatusCode = (int)response.StatusCode;
                    request.ErrorBody = bytes;
                    request.Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
                }
            }
        }
        catch (OperationCanceledException) when (request.Cancel.IsCancellationRequested)
        {
            // Timed out or withdrawn: the main thread has already answered for it.
        }
        catch (Exception e)
        {
            request.Error = e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message;
        }
        request.Completed = true;
    }

    // The body as it arrives, stopped at the cap whether or not its length was announced (a chunked one is not).
    private static async Task<byte[]> ReadCapped(HttpContent content, int most, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is { } announced && announced > most)
            throw new HttpRequestException($"The server's answer is {announced} bytes long, more than the {most} this request takes.");
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        await using var source = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        int read;
        while ((read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > most)
                throw new HttpRequestException($"The server's answer is longer than the {most} bytes this request takes; it was cut off.");
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private void Update(EngineClock clock)
    {
        var frame = clock.FrameCount;
        var now = clock.RealTimeSinceStartup;
        // Handlers may add requests; those wait for a later frame anyway, so only the ones present now are visited.
        var count = _requests.Count;
        for (var i = 0; i < count; i++)
        {
            var request = _requests[i];
            if (request.Removed || request.RequestFrame >= frame) continue;
            if (request.Completed)
            {
                request.Removed = true;
                if (request.Bytes is { } bytes) Raise(new WebRequestSuccess(request.SerialId, request.Uri, bytes, request.UserData));
                else Raise(new WebRequestFailure(request.SerialId, request.Uri, request.Error, request.StatusCode, request.UserData, request.ErrorBody));
            }
            else if (request.Timeout > 0f && now - request.StartTime >= request.Timeout)
            {
                request.Removed = true;
                request.Cancel.Cancel();
                Raise(new WebRequestFailure(request.SerialId, request.Uri,
                    $"Request timed out after {request.Timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds.", 0, request.UserData));
            }
        }
        _requests.RemoveAll(static r => r.Removed);
    }

    private void Raise(WebRequestSuccess success) => HandlerList.RaiseEach(WebRequestSuccess, success, _log);

    private void Raise(WebRequestFailure failure) => HandlerList.RaiseEach(WebRequestFailure, failure, _log);
}
