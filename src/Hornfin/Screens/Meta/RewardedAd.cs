using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// Rewarded videos for the screens. While one plays the stand-in overlay covers the game, so the player sees
/// why a countdown stopped; the platform's answer reaches the caller once the overlay has gone (or at once
/// when it could not open).
/// </summary>
public static class RewardedAd
{
    public const AdsType Type = AdsType.AT_RewardVideo;

    public const string NotReadyHint = "Hint_Ad_NotReady";
    public const string FailedHint = "Hint_Ad_Fail";

    public static bool IsReady(string placeId) => ScreenServices.Platform.CheckAd(Type, placeId);

    /// <summary>
    /// Shows the video, or says no video is ready (false). <paramref name="onAnswer"/> hears whether it was watched
    /// to the end; a video that was not has already been told to the player.
    /// </summary>
    public static bool Offer(string placeId, Action<bool> onAnswer)
    {
        if (!IsReady(placeId))
        {
            GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, NotReadyHint);
            return false;
        }
        Show(placeId, data =>
        {
            var watched = data.mStatus == CallBackStatus.CALL_SUCCESS;
            if (!watched) GameEntryBase.UI.OpenUIForm(UIFormId.MsgDialog, FailedHint);
            onAnswer(watched);
        });
        return true;
    }

    public static void Show(string placeId, Action<KXAdData> onDone)
    {
        // The desktop edition plays no video: the platform grants at once and no stand-in covers the screen.
        if (DesktopEdition.On)
        {
            ScreenServices.Platform.ShowAd(Type, placeId, onDone);
            return;
        }
        var pending = new PendingAd(onDone);
        pending.OverlaySerialId = GameEntryBase.UI.OpenUIForm(UIFormId.AdStandInForm, pending);
        if (pending.OverlaySerialId == null) pending.OverlayClosed();
        else KXNotification.AddNotification(OpenUIFormFailureEventArgs.EventId, pending.OnOpenFailed);
        ScreenServices.Platform.ShowAd(Type, placeId, pending.Answer);
    }

    /// <summary>One video: its answer waits for the overlay.</summary>
    internal sealed class PendingAd(Action<KXAdData> onDone)
    {
        private KXAdData? _answer;
        private bool _overlayGone;
        private bool _delivered;

        public int? OverlaySerialId { get; set; }

        public void Answer(KXAdData data)
        {
            _answer = data;
            TryDeliver();
        }

        public void OverlayClosed()
        {
            _overlayGone = true;
            TryDeliver();
        }

        public void OnOpenFailed(object? sender, GameEventArgs e)
        {
            if (e is OpenUIFormFailureEventArgs args && args.SerialId == OverlaySerialId) OverlayClosed();
        }

        private void TryDeliver()
        {
            if (_delivered || !_overlayGone || _answer == null) return;
            _delivered = true;
            if (OverlaySerialId != null) KXNotification.RemoveNotification(OpenUIFormFailureEventArgs.EventId, OnOpenFailed);
            onDone(_answer);
        }
    }
}
