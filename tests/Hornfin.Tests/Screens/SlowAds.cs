using Hornfin.Framework.Platform;

namespace Hornfin.Tests.Screens;

/// <summary>Advertisements that play until the test says how they ended; everything else as on the desktop.</summary>
internal sealed class SlowAds(PlatformComponentBase component) : PlatformInterface(component)
{
    private readonly PlatformComponentBase _component = component;
    private readonly List<(AdsType Type, string Place)> _playing = [];

    public static SlowAds? Current { get; private set; }

    public bool Ready { get; set; } = true;

    public IReadOnlyList<(AdsType Type, string Place)> Playing => _playing;

    /// <summary>Plugs in for the next world started.</summary>
    public static void Plug() => PlatformHost.Implementation = c => Current = new SlowAds(c);

    public override bool CheckAd(AdsType type, string placeId) => Ready;

    public override void ShowAd(AdsType type, string placeId, float px, float py)
    {
        if (type == AdsType.AT_RewardVideo) _playing.Add((type, placeId));
    }

    /// <summary>Ends the oldest video playing.</summary>
    public void Answer(bool success)
    {
        var (type, place) = _playing[0];
        _playing.RemoveAt(0);
        var json = PlatformJson.Serialize(new KXAdData { mType = type, mPlaceId = place, mStatus = success ? CallBackStatus.CALL_SUCCESS : CallBackStatus.CALL_FALIED });
        _component.DeliverMessage(PlatformMessages.OnVideoAdReward, json);
    }
}
