using Hornfin.Framework.Platform;
using Hornfin.Framework.App;
using Hornfin.Progression;

namespace Hornfin.App;

public sealed partial class GameEntry
{
    /// <summary>The game's platform component; the same object as the framework's bridge.</summary>
    public static new PlatformComponent Platform => (PlatformComponent)GameEntryBase.Platform;

    /// <summary>The analytics service of the running world, made on first use.</summary>
    public static AnalyticsService Analytics
    {
        get
        {
            // Made on first use rather than at start, so a world that sends no event reads and logs nothing.
            _ = Host;
            return AnalyticsService.Running;
        }
    }

    /// <summary>Points the game at a leaderboard server (the command line's), over the setting; empty turns it off.</summary>
    public static void UseLeaderboardServer(string server) => LeaderboardModule.Use(Host, server);

    internal static void ClearAnalytics() => AnalyticsService.ClearRunning();
}
