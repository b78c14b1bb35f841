using Hornfin.Engine.Pools;

namespace Hornfin.Engine.Events;

/// <summary>
/// A pooled event record. Its <see cref="Id"/> selects the subscribers; the event pool gives the record back to
/// the <see cref="ReferencePool"/> after delivery, so handlers must not keep it.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
