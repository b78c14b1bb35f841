using Hornfin.Engine.Core;
using Hornfin.Platform;

namespace Hornfin.App;

public abstract partial class GameEntryBase
{
    private static PlatformComponentBase? s_platform;

    /// <summary>The bridge to the device's native services (at run time the game's <see cref="PlatformComponent"/>).</summary>
    public static PlatformComponentBase Platform => s_platform ?? throw NotStarted();

    internal static void SetPlatform(PlatformComponentBase? platform) => s_platform = platform;

    static partial void BindProfile(EngineHost host) { }

    static partial void UnbindProfile() => s_platform = null;
}
