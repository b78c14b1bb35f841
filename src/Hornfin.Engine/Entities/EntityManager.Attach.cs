/*
 * Moves shown entities under one another in two places at once: the scene nodes and the
 * Parent/ChildList links. Both AttachEntity overloads check the ids through TryGetPair, settle on
 * a target node and end in Attach, which first detaches a child that already has a parent.
 * DetachEntity undoes both places, and hiding an entity goes through it too. Logic callbacks run
 * last, parent before child, so they see finished links.
 */
using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Entities;

// Attaching entities to one another: the child's node moves under a node of the parent and follows it.
public sealed partial class EntityManager
{
    /// <summary>
    /// Attaches <paramref name="childId"/> under the node at <paramref name="parentPath"/> inside the parent's
    /// tree (its root when null or not found). False, with a log line, when either entity is not shown.
    /// </summary>
    public bool AttachEntity(int childId, int parentId, string? parentPath = null, object? userData = null)
    {
        if (!TryGetPair(childId, parentId, out var child, out var parent)) return false;
        var node = parent.Node;
        // A path that isn't found costs only a warning: the attach goes on and answers true, so
        // the result doesn't tell which node was used.
        if (!string.IsNullOrEmpty(parentPath))
        {
            var found = parent.Node.Find(parentPath);
            if (found == null) _log.Warning($"Can not find node path '{parentPath}' in entity '{parentId}'; attaching to its root.");
            else node = found;
        }
        Attach(child, parent, node, userData);
        return true;
    }

    /// <summary>Attaches under a given node, which must lie inside the parent's tree.</summary>
    public bool AttachEntity(int childId, int parentId, Node parentNode, object? userData = null)
    {
        if (!TryGetPair(childId, parentId, out var child, out var parent)) return false;
        if (!parentNode.IsChildOf(parent.Node))
        {
            _log.Error($"Can not attach entity '{childId}': node '{parentNode.Name}' is not part of entity '{parentId}'.");
            return false;
        }
        Attach(child, parent, parentNode, userData);
        return true;
    }

    /// <summary>
    /// Unknown ids and entities without a parent are ignored silently. The child stays shown; its
    /// node returns to its group's Helper unless the node is already destroyed.
    /// </summary>
    public void DetachEntity(int childId, object? userData = null)
    {
        if (!_entities.TryGetValue(childId, out var child) || child.Parent == null) return;
        var parent = child.Parent;
        parent.ChildList.Remove(child);
        child.Parent = null;
        if (!child.Node.IsDestroyed) child.Node.SetParent(child.Group.Helper);
        parent.Logic.OnDetached(child.Logic, userData);
        child.Logic.OnDetachFrom(parent.Logic, userData);
    }

    /// <summary>
    /// Takes the last child until none is left, re-reading the count each time because DetachEntity
    /// shortens the list and its callbacks may change it too.
    /// </summary>
    public void DetachChildEntities(int parentId, object? userData = null)
    {
        if (!_entities.TryGetValue(parentId, out var parent)) return;
        while (parent.ChildList.Count > 0) DetachEntity(parent.ChildList[^1].Id, userData);
    }

    public SceneEntity? GetParentEntity(int childId) => _entities.GetValueOrDefault(childId)?.Parent;

    /// <summary>
    /// The result is the parent's live list, not a snapshot, so copy it before detaching or hiding
    /// children in a foreach.
    /// </summary>
    public IReadOnlyList<SceneEntity> GetChildEntities(int parentId) =>
        _entities.TryGetValue(parentId, out var parent) ? parent.Children : Array.Empty<SceneEntity>();

    /// <summary>
    /// The out values may be used only when this answers true; a failed lookup leaves a null
    /// behind.
    /// </summary>
    private bool TryGetPair(int childId, int parentId, out SceneEntity child, out SceneEntity parent)
    {
        child = parent = null!;
        if (childId == parentId)
        {
            _log.Error($"Can not attach entity '{childId}' to itself.");
            return false;
        }
        if (!_entities.TryGetValue(childId, out child!))
        {
            _log.Error($"Can not find child entity '{childId}' to attach.");
            return false;
        }
        if (!_entities.TryGetValue(parentId, out parent!))
        {
            _log.Error($"Can not find parent entity '{parentId}' to attach to.");
            return false;
        }
        // Walks up from the new parent to refuse a cycle. With A under B and B under C, attaching
        // C under A visits A, B, then C, and stops there. A cycle would keep this walk from
        // ending.
        for (var p = parent; p != null; p = p.Parent)
            if (p == child)
            {
                _log.Error($"Can not attach entity '{childId}' under its own child '{parentId}'.");
                return false;
            }
        return true;
    }

    private void Attach(SceneEntity child, SceneEntity parent, Node node, object? userData)
    {
        if (child.Parent != null) DetachEntity(child.Id, userData);
        child.Node.SetParent(node);
        // Puts the child exactly on the node, whatever its local pose was. An offset has to be set
        // afterwards, for instance in OnAttachTo, which runs later.
        child.Node.LocalPosition = Vector3.Zero;
        child.Node.LocalRotation = Quaternion.Identity;
        child.Node.LocalScale = Vector3.One;
        child.Parent = parent;
        parent.ChildList.Add(child);
        parent.Logic.OnAttached(child.Logic, node, userData);
        child.Logic.OnAttachTo(parent.Logic, node, userData);
    }
}
