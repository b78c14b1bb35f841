using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Entities;

/// <summary>One pooled entity instance: a node made from a prefab, its logic, and its place among other entities.</summary>
public sealed class SceneEntity
{
    internal readonly List<SceneEntity> ChildList = new();

    internal SceneEntity(string assetName, EntityGroup group, Node node, EntityLogic logic, Prefab prefab)
    {
        AssetName = assetName;
        Group = group;
        Node = node;
        Logic = logic;
        Prefab = prefab;
    }

    /// <summary>The id it is shown with; 0 while pooled.</summary>
    public int Id { get; internal set; }

    public string AssetName { get; }
    public EntityGroup Group { get; }
    public Node Node { get; }
    public EntityLogic Logic { get; }
    public bool IsShown { get; internal set; }

    public SceneEntity? Parent { get; internal set; }
    public IReadOnlyList<SceneEntity> Children => ChildList;

    internal Prefab Prefab { get; }

    // Bumped at each show and hide, so a frame's update list can tell a stale entry from a reshown entity.
    internal int ShowSerial { get; set; }

    public override string ToString() => $"[Entity {Id}] {AssetName}";
}
