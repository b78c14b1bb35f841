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
    private const int Attempts = 3;

    /// <summary>Finishes any collection in progress, so none ends inside the measured frames.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Fails unless running the warm <paramref name="frames"/> allocates at most <paramref name="bound"/> bytes on this thread.</summary>
    public static void AtMost(long bound, Action frames) => AtMost(bound, () =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>
    /// Fails unless one run of <paramref name="measure"/> (which runs the same frames each time and returns the
    /// bytes they allocated) stays within <paramref name="bound"/>, out of up to three, each after settling the
    /// collector. On a heavily loaded machine a one-off charge that is not the frames' own has landed in the
    /// measured frames now and then; a real per-frame allocation shows in every run, so retrying keeps the
    /// test's power. The message lists every run's bytes.
    /// </summary>
    public static void AtMost(long bound, Func<long> measure)
    {
        var seen = new long[Attempts];
        for (var i = 0; i < Attempts; i++)
        {
            Settle();
            seen[i] = measure();
            if (seen[i] <= bound) return;
        }
        Assert.Fail($"allocated {string.Join(", then ", seen)} bytes in {Attempts} runs of the same frames; at most {bound} expected");
    }
}
