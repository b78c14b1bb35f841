using System.Globalization;
using Hornfin.Platform;
using Hornfin.Progression;
using Hornfin.Util;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    private PlatformComponent? _platform;

    partial void StartProfile()
    {
        var device = new DesktopDeviceInfo(Host.Settings,
            PlatformHost.DeviceIdSource ?? new CryptoDeviceIdSource(),
            PlatformHost.Language ?? CultureInfo.CurrentUICulture);
        _platform = new PlatformComponent(Host, new PlatformOptions
        {
            Device = device,
            Rumble = PlatformHost.Rumble,
            Analytics = PlatformHost.AnalyticsSink
                ?? new JsonLinesAnalyticsSink(Path.Combine(Host.Options.DataDirectory, JsonLinesAnalyticsSink.FileName), Host.Log),
            Implementation = PlatformHost.Implementation,
        });
        GameEntryBase.SetPlatform(_platform);
        GamePlayerData.Attach(Host.Settings);
    }

    partial void StopProfile()
    {
        GameEntry.ClearAnalytics();
        GameEntryBase.SetPlatform(null);
        _platform?.Dispose();
        _platform = null;
    }
}
