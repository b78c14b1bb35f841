using System.Collections.Concurrent;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Resources;

/// <summary>
/// Loads assets by name from the package root (and, in updatable mode, from a folder of updated copies first).
/// Files are read and decoded on worker threads; every answer, success or failure, is delivered on the main
/// thread in the framework phase of a later frame than the request, never inside the call that asked.
/// Loaded assets are shared by name and type and reference counted: each success is one hold, released by
/// <see cref="UnloadAsset"/>.
/// </summary>
public sealed class ResourceManager : IDisposable
{
    public const int DefaultMaxConcurrentReads = 2;

    private readonly FrameLoop _loop;
    private readonly EngineLog _log;
    private readonly IDisposable _frameHandler;
    private readonly Dictionary<Type, IAssetLoader> _loaders = new();
    private readonly Dictionary<AssetKey, CachedAsset> _cache = new();
    private readonly Dictionary<object, CachedAsset> _cacheByAsset = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AssetKey, LoadTask> _inFlight = new();
    private readonly ConcurrentQueue<LoadTask> _completed = new();
    private readonly PriorityQueue<LoadTask, (int, long)> _queue = new();
    private readonly object _queueGate = new();
    private List<LoadDelivery> _deliveries = new();
    private List<LoadDelivery> _delivering = new();
    private int _activeWorkers;
    private long _sequence;
    private volatile bool _disposed;
    private volatile string? _readWriteRoot;

    public ResourceManager(string packageRoot, FrameLoop loop, EngineLog log)
    {
        PackageRoot = Path.GetFullPath(packageRoot);
        _loop = loop;
        _log = log;
        _frameHandler = loop.Add(FramePhase.Framework, FrameOrder.Resources, Update, whileLoading: true);
        BuiltInAssetLoaders.RegisterAll(this);
    }

    public string PackageRoot { get; }

    public ResourceMode ResourceMode => _readWriteRoot is null ? ResourceMode.Package : ResourceMode.Updatable;

    /// <summary>The folder of updated resources, read before the package; null in package mode.</summary>
    public string? ReadWriteRoot => _readWriteRoot;

    /// <summary>Reads on the calling thread (answers still come in a later frame), for deterministic tests and tools.</summary>
    public bool Synchronous { get; set; }

    public int MaxConcurrentReads { get; set; } = DefaultMaxConcurrentReads;

    /// <summary>Assets currently held by someone.</summary>
    public int LoadedAssetCount => _cache.Count;

    /// <summary>Loads asked for whose answer has not been delivered yet.</summary>
    public int PendingCount
    {
        get
        {
            var waiting = _deliveries.Count;
            foreach (var task in _inFlight.Values) waiting += task.Waiters.Count;
            return waiting;
        }
    }

    /// <summary>Switches to updatable mode: files under <paramref name="readWriteRoot"/> win over the package's.</summary>
    public void UseReadWriteRoot(string readWriteRoot) => _readWriteRoot = Path.GetFullPath(readWriteRoot);

    /// <summary>Back to package mode: updated copies are no longer read (store-review builds run on the package alone).</summary>
    public void UsePackageOnly() => _readWriteRoot = null;

    /// <summary>Registers (or replaces) how assets of <paramref name="assetType"/> are made.</summary>
    public void RegisterLoader(Type assetType, IAssetLoader loader)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[assetType] = loader;
    }

    public void RegisterLoader<T>(Func<AssetReadContext, T> read, Func<T, string, T>? finish = null) where T : notnull =>
        RegisterLoader(typeof(T), new DelegateAssetLoader<T>(read, finish));

    public bool HasLoader(Type assetType) => _loaders.ContainsKey(assetType);

    /// <summary>True when a file of that name exists in a root (a refused name never does).</summary>
    public bool HasAsset(string assetName)
    {
        foreach (var path in Candidates(assetName, out _)) if (File.Exists(path)) return true;
        return false;
    }

    /// <summary>The file an asset is read from (the updated copy first), or null when none exists or the name is refused.</summary>
    public string? ResolveFile(string assetName) => ExistingFile(assetName);

    public void LoadAsset<T>(string assetName, LoadAssetCallbacks callbacks, object? userData = null, int priority = 0) =>
        LoadAsset(assetName, typeof(T), callbacks, userData, priority);

    /// <summary>Loads a JSON file into a record of type <typeparamref name="T"/>.</summary>
    public void LoadJsonAsset<T>(string assetName, LoadAssetCallbacks callbacks, object? userData = null, int priority = 0) =>
        Load(assetName, typeof(T), JsonAssetLoader<T>.Instance, callbacks, userData, priority);

    /// <summary>Asks for an asset; higher <paramref name="priority"/> is read first when reads queue up.</summary>
    public void LoadAsset(string assetName, Type assetType, LoadAssetCallbacks callbacks, object? userData = null, int priority = 0)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        _loaders.TryGetValue(assetType, out var loader);
        Load(assetName, assetType, loader, callbacks, userData, priority);
    }

    /// <summary>Lets go of one hold of a loaded asset; the last release drops (and disposes) it.</summary>
    public void UnloadAsset(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!_cacheByAsset.TryGetValue(asset, out var cached))
        {
            _log.Warning("Can not unload an asset that the resource manager does not hold.");
            return;
        }
        if (--cached.RefCount > 0) return;
        _cache.Remove(cached.Key);
        _cacheByAsset.Remove(asset);
        (asset as IDisposable)?.Dispose();
    }

    /// <summary>Prepares the resources of the current mode; <paramref name="completed"/> runs in a later frame.</summary>
    public void InitResources(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _deliveries.Add(new LoadDelivery("", NewWaiter(null, null, completed), null, LoadResourceStatus.Success, ""));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _frameHandler.Dispose();
        lock (_queueGate) _queue.Clear();
        foreach (var cached in _cache.Values) (cached.Asset as IDisposable)?.Dispose();
        _cache.Clear();
        _cacheByAsset.Clear();
        _inFlight.Clear();
        _deliveries.Clear();
    }

    private void Load(string assetName, Type assetType, IAssetLoader? loader, LoadAssetCallbacks callbacks, object? userData, int priority)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var waiter = NewWaiter(callbacks, userData);
        // A cached asset was asked for by a valid name before: answer it without resolving the name again.
        if (loader is not null && _cache.TryGetValue(new AssetKey(assetName, assetType), out var hit))
        {
            hit.RefCount++;
            _deliveries.Add(new LoadDelivery(assetName, waiter, hit, LoadResourceStatus.Success, ""));
            return;
        }
        var candidates = Candidates(assetName, out var nameError);
        if (candidates.Length == 0)
        {
            Fail(assetName ?? "", waiter, LoadResourceStatus.InvalidName, nameError);
            return;
        }
        if (loader is null)
        {
            Fail(assetName, waiter, LoadResourceStatus.TypeError, $"Can not load asset '{assetName}': no loader for asset type '{assetType.Name}'.");
            return;
        }
        var key = new AssetKey(assetName, assetType);
        if (_cache.TryGetValue(key, out var cached))
        {
            cached.RefCount++;
            _deliveries.Add(new LoadDelivery(assetName, waiter, cached, LoadResourceStatus.Success, ""));
            return;
        }
        if (_inFlight.TryGetValue(key, out var running))
        {
            running.Waiters.Add(waiter);
            return;
        }
        var task = new LoadTask(key, loader, candidates, priority, _sequence++);
        task.Waiters.Add(waiter);
        _inFlight.Add(key, task);
        StartRead(task);
    }

    private LoadWaiter NewWaiter(LoadAssetCallbacks? callbacks, object? userData, Action? init = null) =>
        new(callbacks, userData, _loop.Clock.RealTimeSinceStartup, _loop.Clock.FrameCount, init);

    private void Fail(string assetName, LoadWaiter waiter, LoadResourceStatus status, string error) =>
        _deliveries.Add(new LoadDelivery(assetName, waiter, null, status, error));

    private string[] Candidates(string? assetName, out string error)
    {
        var package = AssetPath.Resolve(PackageRoot, assetName, out error);
        if (package is null) return [];
        var readWrite = _readWriteRoot;
        var updated = readWrite is null ? null : AssetPath.Resolve(readWrite, assetName, out _);
        return updated is null ? [package] : [updated, package];
    }

    private string? ExistingFile(string assetName)
    {
        foreach (var path in Candidates(assetName, out _)) if (File.Exists(path)) return path;
        return null;
    }

    private void StartRead(LoadTask task)
    {
        if (Synchronous)
        {
            // Answers still wait for the next frame; completing now keeps them in request order.
            Read(task);
            Complete(task);
            return;
        }
        lock (_queueGate)
        {
            _queue.Enqueue(task, (-task.Priority, task.Sequence));
            if (_activeWorkers >= Math.Max(1, MaxConcurrentReads)) return;
            _activeWorkers++;
        }
        _ = Task.Run(ReadQueued);
    }

    private void ReadQueued()
    {
        while (true)
        {
            LoadTask? task;
            lock (_queueGate)
            {
                if (_disposed || !_queue.TryDequeue(out task, out _))
                {
                    _activeWorkers--;
                    return;
                }
            }
            Read(task);
            _completed.Enqueue(task);
        }
    }

    private void Read(LoadTask task)
    {
        var name = task.Key.AssetName;
        var path = Array.Find(task.Candidates, File.Exists);
        if (path is null)
        {
            task.Status = LoadResourceStatus.NotExist;
            task.Error = $"Asset '{name}' does not exist.";
            return;
        }
        try
        {
            task.Read = task.Loader.Read(new AssetReadContext(name, path, ExistingFile));
            task.Status = LoadResourceStatus.Success;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            task.Status = LoadResourceStatus.NotExist;
            task.Error = e.Message;
        }
        catch (Exception e)
        {
            task.Status = LoadResourceStatus.AssetError;
            task.Error = $"Can not read asset '{name}': {e.Message}";
        }
    }

    private void Update(EngineClock clock)
    {
        while (_completed.TryDequeue(out var task)) Complete(task);

        // Answers made during delivery (a callback loading a cached asset) land in the other list: next frame.
        (_deliveries, _delivering) = (_delivering, _deliveries);
        var frame = clock.FrameCount;
        foreach (var delivery in _delivering)
        {
            if (delivery.Waiter.RequestFrame < frame) Deliver(delivery, clock);
            else _deliveries.Add(delivery);
        }
        _delivering.Clear();
    }

    private void Complete(LoadTask task)
    {
        if (_disposed) return;
        _inFlight.Remove(task.Key);
        var name = task.Key.AssetName;
        CachedAsset? cached = null;
        if (task.Status == LoadResourceStatus.Success)
        {
            try
            {
                var asset = task.Loader.Finish(task.Read!, name);
                cached = new CachedAsset(task.Key, asset);
                _cache[task.Key] = cached;
                _cacheByAsset.TryAdd(asset, cached);
            }
            catch (Exception e)
            {
                task.Status = LoadResourceStatus.AssetError;
                task.Error = $"Can not read asset '{name}': {e.Message}";
            }
        }
        foreach (var waiter in task.Waiters)
        {
            if (cached is not null) cached.RefCount++;
            _deliveries.Add(new LoadDelivery(name, waiter, cached, task.Status, task.Error));
        }
    }

    private void Deliver(in LoadDelivery delivery, EngineClock clock)
    {
        var waiter = delivery.Waiter;
        try
        {
            if (waiter.InitCallback is not null)
            {
                waiter.InitCallback();
            }
            else if (delivery.Asset is not null)
            {
                var duration = (float)(clock.RealTimeSinceStartup - waiter.RequestTime);
                waiter.Callbacks!.Success(delivery.AssetName, delivery.Asset.Asset, duration, waiter.UserData);
            }
            else if (waiter.Callbacks!.Failure is { } failure)
            {
                failure(delivery.AssetName, delivery.Status, delivery.Error, waiter.UserData);
            }
            else
            {
                _log.Warning($"Load asset '{delivery.AssetName}' failure ({delivery.Status}): {delivery.Error}");
            }
        }
        catch (Exception e)
        {
            // One broken callback must not keep the other answers of this frame from their owners.
            _log.Exception(e);
        }
    }
}
