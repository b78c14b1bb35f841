namespace Hornfin.Engine.Scene;

/// <summary>
/// Behaviour or data attached to a <see cref="Node"/>. Life cycle: <see cref="OnAttach"/> once when added (or
/// copied), <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever it starts or stops being live (enabled on a
/// node active in the hierarchy), <see cref="OnDestroy"/> once when removed or when its node is destroyed.
/// A component that implements <see cref="ISceneUpdate"/> is updated each frame while live.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public bool IsAttached => _node != null;
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled, not destroyed, and on a node active in the hierarchy.</summary>
    public bool IsLive { get; private set; }

    // State of the scene's update list; owned by SceneUpdateList.
    internal bool WantsUpdate;
    internal bool InUpdateList;
    internal bool PendingUpdateAdd;

    protected internal virtual void OnAttach() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on a fresh copy (made by <see cref="Node.Copy"/>) before its <see cref="OnAttach"/>. The copy starts
    /// as a field-by-field clone of <paramref name="source"/>: replace every mutable object it shares with the
    /// source (lists, buffers) and map node or component references through <paramref name="map"/>.
    /// </summary>
    protected internal virtual void OnCopied(Component source, NodeCopyMap map) { }

    internal void AttachTo(Node node)
    {
        if (_node != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_node.Name}'.");
        if (IsDestroyed) throw new InvalidOperationException($"{GetType().Name} has been destroyed.");
        _node = node;
    }

    internal Component CloneFor(Node node)
    {
        var copy = (Component)MemberwiseClone();
        copy._node = node;
        copy.IsLive = false;
        copy.WantsUpdate = false;
        copy.InUpdateList = false;
        copy.PendingUpdateAdd = false;
        return copy;
    }

    internal void RefreshLive()
    {
        var live = _node != null && _enabled && !IsDestroyed && _node.ActiveInHierarchy;
        if (live == IsLive) return;
        IsLive = live;
        if (this is ISceneUpdate) _node!.Scene.Updates.SetWanted(this, live);
        if (live) OnEnable();
        else OnDisable();
    }

    internal void Destroy()
    {
        if (IsDestroyed) return;
        if (IsLive)
        {
            IsLive = false;
            if (this is ISceneUpdate) _node!.Scene.Updates.SetWanted(this, false);
            OnDisable();
        }
        IsDestroyed = true;
        OnDestroy();
    }
}
