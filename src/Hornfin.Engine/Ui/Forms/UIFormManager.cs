using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Events;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Opens forms from prefab assets into named groups: serial ids from 1, loads answered in a later frame, closed
/// instances kept in a pool and opened again without a new <see cref="UIFormLogic.OnInit"/>, per-frame updates,
/// look-ups over all groups. The forms live under the canvas node "UI" / "UI Form Instances", one child per group.
/// </summary>
public sealed partial class UIFormManager : IDisposable
{
    private readonly ResourceManager _resources;
    private readonly EventPool _events;
    private readonly EngineLog _log;
    private readonly Dictionary<string, UIGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<UIGroup> _groupList = new();
    private readonly Dictionary<int, string> _loading = new();
    private readonly HashSet<int> _releaseOnLoad = new();
    private readonly List<UIForm> _pool = new();
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly List<UIForm> _updateBuffer = new();
    private int _serial;
    private bool _disposed;

    internal UIFormManager(SceneGraph scene, ResourceManager resources, EventPool events, EngineLog log)
    {
        _resources = resources;
        _events = events;
        _log = log;
        _scene = scene;
    }

    private readonly SceneGraph _scene;
    private Node? _root;
    private Node? _instances;

    /// <summary>The canvas node of the forms, made with the first group.</summary>
    public Node Root
    {
        get
        {
            if (_root == null)
            {
                _root = _scene.CreateNode("UI");
                _root.AddComponent(new RectTransform());
                _root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080f, 1920f), MatchWidthOrHeight = 1f });
                _instances = _root.CreateChild("UI Form Instances");
                _instances.AddComponent(new RectTransform()).Stretch();
            }
            return _root;
        }
    }

    public Canvas Canvas => Root.GetComponent<Canvas>()!;

    /// <summary>The parent of the group nodes.</summary>
    public Node Instances
    {
        get
        {
            _ = Root;
            return _instances!;
        }
    }

    /// <summary>Closed instances kept for reuse; the oldest beyond this are destroyed.</summary>
    public int InstanceCapacity { get; set; } = 16;

    /// <summary>Makes the helper of a new group on its node (the plain helper by default).</summary>
    public Func<Node, IUIGroupHelper> GroupHelperFactory { get; set; } = static node => node.AddComponent(new DefaultUIGroupHelper());

    public int UIGroupCount => _groupList.Count;

    public bool AddUIGroup(string name, int depth = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_groups.ContainsKey(name)) return false;
        var node = Instances.CreateChild("UI Group - " + name);
        node.AddComponent(new RectTransform()).Stretch();
        var group = new UIGroup(name, depth, node, GroupHelperFactory(node));
        _groups.Add(name, group);
        _groupList.Add(group);
        return true;
    }

    public bool HasUIGroup(string name) => name != null && _groups.ContainsKey(name);
    public UIGroup? GetUIGroup(string name) => name == null ? null : _groups.GetValueOrDefault(name);
    public IReadOnlyList<UIGroup> GetAllUIGroups() => _groupList;

    /// <summary>
    /// Opens the form of <paramref name="assetName"/> on top of <paramref name="groupName"/> and answers its serial
    /// id. A pooled instance opens at once; otherwise the asset loads and the form opens in a later frame. The
    /// outcome is raised as <see cref="OpenUIFormSuccessEventArgs"/> or <see cref="OpenUIFormFailureEventArgs"/>.
    /// </summary>
    public int OpenUIForm(string assetName, string groupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        var group = GetUIGroup(groupName) ?? throw new ArgumentException($"UI group '{groupName}' does not exist.", nameof(groupName));
        var serialId = ++_serial;
        var pooled = TakeFromPool(assetName);
        if (pooled != null)
        {
            Open(serialId, pooled, group, pauseCoveredUIForm, isNew: false, userData);
            return serialId;
        }
        _loading.Add(serialId, assetName);
        _resources.LoadAsset<Prefab>(assetName, new LoadAssetCallbacks(
            (_, asset, _, _) => Loaded(serialId, assetName, group, pauseCoveredUIForm, (Prefab)asset, userData),
            (_, _, error, _) => Failed(serialId, assetName, group.Name, error, userData)), userData, priority);
        return serialId;
    }

    /// <summary>Closes an open form, or drops a form still loading when it arrives.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        if (_loading.Remove(serialId))
        {
            _releaseOnLoad.Add(serialId);
            return;
        }
        var form = GetUIForm(serialId);
        if (form == null)
        {
            _log.Warning($"Can not find UI form '{serialId}' to close.");
            return;
        }
        CloseUIForm(form, userData);
    }

    public void CloseUIForm(UIForm form, object? userData = null) => Close(form, isShutdown: false, userData);

    /// <summary>Moves an open form to the top of its group and calls its refocus hook.</summary>
    public void RefocusUIForm(UIForm form, object? userData = null)
    {
        if (!form.IsOpen) return;
        form.UIGroup.MoveToTop(form);
        form.Logic.InternalRefocus(userData);
        form.UIGroup.Refresh();
    }

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms()) Close(form, isShutdown: false, userData);
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (var serialId in _loading.Keys) _releaseOnLoad.Add(serialId);
        _loading.Clear();
    }

    /// <summary>Updates every open form that is not paused; the frame loop calls it in the Update phase.</summary>
    public void Update(EngineClock clock)
    {
        _updateBuffer.Clear();
        foreach (var g in _groupList) _updateBuffer.AddRange(g.Forms);
        foreach (var form in _updateBuffer)
            if (form.IsOpen && !form.Paused) form.Logic.InternalUpdate(clock.DeltaTime, clock.UnscaledDeltaTime);
        _updateBuffer.Clear();
    }

    /// <summary>Closes every open form as the game shuts down (<c>isShutdown</c> true); loads still running are dropped.</summary>
    public void Shutdown()
    {
        CloseAllLoadingUIForms();
        foreach (var form in GetAllLoadedUIForms())
        {
            try
            {
                Close(form, isShutdown: true, null);
            }
            catch (Exception e)
            {
                _log.Error($"UI form '{form.Name}' failed to close at shutdown: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var form in GetAllLoadedUIForms())
        {
            try
            {
                Close(form, isShutdown: true, null);
            }
            catch (Exception e)
            {
                _log.Error($"UI form '{form.Name}' failed to close at shutdown: {e.Message}");
            }
        }
        _disposed = true;
        _loading.Clear();
        foreach (var form in _pool) form.Handle.Destroy();
        _pool.Clear();
        foreach (var prefab in _prefabs.Values) _resources.UnloadAsset(prefab);
        _prefabs.Clear();
    }

    private void Loaded(int serialId, string assetName, UIGroup group, bool pauseCovered, Prefab prefab, object? userData)
    {
        if (!_prefabs.TryAdd(assetName, prefab)) _resources.UnloadAsset(prefab);
        prefab = _prefabs[assetName];
        if (_disposed || _releaseOnLoad.Remove(serialId)) return;
        if (!_loading.Remove(serialId)) return;
        var node = prefab.Instantiate(group.Node);
        node.Name = prefab.RootName + "(Clone)";
        var logic = node.GetComponent<UIFormLogic>();
        if (logic == null)
        {
            node.Destroy();
            Failed(serialId, assetName, group.Name, $"The root of '{assetName}' has no form component.", userData, loading: false);
            return;
        }
        Open(serialId, new UIForm(assetName, logic), group, pauseCovered, isNew: true, userData);
    }

    private void Failed(int serialId, string assetName, string groupName, string error, object? userData, bool loading = true)
    {
        if (loading && !_loading.Remove(serialId))
        {
            _releaseOnLoad.Remove(serialId);
            return;
        }
        _log.Warning($"Open UI form failure, asset name '{assetName}', error message '{error}'.");
        _events.Fire(this, OpenUIFormFailureEventArgs.Create(serialId, assetName, groupName, error, userData));
    }

    private void Open(int serialId, UIForm form, UIGroup group, bool pauseCovered, bool isNew, object? userData)
    {
        form.SerialId = serialId;
        form.UIGroup = group;
        form.PauseCoveredUIForm = pauseCovered;
        form.DepthInUIGroup = -1;
        form.Paused = form.Covered = false;
        form.Logic.UIForm = form;
        if (form.Handle.Parent != group.Node) form.Handle.SetParent(group.Node);
        if (isNew) form.Logic.InternalInit(userData);
        group.Add(form);
        form.IsOpen = true;
        form.Logic.InternalOpen(userData);
        group.Refresh();
        _events.Fire(this, OpenUIFormSuccessEventArgs.Create(form, userData));
    }

    private void Close(UIForm form, bool isShutdown, object? userData)
    {
        if (!form.IsOpen)
        {
            _log.Warning($"UI form '{form.Name}' is not open.");
            return;
        }
        var group = form.UIGroup;
        group.Remove(form);
        form.IsOpen = false;
        form.Logic.InternalClose(isShutdown, userData);
        group.Refresh();
        if (isShutdown || _disposed) return;
        form.Logic.InternalRecycle();
        form.Handle.SetActive(false);
        _pool.Add(form);
        while (_pool.Count > InstanceCapacity)
        {
            _pool[0].Handle.Destroy();
            _pool.RemoveAt(0);
        }
    }

    private UIForm? TakeFromPool(string assetName)
    {
        for (var i = 0; i < _pool.Count; i++)
        {
            var form = _pool[i];
            if (form.UIFormAssetName != assetName) continue;
            _pool.RemoveAt(i);
            if (form.Handle.IsDestroyed) return TakeFromPool(assetName);
            return form;
        }
        return null;
    }
}
