using Hornfin.Engine.Core;

namespace Hornfin.Framework.Platform;

/// <summary>
/// The game's platform component: one full-screen advertisement at a time, interstitials and full-screen
/// videos at most once a minute, vibration that obeys the player's setting, and the sign-in state.
/// </summary>
public partial class PlatformComponent : PlatformComponentBase
{
    public const string HideVibrateKey = "HideVibrate";
    public const string ShowInterstitialKey = "ShowInterstitial";
    /// <summary>An interstitial or full-screen video needs more than this many milliseconds since the last one.</summary>
    public const long InterstitialIntervalMillis = 60000;
    public const string AdPlayingMessage = "Ad is playing!";
    public const string TimeNotUpMessage = "Time is not up";

    /// <summary>0 signed out, 1 signed in (answer type 1), 2 answer type 2. Not kept across runs.</summary>
    public int LoginState { get; private set; }

    /// <summary>Place id of the last request that was not refused for being busy.</summary>
    public string TestPlaceId { get; private set; } = "";

    public override void Vibrate(int time)
    {
        if (HideVibrate) return;
        base.Vibrate(time);
    }

    public override void ShowAd(AdsType type, string placeId, Action<KXAdData>? callBack, float px = 0f, float py = 0f)
    {
        if (mIsShowingAd)
        {
            Refuse(type, AdPlayingMessage, callBack);
            return;
        }
        TestPlaceId = placeId;
        if (type is AdsType.AT_Interstitial or AdsType.AT_FullScreenVideo)
        {
            var now = NowMillis();
            if (now - LastInterstitialMillis <= InterstitialIntervalMillis)
            {
                Refuse(type, TimeNotUpMessage, callBack);
                return;
            }
            LastInterstitialMillis = now;
        }
        base.ShowAd(type, placeId, callBack, px, py);
    }

    /// <summary>Closes directly; the game has no banner placeholder.</summary>
    public override void CloseAd(AdsType type) => Platform.CloseAd(type);

    public override void AdStatusListen(string json)
    {
        if (!PlatformJson.TryParse<KXAdData>(json, out var data, out _)) return;
        if (data.mStatus == CallBackStatus.CALL_SUCCESS) mLog.Info("Ads SUCCESS :" + data.mType + " " + data.mPlaceId);
    }

    public override void OnVideoAdReward(string json)
    {
        if (!TryReadAd(json, out var data)) return;
        // Whatever kind ended, nothing full-screen is showing any more.
        mIsShowingAd = false;
        AnswerCallBack(AdKeyPrefix + data.mPlaceId, data);
    }

    public override void LoginData(string json)
    {
        KXUserData? data = null;
        if (!string.IsNullOrEmpty(json))
        {
            if (PlatformJson.TryParse(json, out data, out var error))
                LoginState = data.mType switch { CallBackStatus.CALL_SUCCESS => 1, CallBackStatus.CALL_FALIED => 2, _ => 0 };
            else mLog.Warning("Sign-in answer cannot be read (" + error + "): " + json);
        }
        AnswerCallBack(LoginKey, data);
    }

    /// <summary>The player's best on a board (a mode's id) from the game service; nothing without one.</summary>
    public override void GetMyScore(string leaderboardID, Action<long>? callback)
    {
        if (GameService is { } service && callback != null) service.MyScore(leaderboardID, callback);
    }

    private void Refuse(AdsType type, string message, Action<KXAdData>? callBack)
    {
        mLog.Info(message);
        callBack?.Invoke(new KXAdData { mType = type, mStatus = CallBackStatus.CALL_FALIED });
    }
}
