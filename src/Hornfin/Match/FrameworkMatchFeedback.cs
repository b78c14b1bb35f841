using Hornfin.App;

namespace Hornfin.Match;

/// <summary>
/// The match's feedback in the running game: notifications through the hub. Player data, sound, vibration and
/// analytics are wired here as their services arrive.
/// </summary>
internal sealed class FrameworkMatchFeedback : IMatchFeedback
{
    public void Notify(int group, string name, object? sender, object? data, bool immediate)
    {
        if (immediate) KXNotification.PushNow(sender, group, name, data);
        else KXNotification.Push(sender, group, name, data);
    }

    public void ReportPlayerData(int dataType, int value) { }
    public void PlaySound(int soundId) { }
    public void StopSound(int soundId) { }
    public void Vibrate(int strength) { }
    public void SetAnalyticsParameter(string key, string value) { }
    public void ReportLevelStart(string level) { }
    public void LoadResourcesFinished() { }
}
