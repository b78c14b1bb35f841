using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Pools;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Events;

/// <summary>
/// Subscriptions by event id, with queued delivery (<see cref="Fire"/>, delivered in the next Framework phase)
/// and immediate delivery (<see cref="FireNow"/>). Records are released to the reference pool after delivery.
/// Subscriptions and delivery belong to the main thread; only <see cref="Fire"/> may be called from another one.
/// </summary>
public sealed class EventPool : IDisposable
{
    private static readonly EventHandler<GameEventArgs>[] NoHandlers = [];

    private readonly EngineLog _log;
    private readonly IDisposable _tick;
    private readonly Dictionary<int, EventHandler<GameEventArgs>[]> _handlers = new();
    private readonly Queue<QueuedEvent> _queue = new();
    private int _version;
    private bool _disposed;

    internal EventPool(FrameLoop loop, EngineLog log)
    {
        _log = log;
        _tick = loop.Add(FramePhase.Framework, FrameOrder.Events, Update);
    }

    /// <summary>Events fired and not yet delivered.</summary>
    public int QueuedCount
    {
        get { lock (_queue) return _queue.Count; }
    }

    /// <summary>Number of handlers subscribed to <paramref name="id"/>.</summary>
    public int Count(int id) => HandlersOf(id).Length;

    public bool Check(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Array.IndexOf(HandlersOf(id), handler) >= 0;
    }

    /// <summary>Subscribes the handler; answers false (and changes nothing) when it is already subscribed.</summary>
    public bool Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var current = HandlersOf(id);
        if (Array.IndexOf(current, handler) >= 0) return false;
        // Copy on write: a delivery in progress keeps iterating the array it started with.
        _handlers[id] = [.. current, handler];
        _version++;
        return true;
    }

    /// <summary>Unsubscribes the handler; answers false when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var current = HandlersOf(id);
        var index = Array.IndexOf(current, handler);
        if (index < 0) return false;
        if (current.Length == 1)
        {
            _handlers.Remove(id);
        }
        else
        {
            var next = new EventHandler<GameEventArgs>[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            _handlers[id] = next;
        }
        _version++;
        return true;
    }

    /// <summary>Queues the event for the next Framework phase. Safe to call from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_queue)
        {
            if (!_disposed)
            {
                _queue.Enqueue(new QueuedEvent(sender, e));
                return;
            }
        }
        ReferencePool.Release(e);
    }

    /// <summary>Delivers the event to its subscribers before returning.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Deliver(sender, e);
    }

    private void Update(EngineClock clock)
    {
        // Only what was queued before this pass: events fired by handlers now wait for the next update.
        int count;
        lock (_queue) count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            QueuedEvent next;
            lock (_queue)
            {
                if (!_queue.TryDequeue(out next)) return;
            }
            Deliver(next.Sender, next.Args);
        }
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        var id = e.Id;
        var handlers = HandlersOf(id);
        var version = _version;
        try
        {
            foreach (var handler in handlers)
            {
                // A handler unsubscribed by an earlier one during this delivery is skipped.
                if (_version != version && !Check(id, handler)) continue;
                try
                {
                    handler(sender, e);
                }
                catch (Exception ex)
                {
                    _log.Error($"Event handler {handler.Method.Name} for event {id} threw {ex.GetType().Name}: {ex.Message}", ex.StackTrace);
                }
            }
        }
        finally
        {
            ReferencePool.Release(e);
        }
    }

    private EventHandler<GameEventArgs>[] HandlersOf(int id) =>
        _handlers.TryGetValue(id, out var handlers) ? handlers : NoHandlers;

    public void Dispose()
    {
        _tick.Dispose();
        lock (_queue)
        {
            if (_disposed) return;
            _disposed = true;
        }
        while (true)
        {
            QueuedEvent next;
            lock (_queue)
            {
                if (!_queue.TryDequeue(out next)) break;
            }
            ReferencePool.Release(next.Args);
        }
        _handlers.Clear();
    }

    private readonly record struct QueuedEvent(object? Sender, GameEventArgs Args);
}
