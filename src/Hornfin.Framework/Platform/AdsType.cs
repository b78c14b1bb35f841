namespace Hornfin.Framework.Platform;

/// <summary>Advertisement kinds as the native layer numbers them.</summary>
public enum AdsType
{
    None = 0,
    AT_Banner_Top = 1,
    AT_Banner_Bottom = 2,
    AT_Interstitial = 3,
    AT_RewardVideo = 4,
    AT_Native = 5,
    AT_FullScreenVideo = 6,
    AT_SplashAd = 7,
    AT_NativeBanner = 8,
    AT_Banner_Native_Top = 9,
    AT_Interstitial_Graphic = 10,
    AT_Interactive = 11,
    AT_Reward_IntVideo = 12,
    Cross_Card = 100,
    Cross_Folder = 101,
    Cross_Icon = 102,
    Cross_Icons = 103,
    Cross_Float = 104,
}

public static class AdsTypeExtensions
{
    /// <summary>Interstitial, rewarded video and full-screen video cover the game while they run.</summary>
    public static bool IsFullScreen(this AdsType type) =>
        type is AdsType.AT_Interstitial or AdsType.AT_RewardVideo or AdsType.AT_FullScreenVideo;

    public static bool IsBanner(this AdsType type) =>
        type is AdsType.AT_Banner_Bottom or AdsType.AT_NativeBanner;
}
