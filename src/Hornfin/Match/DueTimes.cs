using System.Collections;

namespace Hornfin.Match;

/// <summary>
/// Times at which something falls due, earliest first: a binary min-heap, so adding and taking the earliest cost
/// O(log n) however long the queue grows. Equal times are interchangeable, so the order they come out in is the
/// order a sorted list would give.
/// </summary>
public sealed class DueTimes : IReadOnlyCollection<float>
{
    private float[] _heap = new float[16];

    public int Count { get; private set; }

    /// <summary>The earliest time; only when <see cref="Count"/> is above zero.</summary>
    public float Earliest => Count > 0 ? _heap[0] : throw new InvalidOperationException("No time is queued.");

    public void Add(float time)
    {
        if (float.IsNaN(time)) throw new ArgumentException("A due time must be a number.", nameof(time));
        if (Count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heap[parent] <= time) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = time;
    }

    public void AddRange(IEnumerable<float> times)
    {
        foreach (var time in times) Add(time);
    }

    /// <summary>Takes the earliest time off the queue.</summary>
    public float RemoveEarliest()
    {
        var first = Earliest;
        var last = _heap[--Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _heap[child + 1] < _heap[child]) child++;
            if (_heap[child] >= last) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (Count > 0) _heap[i] = last;
        return first;
    }

    /// <summary>Whether the earliest time is before <paramref name="now"/>.</summary>
    public bool AnyBefore(float now) => Count > 0 && _heap[0] < now;

    public void Clear() => Count = 0;

    public void EnsureCapacity(int capacity)
    {
        if (capacity > _heap.Length) Array.Resize(ref _heap, capacity);
    }

    /// <summary>The queued times, earliest first (a sorted copy: for reports and tests, not per frame).</summary>
    public IEnumerator<float> GetEnumerator()
    {
        var copy = _heap[..Count];
        Array.Sort(copy);
        return ((IEnumerable<float>)copy).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
