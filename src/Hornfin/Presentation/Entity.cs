using Hornfin.Engine.Entities;
using Hornfin.Engine.Scene;
using Hornfin.Framework.Util;

namespace Hornfin.Presentation;

/// <summary>
/// The base of every scene entity of the game: shown with an <see cref="EntityData"/> record, it takes its
/// name, position and rotation from it.
/// </summary>
public class Entity : EntityLogic
{
    protected EntityData? m_EntityData;

    /// <summary>Not used by the game.</summary>
    protected int m_sortingOrder;

    /// <summary>The record it is shown with; none while hidden or when shown without one.</summary>
    public EntityData? EntityData => m_EntityData;

    /// <summary>The animated body on the entity's own node, if any.</summary>
    public AnimatedBody? CachedAnimation { get; private set; }

    /// <summary>The first animated body in the entity's tree, if any.</summary>
    public AnimatedBody? CachedAnimator { get; private set; }

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimation = Node.GetComponent<AnimatedBody>();
        CachedAnimator = Node.GetComponentInChildren<AnimatedBody>(includeInactive: true);
    }

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        ApplyRecord(Node, Id, userData as EntityData, ref m_EntityData);
    }

    protected internal override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);
    protected internal override void OnAttached(EntityLogic childEntity, Node parentNode, object? userData) => base.OnAttached(childEntity, parentNode, userData);
    protected internal override void OnDetached(EntityLogic childEntity, object? userData) => base.OnDetached(childEntity, userData);
    protected internal override void OnAttachTo(EntityLogic parentEntity, Node parentNode, object? userData) => base.OnAttachTo(parentEntity, parentNode, userData);
    protected internal override void OnDetachFrom(EntityLogic parentEntity, object? userData) => base.OnDetachFrom(parentEntity, userData);
    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) => base.OnUpdate(elapseSeconds, realElapseSeconds);

    /// <summary>Names the node after the id and places it from the record; logs when there is no record.</summary>
    internal static void ApplyRecord<T>(Node node, int id, T? data, ref T? field) where T : EntityData
    {
        field = data;
        if (data == null)
        {
            KXDebug.Error("Entity data is invalid.");
            return;
        }
        node.Name = $"[Entity {id}]";
        node.LocalPosition = data.Position;
        node.LocalRotation = data.Rotation;
    }
}
