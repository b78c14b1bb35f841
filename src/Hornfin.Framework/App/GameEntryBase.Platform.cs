using Hornfin.Framework.Platform;

namespace Hornfin.Framework.App;

public abstract partial class GameEntryBase
{
    private static PlatformComponentBase? s_platform;

    /// <summary>The bridge to the device's native services (at run time the game's platform component).</summary>
    public static PlatformComponentBase Platform => s_platform ?? throw NotStarted();

    internal static void SetPlatform(PlatformComponentBase? platform) => s_platform = platform;
}
