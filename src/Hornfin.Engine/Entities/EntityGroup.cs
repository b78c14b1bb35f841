using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Entities;

/// <summary>
/// A named set of entities with a pool of hidden instances. Its <see cref="Helper"/> node holds the nodes of its
/// hidden and unattached entities.
/// </summary>
public sealed class EntityGroup
{
    private readonly Dictionary<(string Asset, Type Logic), Stack<SceneEntity>> _pool = new();

    internal EntityGroup(EntityManager manager, string name, int instanceCapacity, Node helper)
    {
        Manager = manager;
        Name = name;
        InstanceCapacity = instanceCapacity;
        Helper = helper;
    }

    public EntityManager Manager { get; }
    public string Name { get; }
    public Node Helper { get; }

    /// <summary>Most hidden instances kept per asset and logic type; more are destroyed when hidden.</summary>
    public int InstanceCapacity { get; set; }

    /// <summary>Entities of this group shown now.</summary>
    public int EntityCount { get; internal set; }

    public int PooledCount
    {
        get
        {
            var count = 0;
            foreach (var stack in _pool.Values) count += stack.Count;
            return count;
        }
    }

    internal SceneEntity? TakePooled(string asset, Type logic) =>
        _pool.TryGetValue((asset, logic), out var stack) && stack.Count > 0 ? stack.Pop() : null;

    /// <summary>Keeps the instance if there is room; false when the caller must destroy it.</summary>
    internal bool TryPool(SceneEntity entity)
    {
        var key = (entity.AssetName, entity.Logic.GetType());
        if (!_pool.TryGetValue(key, out var stack)) _pool[key] = stack = new Stack<SceneEntity>();
        if (stack.Count >= InstanceCapacity) return false;
        stack.Push(entity);
        return true;
    }

    internal IEnumerable<SceneEntity> DrainPool()
    {
        foreach (var stack in _pool.Values)
            while (stack.Count > 0) yield return stack.Pop();
    }
}
