using Hornfin.Match;
using Hornfin.Framework.App;

namespace Hornfin.App.Replays;

/// <summary>
/// The match's feedback while a replay plays: the news goes out as in a match (the HUD and the sea follow it) and
/// sounds play, but nothing reaches the player's records, tasks or analytics (watching is not playing), nothing
/// vibrates, and a seek's fast frames are silent.
/// </summary>
internal sealed class ReplayFeedback(IMatchFeedback inner, Func<bool> seeking) : IMatchFeedback
{
    public IMatchFeedback Inner { get; } = inner;

    public void Notify(int group, string name, object? sender, object? data, bool immediate) =>
        Inner.Notify(group, name, sender, data, immediate);

    public void ReportPlayerData(int dataType, int value) { }

    public void PlaySound(int soundId)
    {
        if (!seeking()) Inner.PlaySound(soundId);
    }

    public void StopSound(int soundId) => Inner.StopSound(soundId);

    public void Vibrate(int strength) { }

    public void SetAnalyticsParameter(string key, string value) { }

    public void ReportLevelStart(string level) { }

    public void LoadResourcesFinished() => Inner.LoadResourcesFinished();
}
