/*
 * Runs the life of entities: requested, shown, hidden, then pooled or destroyed. ShowEntity files
 * a ShowRequest in _loading; the request reaches Show either through OnPrefabLoaded or, with a
 * pooled instance, through Update in a later frame. Show enters the entity in _entities and
 * _shown, and Hide takes it out of both and passes it to Recycle. An id is in _loading or in
 * _entities but not in both, which is why ShowEntity checks the two before it accepts one. Each
 * instance keeps the prefab it was loaded with until Destroy gives it back.
 */
using Hornfin.Engine.Logging;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Entities;

/// <summary>
/// Shows entities by id from prefab assets in named groups with instance pools. A shown entity arrives in a
/// later frame: after its prefab loads, or at the next entity update when a pooled instance is at hand.
/// </summary>
public sealed partial class EntityManager : IDisposable
{
    private readonly SceneGraph _scene;
    private readonly ResourceManager _resources;
    private readonly EngineLog _log;
    private readonly EngineClock _clock;
    private readonly Dictionary<string, EntityGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneEntity> _entities = new();
    /// <summary>
    /// Holds requests of both kinds, those waiting for a prefab and those waiting with a pooled
    /// instance; the latter are in _pooledRequests as well.
    /// </summary>
    private readonly Dictionary<int, ShowRequest> _loading = new();
    /// <summary>
    /// The same entities as _entities, in the order they were shown. Show and Hide must change both
    /// together.
    /// </summary>
    private readonly List<SceneEntity> _shown = new();
    private readonly List<ShowRequest> _pooledRequests = new();
    private readonly List<(SceneEntity Entity, int Serial)> _updateBuffer = new();
    /// <summary>
    /// One callback pair serves all loads; the ShowRequest travels as user data and tells them
    /// apart.
    /// </summary>
    private readonly LoadAssetCallbacks _loadCallbacks;
    private Node? _root;
    private bool _disposed;

    public EntityManager(SceneGraph scene, ResourceManager resources, EngineLog log, EngineClock clock)
    {
        _scene = scene;
        _resources = resources;
        _log = log;
        _clock = clock;
        _loadCallbacks = new LoadAssetCallbacks(OnPrefabLoaded, OnPrefabFailed);
    }

    public event Action<ShowEntitySuccess>? ShowEntitySucceeded;
    public event Action<ShowEntityFailure>? ShowEntityFailed;

    public int EntityCount => _entities.Count;
    public int EntityGroupCount => _groups.Count;

    private Node Root => _root ??= _scene.CreateNode("Entities");

    public bool AddEntityGroup(string name, int instanceCapacity = 16)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_groups.ContainsKey(name)) return false;
        _groups.Add(name, new EntityGroup(this, name, instanceCapacity, Root.CreateChild("Entity Group - " + name)));
        return true;
    }

    public bool HasEntityGroup(string name) => _groups.ContainsKey(name);
    public EntityGroup? GetEntityGroup(string name) => _groups.GetValueOrDefault(name);

    public bool HasEntity(int entityId) => _entities.ContainsKey(entityId);
    public bool IsLoadingEntity(int entityId) => _loading.ContainsKey(entityId);
    public SceneEntity? GetEntity(int entityId) => _entities.GetValueOrDefault(entityId);

    /// <summary>The shown entity whose node is <paramref name="node"/> (its root), or null.</summary>
    public SceneEntity? GetEntity(Node node)
    {
        // A linear scan over shown entities only, so the node of a pooled instance gives null, as
        // does a child node inside an entity.
        foreach (var entity in _shown)
            if (entity.Node == node) return entity;
        return null;
    }

    /// <summary>
    /// Shows entity <paramref name="entityId"/> from the prefab <paramref name="assetName"/> with logic
    /// <paramref name="logicType"/>. Higher <paramref name="priority"/> loads first.
    /// </summary>
    public void ShowEntity(int entityId, Type logicType, string assetName, string groupName, int priority = 0, object? userData = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(logicType);
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        // OnPrefabLoaded creates the logic with Activator.CreateInstance, which needs this
        // constructor. Checking now makes a wrong type fail in the caller, not later as a failed
        // load.
        if (!typeof(EntityLogic).IsAssignableFrom(logicType) || logicType.IsAbstract || logicType.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"Logic type '{logicType.Name}' must be a concrete entity logic with a parameterless constructor.", nameof(logicType));
        var group = _groups.GetValueOrDefault(groupName) ?? throw new InvalidOperationException($"Entity group '{groupName}' is not exist.");
        if (_entities.ContainsKey(entityId)) throw new InvalidOperationException($"Entity id '{entityId}' is already exist.");
        if (_loading.ContainsKey(entityId)) throw new InvalidOperationException($"Entity '{entityId}' is already being loaded.");

        var request = new ShowRequest(entityId, logicType, assetName, group, userData, _clock.FrameCount, _clock.RealTimeSinceStartup);
        // Nothing is stored before this point, so a call that throws above leaves no trace. The
        // entry is made before the load starts so that the callbacks can find and remove it.
        _loading.Add(entityId, request);
        // A pooled instance must match both asset and logic type. It skips the load, so priority
        // has no effect on it.
        request.Instance = group.TakePooled(assetName, logicType);
        if (request.Instance != null) _pooledRequests.Add(request);
        else _resources.LoadAsset<Prefab>(assetName, _loadCallbacks, request, priority);
    }

    /// <summary>Hides a shown entity (and its attached children first), or cancels one still loading.</summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        // Cancelling raises no event and calls no logic. The id is free again at once, while a
        // running load finishes later and finds Cancelled set on its own request.
        if (_loading.Remove(entityId, out var request))
        {
            request.Cancelled = true;
            if (request.Instance != null)
            {
                // Without this removal the next Update would still show the instance. It goes back
                // to the pool, or is destroyed when the pool refuses it.
                _pooledRequests.Remove(request);
                if (!request.Group.TryPool(request.Instance)) Destroy(request.Instance);
            }
            return;
        }
        if (!_entities.TryGetValue(entityId, out var entity))
        {
            _log.Warning($"Can not find entity '{entityId}' to hide.");
            return;
        }
        Hide(entity, isShutdown: false, userData);
    }

    public void HideEntity(SceneEntity entity, object? userData = null) => HideEntity(entity.Id, userData);

    public void HideAllLoadedEntities()
    {
        while (_shown.Count > 0) Hide(_shown[^1], isShutdown: false, null);
    }

    public void HideAllLoadingEntities()
    {
        // Iterates over a copy of the ids because each HideEntity removes its entry from _loading.
        foreach (var id in _loading.Keys.ToArray()) HideEntity(id);
    }

    /// <summary>Per frame: pooled instances asked for in an earlier frame are shown, then every shown entity updates.</summary>
    public void Update(EngineClock clock)
    {
        for (var i = 0; i < _pooledRequests.Count; i++)
        {
            var request = _pooledRequests[i];
            // A request made in frame 10 is passed over by an Update in frame 10 and shown in
            // frame 11, so ShowEntity never shows a pooled instance in the frame of the call.
            if (request.Frame >= clock.FrameCount) continue;
            _pooledRequests.RemoveAt(i--);
            // Leaves _loading before Show, so callbacks that ask about this id find it shown and
            // can hide it.
            _loading.Remove(request.Id);
            Show(request, request.Instance!, isNew: false);
        }

        // OnUpdate may show or hide entities, so the pass runs over a copy. An entity buffered
        // with serial 1 that is hidden (2) and shown again (3) during the pass no longer matches
        // and waits for the next Update.
        _updateBuffer.Clear();
        foreach (var entity in _shown) _updateBuffer.Add((entity, entity.ShowSerial));
        foreach (var (entity, serial) in _updateBuffer)
            if (entity.IsShown && entity.ShowSerial == serial) entity.Logic.OnUpdate(clock.DeltaTime, clock.UnscaledDeltaTime);
        _updateBuffer.Clear();
    }

    /// <summary>Hides every entity as a shutdown and destroys the pools; later shows are refused.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // Set before the hiding starts, so a ShowEntity called from a hide callback throws.
        _disposed = true;
        // Cancelling first returns waiting instances to their pools, and hiding may pool more, so
        // the pools are drained last.
        HideAllLoadingEntities();
        while (_shown.Count > 0) Hide(_shown[^1], isShutdown: true, null);
        foreach (var group in _groups.Values)
            foreach (var entity in group.DrainPool().ToArray()) Destroy(entity);
    }

    private void OnPrefabLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = (ShowRequest)userData!;
        var prefab = (Prefab)asset;
        // The load could not be stopped, so the unwanted prefab is given back here. _loading stays
        // untouched, since a newer request may hold the same id by now.
        if (request.Cancelled)
        {
            _resources.UnloadAsset(prefab);
            return;
        }
        _loading.Remove(request.Id);
        SceneEntity entity;
        // An exception while building the instance, for example from the logic's constructor, ends
        // as a ShowEntityFailed event instead of reaching the resource manager.
        try
        {
            var node = prefab.Instantiate(request.Group.Helper);
            node.SetActive(false);
            var logic = (EntityLogic)Activator.CreateInstance(request.LogicType)!;
            entity = new SceneEntity(assetName, request.Group, node, logic, prefab);
            logic.Bind(entity);
        }
        catch (Exception e)
        {
            _resources.UnloadAsset(prefab);
            Fail(request, e.Message);
            return;
        }
        Show(request, entity, isNew: true);
    }

    private void OnPrefabFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var request = (ShowRequest)userData!;
        // Must come before the removal below, which would otherwise drop a newer request for the
        // same id.
        if (request.Cancelled) return;
        _loading.Remove(request.Id);
        Fail(request, $"{status}: {errorMessage}");
    }

    /// <summary>
    /// Callers take the request out of _loading first, so a listener may ask for the same id again.
    /// </summary>
    private void Fail(ShowRequest request, string error)
    {
        _log.Warning($"Show entity '{request.Id}' from '{request.AssetName}' failed: {error}");
        ShowEntityFailed?.Invoke(new ShowEntityFailure(request.Id, request.AssetName, request.Group.Name, error, request.UserData));
    }

    /// <summary>
    /// Books the entity before any callback runs, so logic and listeners can already find it by id.
    /// OnInit comes once per instance, while the node is still inactive; OnShow follows at every
    /// show, and the event is raised last.
    /// </summary>
    private void Show(ShowRequest request, SceneEntity entity, bool isNew)
    {
        entity.Id = request.Id;
        entity.IsShown = true;
        entity.ShowSerial++;
        _entities.Add(request.Id, entity);
        _shown.Add(entity);
        request.Group.EntityCount++;
        entity.Node.Name = entity.Prefab.RootName;
        if (isNew)
        {
            entity.Logic.OnInit(request.UserData);
            entity.Logic.MarkInitialised();
        }
        entity.Node.SetActive(true);
        entity.Logic.OnShow(request.UserData);
        ShowEntitySucceeded?.Invoke(new ShowEntitySuccess(entity, (float)(_clock.RealTimeSinceStartup - request.RequestTime), request.UserData));
    }

    private void Hide(SceneEntity entity, bool isShutdown, object? userData)
    {
        if (!entity.IsShown) return;
        // Hiding a child detaches it, so the list shrinks and is walked from the end. If a
        // callback removes more, say one of three is left when i is 1, the bounds check skips that
        // index and goes on with 0.
        for (var i = entity.ChildList.Count - 1; i >= 0; i--)
            if (i < entity.ChildList.Count) Hide(entity.ChildList[i], isShutdown, userData);
        // Must precede the removal from _entities, because DetachEntity looks the child up by id
        // there.
        if (entity.Parent != null) DetachEntity(entity.Id, userData);

        entity.IsShown = false;
        entity.ShowSerial++;
        _entities.Remove(entity.Id);
        _shown.Remove(entity);
        entity.Group.EntityCount--;
        entity.Logic.OnHide(isShutdown, userData);
        if (!entity.Node.IsDestroyed)
        {
            entity.Node.SetActive(false);
            // A pooled instance never stays inside another object's hierarchy.
            entity.Node.SetParent(entity.Group.Helper);
        }
        Recycle(entity);
    }

    /// <summary>
    /// OnRecycle runs even when the instance is destroyed afterwards. An instance whose node is
    /// already destroyed is not offered to the pool.
    /// </summary>
    private void Recycle(SceneEntity entity)
    {
        entity.Logic.OnRecycle();
        entity.Id = 0;
        if (entity.Node.IsDestroyed || !entity.Group.TryPool(entity)) Destroy(entity);
    }

    private void Destroy(SceneEntity entity)
    {
        entity.Node.Destroy();
        if (!entity.Prefab.IsDisposed) _resources.UnloadAsset(entity.Prefab);
    }

    private sealed class ShowRequest(int id, Type logicType, string assetName, EntityGroup group, object? userData, long frame, double requestTime)
    {
        public readonly int Id = id;
        public readonly Type LogicType = logicType;
        public readonly string AssetName = assetName;
        public readonly EntityGroup Group = group;
        public readonly object? UserData = userData;
        public readonly long Frame = frame;
        public readonly double RequestTime = requestTime;
        /// <summary>
        /// Null while the prefab is loading; set only when the pool supplied an instance.
        /// </summary>
        public SceneEntity? Instance;
        public bool Cancelled;
    }
}
