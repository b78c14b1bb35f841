using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Framework.Core;

/// <summary>
/// A notification: group id, the key that tells apart the notifications of one group, and optional data.
/// Pooled; handlers must not keep the record after they return.
/// </summary>
public sealed class KXEventArgs : GameEventArgs
{
    private int m_EventId;

    public override int Id => m_EventId;

    /// <summary>The notification's key within its group, such as "Game_Dead".</summary>
    public string? EventType { get; private set; }

    public object? UserData { get; private set; }

    public static int GetEventId(int id) => id;

    public static KXEventArgs Create(int eventId, string eventType, object? userData)
    {
        var args = ReferencePool.Acquire<KXEventArgs>();
        args.m_EventId = eventId;
        args.EventType = eventType;
        args.UserData = userData;
        return args;
    }

    public override void Clear()
    {
        m_EventId = 0;
        EventType = null;
        UserData = null;
    }
}
