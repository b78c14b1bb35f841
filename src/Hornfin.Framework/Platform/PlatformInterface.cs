namespace Hornfin.Framework.Platform;

/// <summary>
/// The bridge's implementation without a native layer, and the base of implementations that have one.
/// Advertisements succeed after a moment, sign-in answers with the device id, events go to the
/// analytics sink and vibration rumbles a connected gamepad.
/// </summary>
public class PlatformInterface
{
    /// <summary>Real seconds before a shown advertisement reports back.</summary>
    public const float AdAnswerDelay = 0.01f;

    protected readonly PlatformComponentBase mComponent;
    public string mChannelName;
    public string mDeviceId;
    public int mVersionCode;

    /// <summary>
    /// The component's Options and its Device must be set before this runs, because channel and
    /// device id are copied here once.
    /// </summary>
    public PlatformInterface(PlatformComponentBase component)
    {
        mComponent = component;
        mChannelName = component.Options.ChannelName;
        mDeviceId = component.Options.Device.UniqueIdentifier;
    }

    public virtual void InitSdk(int type) { }
    public virtual void HideLogo() { }

    public virtual void Vibrate(int time)
    {
        var rumble = mComponent.Options.Rumble;
        // The pattern match also covers a null rumble, so no gamepad means no vibration.
        if (rumble is not { HasGamepad: true }) return;
        // Strength 2 gives intensity 0.5 for 0.12 seconds, 7 is capped to strength 3, and 0 or
        // less gives no pattern and no rumble.
        if (VibrationPattern.ForStrength(time) is { } pattern) rumble.Rumble(pattern.Intensity, pattern.Seconds);
    }

    public virtual void CheckVersion() { }
    public virtual bool IsIphoneX() => false;
    public virtual string GetChannel() => mChannelName;

    /// <summary>
    /// With a game service (the desktop's leaderboard server) the device signs in there and the answer says how that
    /// went, alike to the bridge and the game; without one it answers with the device id alone, which signs no one in.
    /// </summary>
    public virtual void Login(int type)
    {
        if (mComponent.GameService is { } service)
        {
            service.SignIn(mDeviceId, user =>
                mComponent.DeliverMessage(PlatformMessages.LoginData, PlatformJson.Serialize(DesktopLoginAnswer.For(mDeviceId, user))));
            return;
        }
        mComponent.DeliverMessage(PlatformMessages.LoginData,
            PlatformJson.Serialize(new NetLoginData { mState = CallBackStatus.CALL_SUCCESS, openid = mDeviceId }));
    }

    public virtual bool IsVisitor() => false;
    public virtual bool CheckAd(AdsType type, string placeId) => true;

    public virtual void ShowAd(AdsType type, string placeId, float px, float py)
    {
        var json = PlatformJson.Serialize(new KXAdData { mType = type, mPlaceId = placeId, mStatus = CallBackStatus.CALL_SUCCESS });
        // Status and reward carry the same JSON and delay, so each ad type reports success and
        // also pays its reward.
        mComponent.SendMessageAfter(AdAnswerDelay, PlatformMessages.AdStatusListen, json);
        mComponent.SendMessageAfter(AdAnswerDelay, PlatformMessages.OnVideoAdReward, json);
    }

    public virtual void CloseAd(AdsType type) { }
    public virtual void ToShare(string title, string content, string url) { }

    public virtual void OnEventCount(string eventName, string paramJson) =>
        mComponent.Options.Analytics?.Event(eventName, paramJson);

    public virtual void OnEventUserProperty(string eventName, string param) =>
        mComponent.Options.Analytics?.UserProperty(eventName, param);

    public virtual void Rate(int star) { }
    public virtual void CopyToClipboard(string input) { }
    public virtual void DownloadApp(string url) { }
    public virtual int GetVersionCode() => 0;
    public virtual void ExitGame() { }
    public virtual void OnLoginOut() { }
    public virtual string GetIDFVAndUA() => "";
    public virtual void CustomMethod(string eventName, string param) { }
    public virtual string CustomMethodByString(string eventName, string param) => "";
    public virtual void RecordCustomException(string name, string reason, string stack) { }
}
