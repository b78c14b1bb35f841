namespace Hornfin.Engine.Scene;

/// <summary>
/// A loaded node tree to make copies of. Its template lives, inactive, in the scene's prefab store; every
/// <see cref="Instantiate"/> is an independent deep copy. Unloading the asset destroys the template.
/// </summary>
public sealed class Prefab : IDisposable
{
    private readonly Node _template;

    internal Prefab(string assetName, Node template)
    {
        AssetName = assetName;
        _template = template;
    }

    public string AssetName { get; }
    public string RootName => _template.Name;
    public bool IsDisposed => _template.IsDestroyed;

    /// <summary>A new copy of the tree under <paramref name="parent"/> (the scene root when null).</summary>
    public Node Instantiate(Node? parent = null)
    {
        ObjectDisposedException.ThrowIf(_template.IsDestroyed, this);
        return _template.Copy(parent);
    }

    public void Dispose() => _template.Destroy();
}
