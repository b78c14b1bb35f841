namespace Hornfin.Match;

public sealed partial class FishData
{
    /// <summary>Fish the AI keeps track of, most threatening first after each ranking.</summary>
    public List<TraceFishData> TraceEnemy { get; } = new(TraceCapacity);

    // Room for every fish of the largest match, so the list never grows mid-match.
    private const int TraceCapacity = 32;

    /// <summary>Hands every tracking entry back to the pool.</summary>
    internal void ReleaseTraceEnemy()
    {
        foreach (var entry in TraceEnemy) entry.Release();
        TraceEnemy.Clear();
    }
}
