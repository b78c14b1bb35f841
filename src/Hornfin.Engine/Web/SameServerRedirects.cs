using System.Net;

namespace Hornfin.Engine.Web;

/// <summary>
/// Follows a redirect only to the same scheme, host and port, and never turns a POST into a GET (a POST follows only
/// 307 and 308, which keep it, body and all). A redirect elsewhere fails the request with the reason: the game
/// talks to the servers it was configured with, and an answer from anywhere else is not theirs.
/// </summary>
public sealed class SameServerRedirects : DelegatingHandler
{
    public const int MostHops = 5;

    public SameServerRedirects(HttpMessageHandler inner) : base(NoAutoRedirect(inner)) { }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        for (var hops = 0; ; hops++)
        {
            var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location) return response;
            var from = request.RequestUri!;
            var target = location.IsAbsoluteUri ? location : new Uri(from, location);
            var refusal = Refusal(request.Method, response.StatusCode, from, target, hops);
            response.Dispose();
            if (refusal is not null) throw new HttpRequestException(refusal);
            request = Follow(request, target);
        }
    }

    /// <summary>Why the redirect from <paramref name="from"/> to <paramref name="target"/> is not followed; null when it is.</summary>
    public static string? Refusal(HttpMethod method, HttpStatusCode status, Uri from, Uri target, int hops)
    {
        if (hops >= MostHops) return $"The server redirected more than {MostHops} times.";
        if (!string.Equals(from.Scheme, target.Scheme, StringComparison.OrdinalIgnoreCase)
            || !string.Equals(from.IdnHost, target.IdnHost, StringComparison.OrdinalIgnoreCase) || from.Port != target.Port)
            return $"The server redirected to another server ({target.GetLeftPart(UriPartial.Authority)}); the game does not follow it.";
        var keepsMethod = status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
        if (method != HttpMethod.Get && method != HttpMethod.Head && !keepsMethod)
            return $"The server answered a {method} with a redirect ({(int)status}) that would turn it into a GET; the game does not follow it.";
        return null;
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    // The same request to the new address: method, headers and body (the game's bodies are buffered, so they send again).
    private static HttpRequestMessage Follow(HttpRequestMessage request, Uri target)
    {
        var next = new HttpRequestMessage(request.Method, target) { Content = request.Content, Version = request.Version };
        foreach (var (name, values) in request.Headers) next.Headers.TryAddWithoutValidation(name, values);
        return next;
    }

    private static HttpMessageHandler NoAutoRedirect(HttpMessageHandler inner)
    {
        switch (inner)
        {
            case SocketsHttpHandler sockets: sockets.AllowAutoRedirect = false; break;
            case HttpClientHandler client: client.AllowAutoRedirect = false; break;
        }
        return inner;
    }
}
