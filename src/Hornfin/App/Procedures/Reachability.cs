using System.Net.NetworkInformation;
using Hornfin.Framework.App;

namespace Hornfin.App.Procedures;

/// <summary>Whether a server can be reached before asking it: one on this machine always, others when any network is up.</summary>
public static class Reachability
{
    public static bool IsReachable(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback) return true;
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // Unknown is not "down": let the request itself tell.
            return true;
        }
    }
}
