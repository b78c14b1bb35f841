/*
 * Pairs each source object with its copy by reference identity; a lookup gives the copy only after
 * Add has recorded the pair, so a lookup made earlier returns the source itself.
 */
namespace Hornfin.Engine.Scene;

/// <summary>Maps nodes and components of a copied subtree to their copies; anything outside maps to itself.</summary>
public sealed class NodeCopyMap
{
    private readonly Dictionary<Node, Node> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Component> _components = new(ReferenceEqualityComparer.Instance);

    internal void Add(Node source, Node copy) => _nodes[source] = copy;
    internal void Add(Component source, Component copy) => _components[source] = copy;

    public Node Map(Node source) => _nodes.TryGetValue(source, out var copy) ? copy : source;

    public Node? MapOrNull(Node? source) => source == null ? null : Map(source);

    /// <summary>
    /// The copy recorded for a source must fit T, the type the caller holds it by, or the cast
    /// throws.
    /// </summary>
    public T Map<T>(T source) where T : Component =>
        _components.TryGetValue(source, out var copy) ? (T)copy : source;

    public T? MapOrNull<T>(T? source) where T : Component => source == null ? null : Map(source);
}
