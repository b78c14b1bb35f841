namespace Hornfin.Engine.Scene;

// Deep copies of a subtree. Nodes and components are new objects; references inside the subtree are mapped
// to the copies, so the copy shares nothing mutable with its source.
public sealed partial class Node
{
    /// <summary>
    /// Copies this node, its descendants and their components under <paramref name="parent"/> (the scene root when
    /// null) as the last child, keeping local transforms, names, layers and active switches.
    /// </summary>
    public Node Copy(Node? parent = null)
    {
        ThrowIfDestroyed();
        if (IsSceneRoot) throw new InvalidOperationException("The scene root cannot be copied.");
        parent ??= Scene.Root;
        if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot copy '{Name}' under the destroyed node '{parent.Name}'.");

        var map = new NodeCopyMap();
        var copies = new List<(Component Source, Component Copy)>();
        var root = CopyTree(map, copies);
        foreach (var (source, copy) in copies) copy.OnCopied(source, map);
        foreach (var (_, copy) in copies) copy.OnAttach();

        root._parent = parent;
        parent._children.Add(root);
        root.RefreshActive();
        return root;
    }

    private Node CopyTree(NodeCopyMap map, List<(Component, Component)> copies)
    {
        var copy = new Node(Scene, Name, isRoot: false)
        {
            Layer = Layer,
            _activeSelf = _activeSelf,
            _localPosition = _localPosition,
            _localEuler = _localEuler,
            _localRotation = _localRotation,
            _localScale = _localScale,
        };
        map.Add(this, copy);
        if (_components != null)
        {
            copy._components = new List<Component>(_components.Count);
            foreach (var c in _components)
            {
                var cc = c.CloneFor(copy);
                copy._components.Add(cc);
                map.Add(c, cc);
                copies.Add((c, cc));
            }
        }
        foreach (var child in _children)
        {
            var childCopy = child.CopyTree(map, copies);
            childCopy._parent = copy;
            copy._children.Add(childCopy);
        }
        return copy;
    }
}
