using System.Diagnostics;

namespace Hornfin.Desktop;

/// <summary>Opens links from the server (the application download) in the player's browser.</summary>
internal static class Browser
{
    public static void Open(string url)
    {
        // Only web links: a server must not be able to make the desktop open a file or run a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Console.Error.WriteLine($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        try
        {
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"Could not open '{uri.AbsoluteUri}': {e.Message}");
        }
    }
}
