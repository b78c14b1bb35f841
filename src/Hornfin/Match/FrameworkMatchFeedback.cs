using Hornfin.App;
using Hornfin.Progression;

namespace Hornfin.Match;

/// <summary>
/// The match's feedback in the running game: notifications through the hub, player data to the counters,
/// vibration through the platform component and the level start to analytics. Sound is wired here as it arrives.
/// </summary>
internal sealed class FrameworkMatchFeedback : IMatchFeedback
{
    public void Notify(int group, string name, object? sender, object? data, bool immediate)
    {
        if (immediate) KXNotification.PushNow(sender, group, name, data);
        else KXNotification.Push(sender, group, name, data);
    }

    public void ReportPlayerData(int dataType, int value) => KXPlayerDataManager.Instance.AddValue(dataType, value);
    public void PlaySound(int soundId) { }
    public void StopSound(int soundId) { }
    public void Vibrate(int strength) => GameEntry.Platform.Vibrate(strength);
    public void SetAnalyticsParameter(string key, string value) => GameEntry.Analytics.SetParam(key, value);
    public void ReportLevelStart(string level) => GameEntry.Analytics.LevelStart(level);
    public void LoadResourcesFinished() { }
}
