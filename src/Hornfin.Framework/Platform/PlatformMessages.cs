namespace Hornfin.Framework.Platform;

/// <summary>Names of the methods the native layer calls on the platform component.</summary>
public static class PlatformMessages
{
    public const string LoginData = "LoginData";
    public const string AdStatusListen = "AdStatusListen";
    public const string OnVideoAdReward = "OnVideoAdReward";
    public const string RemoteConfigData = "RemoteConfigData";
    public const string PlatformCallBack = "PlatformCallBack";
}
