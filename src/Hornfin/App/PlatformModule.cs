using System.Globalization;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Framework.Util;

namespace Hornfin.App;

/// <summary>The platform bridge over the desktop's device, rumble and analytics sink, and the player's saves.</summary>
internal sealed class PlatformModule : WorldModule
{
    private PlatformComponent? _platform;

    public override void Start(EngineHost host)
    {
        var device = new DesktopDeviceInfo(host.Settings,
            PlatformHost.DeviceIdSource ?? new CryptoDeviceIdSource(),
            PlatformHost.Language ?? CultureInfo.CurrentUICulture);
        _platform = new PlatformComponent(host, new PlatformOptions
        {
            Device = device,
            Rumble = PlatformHost.Rumble,
            Analytics = PlatformHost.AnalyticsSink
                ?? new JsonLinesAnalyticsSink(Path.Combine(host.Options.DataDirectory, JsonLinesAnalyticsSink.FileName), host.Log),
            Implementation = PlatformHost.Implementation,
            ChannelName = GameEntryBase.KXConfig.ChannelName,
        });
        GameEntryBase.KXConfig.DeviceIdSource = () => device.UniqueIdentifier;
        GameEntryBase.SetPlatform(_platform);
        // Errors and exceptions go to a native crash recorder when one is plugged in (from any thread); the
        // desktop has none, and its log files already hold every error.
        var platform = _platform;
        if (PlatformHost.Implementation != null)
            KXLogHelper.CrashRecorder = (name, reason, stack) => platform.RecordCustomException(name, reason, stack);
        GamePlayerData.Attach(host.Saves);
    }

    public override void Stop(EngineHost host)
    {
        GameEntry.ClearAnalytics();
        GameEntryBase.SetPlatform(null);
        KXLogHelper.CrashRecorder = null;
        _platform?.Dispose();
        _platform = null;
    }
}
