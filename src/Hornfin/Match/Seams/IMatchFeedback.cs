namespace Hornfin.Match;

/// <summary>
/// What the match tells the rest of the game: notifications, player-data reports, sounds, vibration and
/// analytics. The match never waits for an answer.
/// </summary>
public interface IMatchFeedback
{
    /// <summary>Raises a notification; <paramref name="immediate"/> delivers it at once, otherwise on the next frame.</summary>
    void Notify(int group, string name, object? sender, object? data, bool immediate);

    /// <summary>Reports a player-data event (data type, value).</summary>
    void ReportPlayerData(int dataType, int value);

    void PlaySound(int soundId);

    /// <summary>Stops a looping sound started by <see cref="PlaySound"/>.</summary>
    void StopSound(int soundId);

    void Vibrate(int strength);

    void SetAnalyticsParameter(string key, string value);

    void ReportLevelStart(string level);

    /// <summary>Play began: the loading overlay may close.</summary>
    void LoadResourcesFinished();
}
