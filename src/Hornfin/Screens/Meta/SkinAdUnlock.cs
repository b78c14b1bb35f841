using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Platform;
using Hornfin.Progression;

namespace Hornfin.Screens.Meta;

/// <summary>
/// Earning a skin by rewarded videos: each completed video adds one to the skin's tally; the last one needed
/// unlocks and equips it. One video at a time: the button stays locked until the answer, or 5 s of game time
/// for an answer that never comes (a late answer still counts).
/// </summary>
public sealed class SkinAdUnlock(string placeId)
{
    public const float LockSeconds = 5f;
    public const string NotReadyKey = "Hint_Ad_NotReady";
    public const string FailKey = "Hint_Ad_Fail";

    private float _lockLeft;

    public bool Lock { get; private set; }

    /// <param name="onTally">Called with the new tally while more videos are needed.</param>
    /// <param name="onUnlocked">Called once the skin is unlocked and equipped.</param>
    public void Start(int id, int equipType, Action<int, int> onTally, Action<int> onUnlocked)
    {
        if (Lock) return;
        ScreenSounds.Play(ScreenSounds.Button);
        if (!RewardedAd.IsReady(placeId))
        {
            ScreenPrompts.ShowMessage(NotReadyKey);
            return;
        }
        Lock = true;
        _lockLeft = LockSeconds;
        RewardedAd.Show(placeId, data => OnAnswer(id, equipType, data, onTally, onUnlocked));
    }

    public void Step(float elapseSeconds)
    {
        if (!Lock) return;
        _lockLeft -= elapseSeconds;
        if (_lockLeft <= 0f) Lock = false;
    }

    private void OnAnswer(int id, int equipType, KXAdData data, Action<int, int> onTally, Action<int> onUnlocked)
    {
        Lock = false;
        if (data.mStatus != CallBackStatus.CALL_SUCCESS)
        {
            ScreenPrompts.ShowMessage(FailKey);
            return;
        }
        if (PlayerService.Instance.CountAdFor(id, equipType) is not { } progress) return;
        if (progress.Unlocked) onUnlocked(id);
        else onTally(id, progress.Tally);
    }
}
