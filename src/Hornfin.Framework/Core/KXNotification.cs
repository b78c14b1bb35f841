using Hornfin.Engine.Events;

namespace Hornfin.Framework.Core;

/// <summary>
/// The notification hub over the engine's event pool. Handlers tell notifications apart by
/// <see cref="KXEventArgs.EventType"/>.
/// </summary>
public static class KXNotification
{
    /// <summary>Subscribes the handler to the group unless that exact handler is already subscribed.</summary>
    public static void AddNotification(int eventId, EventHandler<GameEventArgs> handler) =>
        FrameworkEntry.Event.Subscribe(eventId, handler);

    /// <summary>Unsubscribes the handler if it is subscribed.</summary>
    public static void RemoveNotification(int eventId, EventHandler<GameEventArgs> handler) =>
        FrameworkEntry.Event.Unsubscribe(eventId, handler);

    /// <summary>Queues the notification; subscribers get it during the next framework update.</summary>
    public static void Push(object? sender, int eventId, string key, object? userData = null) =>
        FrameworkEntry.Event.Fire(sender, KXEventArgs.Create(eventId, key, userData));

    /// <summary>Delivers the notification to its subscribers before returning.</summary>
    public static void PushNow(object? sender, int eventId, string key, object? userData = null) =>
        FrameworkEntry.Event.FireNow(sender, KXEventArgs.Create(eventId, key, userData));
}
