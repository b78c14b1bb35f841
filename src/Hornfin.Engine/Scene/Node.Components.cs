namespace Hornfin.Engine.Scene;

// Components: added, found and removed by type. Look-ups allocate nothing.
public sealed partial class Node
{
    private static readonly List<Component> NoComponents = new();
    private List<Component>? _components;

    public IReadOnlyList<Component> Components => _components ?? NoComponents;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made elsewhere (a prefab reader, a test); it must not be on another node.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfDestroyed();
        component.AttachTo(this);
        (_components ??= new List<Component>()).Add(component);
        component.OnAttach();
        component.RefreshLive();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (_components == null) return null;
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this node or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this node and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        if (_components != null)
            foreach (var c in _components)
                if (c is T match) results.Add(match);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Removes and destroys <paramref name="component"/>; false if it is not on this node.</summary>
    public bool RemoveComponent(Component component)
    {
        if (_components == null || !_components.Remove(component)) return false;
        component.Destroy();
        return true;
    }

    public bool RemoveComponent<T>() where T : Component
    {
        var c = GetComponent<T>();
        return c != null && RemoveComponent(c);
    }

    private void RefreshComponents()
    {
        if (_components == null) return;
        for (var i = 0; i < _components.Count; i++) _components[i].RefreshLive();
    }

    private void DestroyComponents()
    {
        if (_components == null) return;
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].Destroy();
        _components.Clear();
    }
}
