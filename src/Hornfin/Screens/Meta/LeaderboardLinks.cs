using Hornfin.Framework.Net.Leaderboard;
using Hornfin.Framework.Core;

namespace Hornfin.Screens.Meta;

/// <summary>The global leaderboard's client of the running world, when a server is configured.</summary>
public sealed class LeaderboardLinks : KXInstance<LeaderboardLinks>
{
    private LeaderboardLinks() { }

    /// <summary>The setting that names the server (the options page writes it).</summary>
    public const string ServerSetting = "Setting.LeaderboardServer";

    public LeaderboardClient? Client { get; set; }

    /// <summary>Points the running game at a server (empty: none), as the setting now says.</summary>
    public Action<string>? UseServer { get; set; }
}
