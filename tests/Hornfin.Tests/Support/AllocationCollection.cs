namespace Hornfin.Tests.Support;

/// <summary>
/// Tests that count the bytes a thread allocates per frame run alone: on a busy machine, work the runtime does
/// for tests running beside them has shown up in the measured frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
