namespace Hornfin.Framework.Platform;

/// <summary>What the analytics service keeps across runs.</summary>
public sealed class AnalyticsData
{
    public const int CurrentVersion = 4;

    public int LastFishSkin;
    public int LastHornSkin;
    /// <summary>A/B test group: 1 to 4 for players who started on this version, 0 for older ones.</summary>
    public int AbGroup;
    public int Version;
    /// <summary>Milliseconds since 1970 of the last counted day start.</summary>
    public long LastOpen;
    /// <summary>Distinct days on which a match was started.</summary>
    public int PlayDay;
}
