using Hornfin.Engine.Core;
using Hornfin.Engine.Settings;

namespace Hornfin.Platform;

public partial class PlatformComponent
{
    private readonly SettingsStore _settings;
    private readonly Func<long> _nowMillis;

    /// <param name="nowMillis">Now in milliseconds since 1970 on the game's clock.</param>
    public PlatformComponent(EngineHost host, PlatformOptions options, Func<long> nowMillis) : base(host, options)
    {
        _settings = host.Settings;
        _nowMillis = nowMillis;
    }

    private bool HideVibrate => _settings.GetBool(HideVibrateKey);

    private long NowMillis() => _nowMillis();

    /// <summary>When the last interstitial or full-screen video was shown; kept across runs.</summary>
    private long LastInterstitialMillis
    {
        get => long.TryParse(_settings.GetString(ShowInterstitialKey, "0"), out var millis) ? millis : 0;
        set
        {
            _settings.SetString(ShowInterstitialKey, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _settings.Save();
        }
    }
}
