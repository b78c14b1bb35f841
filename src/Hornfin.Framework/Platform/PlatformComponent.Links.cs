/*
 * Adds settings access and the clock to PlatformComponent: the vibration switch comes from the
 * host's settings store, the interstitial time from the shared KXDictionaryData.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Platform;

public partial class PlatformComponent
{
    private readonly SettingsStore _settings;

    public PlatformComponent(EngineHost host, PlatformOptions options) : base(host, options) => _settings = host.Settings;

    /// <summary>
    /// Read from the store at each access, so a changed setting counts from the next call.
    /// </summary>
    private bool HideVibrate => _settings.GetBool(HideVibrateKey);

    private static long NowMillis() => KXTimeUtils.CurrentTimeMillis();

    /// <summary>When the last interstitial or full-screen video was shown; kept across runs.</summary>
    private static long LastInterstitialMillis
    {
        // Falls back to 0, so before the first one is shown the elapsed time comes out very large.
        get => KXDictionaryData.Instance.GetLong(ShowInterstitialKey, 0);
        set => KXDictionaryData.Instance.SetValue(ShowInterstitialKey, value);
    }
}
