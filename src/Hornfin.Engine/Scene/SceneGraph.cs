using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Scene;

/// <summary>
/// The tree of scene nodes of one engine instance, with the per-frame update of live components.
/// Paths are names from the root, e.g. "Builtin/UI/UICamera".
/// </summary>
public sealed class SceneGraph
{
    public SceneGraph(EngineClock? clock = null, RandomSource? random = null, EngineLog? log = null)
    {
        Clock = clock ?? new EngineClock();
        Random = random ?? new RandomSource(1);
        Log = log ?? new EngineLog();
        Root = new Node(this, "", isRoot: true);
    }

    public EngineClock Clock { get; }
    public RandomSource Random { get; }
    public EngineLog Log { get; }

    /// <summary>The parent of every top-level node; always active, never moved.</summary>
    public Node Root { get; }

    internal SceneUpdateList Updates { get; } = new();

    /// <summary>Screen size in pixels, kept up to date by the host; cameras map onto it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Live cameras in ascending depth (ties in the order they went live).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    private readonly List<Camera> _cameras = new();

    /// <summary>Makes an active node with an identity transform as the last child of <paramref name="parent"/> (the root when null).</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        parent ??= Root;
        if (parent.Scene != this) throw new InvalidOperationException("The parent belongs to another scene.");
        if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot create '{name}' under the destroyed node '{parent.Name}'.");
        var node = new Node(this, name, isRoot: false);
        node.SetParent(parent);
        return node;
    }

    /// <summary>The node at <paramref name="path"/> from the root, or null.</summary>
    public Node? Find(ReadOnlySpan<char> path) => path.Length == 0 ? null : Root.Find(path);

    /// <summary>Inactive holder of prefab templates, so they are never drawn or updated.</summary>
    internal Node PrefabStore
    {
        get
        {
            if (_prefabStore == null)
            {
                _prefabStore = CreateNode("[Prefabs]");
                _prefabStore.SetActive(false);
            }
            return _prefabStore;
        }
    }

    private Node? _prefabStore;

    internal void AddCamera(Camera camera)
    {
        var index = _cameras.Count;
        while (index > 0 && _cameras[index - 1].Depth > camera.Depth) index--;
        _cameras.Insert(index, camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>The live camera that draws <paramref name="layer"/> with the highest depth, or null.</summary>
    public Camera? CameraForLayer(int layer)
    {
        for (var i = _cameras.Count - 1; i >= 0; i--)
            if ((_cameras[i].CullingMask & Layers.Mask(layer)) != 0) return _cameras[i];
        return null;
    }

    /// <summary>Runs the per-frame update of every live <see cref="ISceneUpdate"/> component.</summary>
    public void Update(EngineClock clock) => Updates.Run(clock);
}
