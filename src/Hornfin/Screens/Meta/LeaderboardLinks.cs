using Hornfin.Net.Leaderboard;
using Hornfin.Core;

namespace Hornfin.Screens.Meta;

/// <summary>The global leaderboard's client of the running world, when a server is configured.</summary>
public sealed class LeaderboardLinks : KXInstance<LeaderboardLinks>
{
    private LeaderboardLinks() { }

    public LeaderboardClient? Client { get; set; }
}
