namespace Hornfin.Engine.Web;

/// <summary>What may be handed to the network or the browser: absolute http and https addresses, never a file or a program.</summary>
public static class WebAddress
{
    public static bool IsWeb(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
