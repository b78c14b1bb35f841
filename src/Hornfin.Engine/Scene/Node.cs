namespace Hornfin.Engine.Scene;

/// <summary>
/// A scene object: a transform in a tree, an active switch and a list of components. Every node belongs to one
/// <see cref="SceneGraph"/>; a node without a parent of its own hangs under the scene's root.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal Node(SceneGraph scene, string name, bool isRoot)
    {
        Scene = scene;
        Name = name;
        IsSceneRoot = isRoot;
        _activeInHierarchy = isRoot;
    }

    public SceneGraph Scene { get; }
    public string Name { get; set; }

    /// <summary>Drawing layer (see <see cref="Layers"/>); cameras draw the layers in their mask.</summary>
    public int Layer { get; set; }

    public bool IsSceneRoot { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The parent node; the scene root for a top-level node, null for the root and destroyed nodes.</summary>
    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Raised when the node stops being active in the hierarchy: deactivated, under an inactive parent, or destroyed.</summary>
    public event Action<Node>? Deactivated;

    /// <summary>Raised once when the node is destroyed (after <see cref="Deactivated"/>).</summary>
    public event Action<Node>? Destroyed;

    /// <summary>Makes a new child node (active, identity transform) as the last child.</summary>
    public Node CreateChild(string name) => Scene.CreateNode(name, this);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        if (IsSceneRoot && !value) throw new InvalidOperationException("The scene root cannot be deactivated.");
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (the scene root when null) as its last child; under its
    /// own parent it keeps its place.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        ThrowIfDestroyed();
        if (IsSceneRoot) throw new InvalidOperationException("The scene root has no parent.");
        parent ??= Scene.Root;
        if (parent.Scene != Scene) throw new InvalidOperationException("A node cannot move to another scene.");
        if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot attach '{Name}' to the destroyed node '{parent.Name}'.");
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot attach '{Name}' under itself or its own descendant.");

        if (parent == _parent) return;
        var world = worldPositionStays ? WorldMatrix : default;
        _parent?._children.Remove(this);
        _parent = parent;
        parent._children.Add(this);
        if (worldPositionStays) SetWorldMatrix(world);
        else MarkWorldDirty();
        RefreshActive();
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (clamped); later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        var current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index) return;
        list.RemoveAt(current);
        list.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Finds a descendant by a path of names separated by '/', e.g. "Horn/HornSprite/Head";
    /// the first child of a name wins. Inactive nodes are found too.
    /// </summary>
    public Node? Find(ReadOnlySpan<char> path)
    {
        var node = this;
        while (node != null && path.Length > 0)
        {
            var slash = path.IndexOf('/');
            var segment = slash < 0 ? path : path[..slash];
            path = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
            if (segment.Length == 0) continue;
            node = node.FindChild(segment);
        }
        return node;
    }

    public Node? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    /// <summary>True if this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The path from the scene root, for log lines.</summary>
    public string GetPath() => _parent == null || _parent.IsSceneRoot ? Name : _parent.GetPath() + "/" + Name;

    /// <summary>Destroys the node, its subtree and their components; the nodes leave the scene for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (IsSceneRoot) throw new InvalidOperationException("The scene root cannot be destroyed.");
        _parent?._children.Remove(this);
        _parent = null;
        DestroyTree();
    }

    public override string ToString() => IsSceneRoot ? "<scene root>" : GetPath();

    private void DestroyTree()
    {
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            OnActiveChanged(false);
        }
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            child._parent = null;
            child.DestroyTree();
        }
        _children.Clear();
        DestroyComponents();
        IsDestroyed = true;
        Destroyed?.Invoke(this);
        Deactivated = null;
        Destroyed = null;
    }

    private void RefreshActive()
    {
        var active = _activeSelf && (IsSceneRoot || (_parent != null && _parent._activeInHierarchy));
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        OnActiveChanged(active);
        // A handler may restructure the tree; index loops tolerate that, and a moved child refreshes itself.
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    private void OnActiveChanged(bool active)
    {
        RefreshComponents();
        if (!active) Deactivated?.Invoke(this);
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The node '{Name}' has been destroyed.");
    }
}
