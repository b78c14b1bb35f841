namespace Hornfin.Engine.Tests.Support;

/// <summary>
/// Tests that count the bytes a thread allocates run alone, and settle the collector first: a collection set
/// off by tests running beside them, or still running from earlier ones, has shown up as a few kilobytes in
/// the measured frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}

internal static class AllocationCount
{
    /// <summary>Finishes any collection in progress, so none ends inside the measured frames.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
