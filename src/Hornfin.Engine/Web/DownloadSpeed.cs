namespace Hornfin.Engine.Web;

/// <summary>
/// Bytes per second over the last second of real time. Bytes may be added from any thread; <see cref="Sample"/>
/// runs once per frame on the main thread and keeps one entry per frame in a fixed ring.
/// </summary>
internal sealed class DownloadSpeed
{
    private const double WindowSeconds = 1.0;
    private const int Capacity = 512;
    private readonly double[] _times = new double[Capacity];
    private readonly long[] _bytes = new long[Capacity];
    private long _pending;
    private int _oldest;
    private int _count;
    private long _sum;

    public float BytesPerSecond { get; private set; }

    public void Add(long bytes) => Interlocked.Add(ref _pending, bytes);

    public void Sample(double realTime)
    {
        var bytes = Interlocked.Exchange(ref _pending, 0);
        // Samples that left the window; the small margin keeps the one exactly a window old out despite rounding.
        while (_count > 0 && realTime - _times[_oldest] > WindowSeconds - 1e-6)
        {
            _sum -= _bytes[_oldest];
            _oldest = (_oldest + 1) % Capacity;
            _count--;
        }
        if (bytes > 0)
        {
            if (_count == Capacity)
            {
                // More frames than slots in one second: the newest slot takes the bytes.
                _bytes[(_oldest + _count - 1) % Capacity] += bytes;
            }
            else
            {
                var slot = (_oldest + _count) % Capacity;
                _times[slot] = realTime;
                _bytes[slot] = bytes;
                _count++;
            }
            _sum += bytes;
        }
        BytesPerSecond = (float)(_sum / WindowSeconds);
    }
}
