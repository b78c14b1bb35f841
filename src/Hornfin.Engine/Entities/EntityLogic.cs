using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Entities;

/// <summary>
/// The behaviour of an entity, made once per pooled instance and then shown and hidden with different data.
/// The manager calls the hooks: <see cref="OnInit"/> once, then per showing <see cref="OnShow"/>, per frame
/// <see cref="OnUpdate"/>, the attach hooks, and finally <see cref="OnHide"/> and <see cref="OnRecycle"/>.
/// A type used as logic needs a parameterless constructor.
/// </summary>
public abstract class EntityLogic
{
    private SceneEntity? _entity;

    public SceneEntity Entity => _entity ?? throw new InvalidOperationException("The logic has not been bound to an entity yet.");

    /// <summary>The entity's id while shown (0 once recycled).</summary>
    public int Id => _entity?.Id ?? 0;

    public Node Node => Entity.Node;
    public EntityManager Manager => Entity.Group.Manager;

    /// <summary>True after <see cref="OnInit"/> ran.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the entity's node is switched on (it may still be under an inactive parent).</summary>
    public bool Visible
    {
        get => _entity?.Node.ActiveSelf ?? false;
        set => Node.SetActive(value);
    }

    protected internal virtual void OnInit(object? userData) { }

    /// <summary>The node is already active when this runs.</summary>
    protected internal virtual void OnShow(object? userData) { }

    /// <summary>The node is deactivated and moved back under its group after this runs.</summary>
    protected internal virtual void OnHide(bool isShutdown, object? userData) { }

    protected internal virtual void OnAttached(EntityLogic childEntity, Node parentNode, object? userData) { }
    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData) { }
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Node parentNode, object? userData) { }
    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData) { }
    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }

    /// <summary>The instance went back to its group's pool.</summary>
    protected internal virtual void OnRecycle() { }

    internal void Bind(SceneEntity entity) => _entity = entity;

    internal void MarkInitialised() => Available = true;
}
