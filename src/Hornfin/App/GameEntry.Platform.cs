using Hornfin.Platform;

namespace Hornfin.App;

public sealed partial class GameEntry
{
    private static AnalyticsService? s_analytics;

    /// <summary>The game's platform component; the same object as the framework's bridge.</summary>
    public static new PlatformComponent Platform => (PlatformComponent)GameEntryBase.Platform;

    /// <summary>The analytics service of the running world, made on first use.</summary>
    public static AnalyticsService Analytics
    {
        get
        {
            // Made on first use rather than at start, so a world that sends no event reads and logs nothing.
            _ = Host;
            return s_analytics ??= AnalyticsService.Create();
        }
    }

    internal static void ClearAnalytics() => s_analytics = null;
}
