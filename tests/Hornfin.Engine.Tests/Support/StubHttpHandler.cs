/*
 * Lets HTTP code run without a network. Each request is read and recorded before the answer
 * function is called, so it is listed even when its answer hangs or throws.
 */
using System.Net;

namespace Hornfin.Engine.Tests.Support;

/// <summary>An in-process HTTP server stand-in: answers each request with the given function and keeps what it saw.</summary>
public sealed class StubHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    public List<(HttpMethod Method, string Uri, string? ContentType, string Body, Dictionary<string, string> Headers)> Seen { get; } = new();

    /// <summary>
    /// Builds a new response for each request, because a response's content may be disposed by the
    /// client that read it.
    /// </summary>
    public static StubHttpHandler Replying(HttpStatusCode status, string body) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) }));

    /// <summary>Never answers until cancelled.</summary>
    public static StubHttpHandler Hanging() =>
        new(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            // Cancellation makes the delay throw, so this is not reached; it lets the lambda
            // compile without returning a response.
            throw new InvalidOperationException("unreachable");
        });

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        // Requests may be sent from several threads at once, and List does not support concurrent
        // adds.
        lock (Seen)
        {
            Seen.Add((request.Method, request.RequestUri!.ToString(), request.Content?.Headers.ContentType?.ToString(), body,
                request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value))));
        }
        return await answer(request, cancellationToken);
    }
}
