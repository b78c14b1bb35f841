/*
 * Builds a world's platform component from what PlatformHost supplies, with fallbacks for the
 * device id source, language and analytics sink, publishes it through GameEntryBase, and withdraws
 * and disposes it in StopProfile.
 */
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
        // KXConfig must already be set, as StartTables does, because the channel name is read
        // here.
        _platform = new PlatformComponent(Host, new PlatformOptions
        {
            Device = device,
            Rumble = PlatformHost.Rumble,
            Analytics = PlatformHost.AnalyticsSink
                ?? new JsonLinesAnalyticsSink(Path.Combine(Host.Options.DataDirectory, JsonLinesAnalyticsSink.FileName), Host.Log),
            Implementation = PlatformHost.Implementation,
            ChannelName = GameEntryBase.KXConfig.ChannelName,
        });
        // The lambda holds this device, so its identifier is read only when the source is invoked.
        GameEntryBase.KXConfig.DeviceIdSource = () => device.UniqueIdentifier;
        GameEntryBase.SetPlatform(_platform);
        // Errors and exceptions go to a native crash recorder when one is plugged in (from any thread); the
        // desktop has none, and its log files already hold every error.
        var platform = _platform;
        if (PlatformHost.Implementation != null)
            KXLogHelper.CrashRecorder = (name, reason, stack) => platform.RecordCustomException(name, reason, stack);
        GamePlayerData.Attach(Host.Settings);
    }

    partial void StopProfile()
    {
        // The shared references are cleared before Dispose, so callers cannot reach a disposed
        // component through them.
        GameEntry.ClearAnalytics();
        GameEntryBase.SetPlatform(null);
        KXLogHelper.CrashRecorder = null;
        _platform?.Dispose();
        _platform = null;
    }
}
