/*
 * Implements IMatchFeedback with empty bodies, so calling code needs no null check when nothing
 * listens.
 */
namespace Hornfin.Match;

/// <summary>Feedback that goes nowhere: headless runs and benchmarks.</summary>
public sealed class NullMatchFeedback : IMatchFeedback
{
    /// <summary>
    /// One instance can be shared by several matches because it holds no state.
    /// </summary>
    public static readonly NullMatchFeedback Instance = new();

    public void Notify(int group, string name, object? sender, object? data, bool immediate) { }
    public void ReportPlayerData(int dataType, int value) { }
    public void PlaySound(int soundId) { }
    public void StopSound(int soundId) { }
    public void Vibrate(int strength) { }
    public void SetAnalyticsParameter(string key, string value) { }
    public void ReportLevelStart(string level) { }
    public void LoadResourcesFinished() { }
}
