using Hornfin.Platform;

namespace Hornfin.App;

public sealed partial class GameEntry
{
    private static AnalyticsService? s_analytics;

    /// <summary>The game's platform component; the same object as the framework's bridge.</summary>
    public static new PlatformComponent Platform => (PlatformComponent)GameEntryBase.Platform;

    /// <summary>The analytics service, made when the world starts.</summary>
    public static AnalyticsService Analytics => s_analytics ?? throw NotStarted();

    internal static void SetAnalytics(AnalyticsService? analytics) => s_analytics = analytics;
}
