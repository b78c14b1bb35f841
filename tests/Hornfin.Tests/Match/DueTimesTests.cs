/*
 * Checks the queue of due times against a plain sorted list that receives the same operations. The
 * long test mixes adds and takes at random and compares after every step, and the short one covers
 * the empty queue and a value that cannot be ordered.
 */
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class DueTimesTests
{
    [Fact]
    public void Times_come_out_earliest_first_as_a_sorted_list_gives_them_whatever_the_mix_of_adds_and_takes()
    {
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(7);
        var queue = new DueTimes();
        var sorted = new List<float>();
        for (var step = 0; step < 20_000; step++)
        {
            // Adds in two of three cases, so the queue grows over the run, and always adds when
            // there is nothing to take.
            if (sorted.Count == 0 || random.Next(3) > 0)
            {
                // Coarse values, so equal times are common.
                var time = random.Next(200) / 4f;
                queue.Add(time);
                var at = sorted.Count;
                while (at > 0 && sorted[at - 1] > time) at--;
                sorted.Insert(at, time);
            }
            else
            {
                // AnyBefore is strict: a time equal to the limit is not yet due. Values are
                // multiples of 0.25, so adding 0.1 reaches the earliest time but no later one.
                Assert.True(queue.AnyBefore(sorted[0] + 0.1f));
                Assert.False(queue.AnyBefore(sorted[0]));
                Assert.Equal(sorted[0], queue.RemoveEarliest());
                sorted.RemoveAt(0);
            }
            Assert.Equal(sorted.Count, queue.Count);
        }
        // Compares element by element, so enumerating the queue must also give ascending order.
        Assert.Equal(sorted, queue);
    }

    [Fact]
    public void An_empty_queue_has_nothing_due_and_refuses_to_give_a_time()
    {
        var queue = new DueTimes();
        queue.Add(1f);
        queue.Clear();
        Assert.False(queue.AnyBefore(float.MaxValue));
        Assert.Throws<InvalidOperationException>(() => queue.RemoveEarliest());
        // NaN compares false with every number, so it would have no place in the order.
        Assert.Throws<ArgumentException>(() => queue.Add(float.NaN));
    }
}
