using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Platform;
using Hornfin.Progression;

namespace Hornfin.Screens.Meta;

/// <summary>The world's platform component and analytics, as the screens reach them.</summary>
internal static class ScreenServices
{
    public static PlatformComponent Platform => (PlatformComponent)GameEntryBase.Platform;

    public static AnalyticsService Analytics
    {
        get
        {
            _ = GameEntryBase.Host;
            return AnalyticsService.Running;
        }
    }
}
