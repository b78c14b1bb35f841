/*
 * Stands in for the match's feedback interface: the reporting calls append their arguments to
 * lists in call order, so a test can run a match and then check what was reported. The analytics,
 * level start and loading calls are accepted but leave no trace.
 */
using Hornfin.Match;

namespace Hornfin.Tests.Match;

/// <summary>Feedback that keeps everything the match reported, for assertions.</summary>
internal sealed class RecordingFeedback : IMatchFeedback
{
    public readonly List<(string Name, bool Immediate, object? Data)> Events = new();
    public readonly List<(int Type, int Value)> PlayerData = new();
    public readonly List<int> Sounds = new();
    public readonly List<int> StoppedSounds = new();
    public readonly List<int> Vibrations = new();

    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>
    /// Group and sender are dropped, so assertions can tell notices apart only by name, immediacy
    /// and data.
    /// </summary>
    public void Notify(int group, string name, object? sender, object? data, bool immediate) => Events.Add((name, immediate, data));
    public void ReportPlayerData(int dataType, int value) => PlayerData.Add((dataType, value));
    public void PlaySound(int soundId) => Sounds.Add(soundId);
    public void StopSound(int soundId) => StoppedSounds.Add(soundId);
    public void Vibrate(int strength) => Vibrations.Add(strength);
    public void SetAnalyticsParameter(string key, string value) { }
    public void ReportLevelStart(string level) { }
    public void LoadResourcesFinished() { }
}
