using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// A component named by a path from a node ("Viewport/Content"), found on first use so a layout can name nodes
/// made after the one that refers to them. Copies find their own.
/// </summary>
internal struct NodeReference<T> where T : Component
{
    private T? _value;

    public string? Path;

    public T? Resolve(Node from)
    {
        if (_value is { IsDestroyed: false } && _value.IsAttached && _value.Node.IsChildOf(from.Scene.Root)) return _value;
        _value = null;
        if (string.IsNullOrEmpty(Path)) return null;
        var node = Path == "." ? from : from.Find(Path);
        _value = node?.GetComponent<T>();
        return _value;
    }

    public void Set(T? value)
    {
        _value = value;
        Path = null;
    }

    /// <summary>After a copy: a direct reference is mapped to the copy, a path is found again.</summary>
    public void Remap(NodeCopyMap map)
    {
        if (_value != null) _value = map.Map(_value);
    }
}
