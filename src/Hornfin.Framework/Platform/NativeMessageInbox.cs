using System.Collections.Concurrent;

namespace Hornfin.Framework.Platform;

/// <summary>
/// Messages of the native layer waiting for the main thread. Any thread may post; the main thread
/// drains between frames. Delayed messages (main thread only) wait for a real-clock time.
/// </summary>
internal sealed class NativeMessageInbox
{
    private readonly ConcurrentQueue<NativeMessage> _queue = new();
    private readonly List<(double Due, NativeMessage Message)> _delayed = [];

    public void Post(string method, string json) => _queue.Enqueue(new NativeMessage(method, json));

    public void PostAt(double dueRealTime, string method, string json) =>
        _delayed.Add((dueRealTime, new NativeMessage(method, json)));

    /// <summary>Delivers what was posted before this call; messages posted while delivering wait for the next drain.</summary>
    public void Drain(double realTime, Action<NativeMessage> deliver)
    {
        // Due delayed messages join the queue in posting order, behind what is already queued.
        for (var i = 0; i < _delayed.Count;)
        {
            if (_delayed[i].Due <= realTime)
            {
                _queue.Enqueue(_delayed[i].Message);
                _delayed.RemoveAt(i);
            }
            else i++;
        }
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var message); i++) deliver(message);
    }
}

internal readonly record struct NativeMessage(string Method, string Json);
