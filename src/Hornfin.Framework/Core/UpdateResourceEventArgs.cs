using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Framework.Core;

/// <summary>A start-up step's report to the loading overlay, fired on the event pool.</summary>
public sealed class UpdateResourceEventArgs : GameEventArgs
{
    /// <summary>Fixed, beside the engine's own event ids (tables 1001xx, dictionaries 1002xx, forms 1003xx).</summary>
    public const int EventId = 100_901;

    public override int Id => EventId;

    public UpdateResourceEventType EventType { get; private set; }

    public object? UserData { get; private set; }

    public static UpdateResourceEventArgs Create(UpdateResourceEventType eventType, object? userData = null)
    {
        var args = ReferencePool.Acquire<UpdateResourceEventArgs>();
        args.EventType = eventType;
        args.UserData = userData;
        return args;
    }

    /// <summary>Queues the report for the next framework update.</summary>
    public static void Fire(object? sender, UpdateResourceEventType eventType, object? userData = null) =>
        FrameworkEntry.Event.Fire(sender, Create(eventType, userData));

    public override void Clear()
    {
        EventType = default;
        UserData = null;
    }
}
