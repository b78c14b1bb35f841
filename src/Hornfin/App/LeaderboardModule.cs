using Hornfin.Engine.Hosting;
using Hornfin.Framework.App;
using Hornfin.Framework.Net.Leaderboard;
using Hornfin.Progression;
using Hornfin.Screens.Meta;

namespace Hornfin.App;

/// <summary>
/// The global leaderboard, when a server is configured (the setting, or the command line through
/// <see cref="GameEntry.UseLeaderboardServer"/>): its client signs in for the platform bridge and takes the matches.
/// Without one nothing changes: the bridge signs in with the device id alone and the ranking screen shows the local board.
/// </summary>
internal sealed class LeaderboardModule : WorldModule
{
    public override void Start(EngineHost host)
    {
        LeaderboardLinks.Instance.UseServer = server => Use(host, server);
        var server = host.Settings.GetString(LeaderboardLinks.ServerSetting).Trim();
        if (server.Length > 0) Use(host, server);
    }

    public override void Stop(EngineHost host) => Drop();

    public override void Reset()
    {
        LeaderboardLinks.Instance.Client = null;
        LeaderboardLinks.Instance.UseServer = null;
    }

    /// <summary>Points the game at a server (an http or https address); an empty one turns the leaderboard off.</summary>
    public static void Use(EngineHost host, string server)
    {
        Drop();
        if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            if (server.Length > 0) host.Log.Warning($"The leaderboard server '{server}' is not an http or https address; the leaderboard stays off.");
            return;
        }
        var client = new LeaderboardClient(uri.ToString(), host.WebRequests, host.Settings, host.Log, host.Options.DataDirectory,
            static () => (PlayerService.Instance.Data.Name, PlayerService.Instance.Data.Country));
        LeaderboardLinks.Instance.Client = client;
        GameEntryBase.Platform.GameService = client;
        GameEntryBase.KXConfig.LeaderboardServer = client.Server;
    }

    private static void Drop()
    {
        LeaderboardLinks.Instance.Client?.Dispose();
        LeaderboardLinks.Instance.Client = null;
        GameEntryBase.Platform.GameService = null;
        GameEntryBase.KXConfig.LeaderboardServer = "";
    }
}
