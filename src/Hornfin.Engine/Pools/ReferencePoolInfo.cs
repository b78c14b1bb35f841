namespace Hornfin.Engine.Pools;

/// <summary>Counters of one record type in the <see cref="ReferencePool"/>.</summary>
public readonly record struct ReferencePoolInfo(
    Type Type,
    int UnusedCount,
    int UsingCount,
    int AcquireCount,
    int ReleaseCount,
    int AddCount);
