using Hornfin.Engine.Pools;

namespace Hornfin.Match;

/// <summary>One fish an agent keeps track of, with its ranking value.</summary>
public sealed class TraceFishData : IReference
{
    /// <summary>Id of the tracked fish.</summary>
    public int Id { get; private set; }

    /// <summary>Game time after which the entry is dropped unless a scan sees the fish again.</summary>
    public float ReleaseTime { get; set; }

    /// <summary>Ranking value; the lower, the more dangerous. Negative marks a threat.</summary>
    public float Weight { get; set; }

    public static TraceFishData Create(int fishId)
    {
        var entry = ReferencePool.Acquire<TraceFishData>();
        entry.Id = fishId;
        return entry;
    }

    public void Release() => ReferencePool.Release(this);

    public void Clear()
    {
        Id = 0;
        ReleaseTime = 0f;
        Weight = 0f;
    }
}
