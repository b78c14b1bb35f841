/*
 * Checks that the static reference pool clears a released record, hands it out again and refuses a
 * second release of it. The tests follow one record through acquire and release, then compare
 * object identity and the counters the pool keeps per type.
 */
using Hornfin.Engine.Pools;

namespace Hornfin.Engine.Tests.Pools;

public class ReferencePoolTests
{
    // Each test uses its own record type, so the figures stay its own whichever thread runs it.
    private sealed class Reused : IReference
    {
        public int Value;
        public List<int> Items { get; } = new();
        public int Clears;
        /// <summary>
        /// Clears is left out of the reset, so it still shows how often the pool called Clear.
        /// </summary>
        public void Clear() { Value = 0; Items.Clear(); Clears++; }
    }

    private sealed class Twice : IReference
    {
        public int Clears;
        public void Clear() => Clears++;
    }

    [Fact]
    public void Release_clears_the_record_and_the_next_acquire_reuses_it()
    {
        var first = ReferencePool.Acquire<Reused>();
        first.Value = 7;
        first.Items.Add(1);
        ReferencePool.Release(first);

        var again = ReferencePool.Acquire<Reused>();

        Assert.Same(first, again);
        Assert.Equal(0, again.Value);
        Assert.Empty(again.Items);
        Assert.Equal(1, again.Clears);
        var info = ReferencePool.GetInfo<Reused>();
        // Two acquires and one release were served by a single created record: 0 unused, 1 in use,
        // 2 acquired, 1 released, 1 added.
        Assert.Equal((0, 1, 2, 1, 1), (info.UnusedCount, info.UsingCount, info.AcquireCount, info.ReleaseCount, info.AddCount));
    }

    [Fact]
    public void Releasing_the_same_record_twice_is_refused_without_touching_it()
    {
        var record = ReferencePool.Acquire<Twice>();
        ReferencePool.Release(record);

        var error = Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(record));

        Assert.Contains("released twice", error.Message);
        Assert.Equal(1, record.Clears);
        Assert.Equal(1, ReferencePool.GetInfo<Twice>().UnusedCount);
        Assert.Same(record, ReferencePool.Acquire<Twice>());
        // The refused release must not have queued the record again, so the acquire above empties
        // the pool and this one gets a new object.
        Assert.NotSame(record, ReferencePool.Acquire<Twice>());
    }
}
