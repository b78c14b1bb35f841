using Hornfin.Framework.Core;
using Hornfin.Framework.App;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Progression;

namespace Hornfin.App;

/// <summary>
/// The match's feedback in the running game: notifications through the hub, player data to the store, sounds
/// by table id, vibration and analytics through the platform; a ready match finishes the start-up overlay.
/// </summary>
internal sealed class FrameworkMatchFeedback : IMatchFeedback
{
    public void Notify(int group, string name, object? sender, object? data, bool immediate)
    {
        if (immediate) KXNotification.PushNow(sender, group, name, data);
        else KXNotification.Push(sender, group, name, data);
    }

    public void ReportPlayerData(int dataType, int value) => KXPlayerDataManager.Instance.AddValue(dataType, value);

    public void PlaySound(int soundId) => GameEntryBase.Sound.PlaySound(soundId);

    public void StopSound(int soundId) => GameEntryBase.Sound.StopLoopSoundById(soundId);

    public void Vibrate(int strength) => GameEntry.Platform.Vibrate(strength);

    public void SetAnalyticsParameter(string key, string value) => GameEntry.Analytics.SetParam(key, value);

    public void ReportLevelStart(string level) => GameEntry.Analytics.LevelStart(level);

    // A match that is ready (the tutorial, or the developer shortcut's) ends the start-up overlay.
    public void LoadResourcesFinished() => UpdateResourceEventArgs.Fire(this, UpdateResourceEventType.LoadResourceFinish);
}
