namespace Hornfin.Engine.Web;

/// <summary>Extras of one request.</summary>
public sealed record WebRequestOptions
{
    /// <summary>Content type of a raw POST body; "application/octet-stream" when null.</summary>
    public string? ContentType { get; init; }

    /// <summary>Extra request headers, sent as given.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Headers { get; init; }

    /// <summary>Real seconds to wait for the whole answer; the manager's <see cref="WebRequestManager.Timeout"/> when null.</summary>
    public float? TimeoutSeconds { get; init; }

    /// <summary>Longest answer body taken; the manager's <see cref="WebRequestManager.MostResponseBytes"/> when null.</summary>
    public int? MostResponseBytes { get; init; }
}
