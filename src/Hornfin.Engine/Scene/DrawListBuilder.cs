using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Scene;

/// <summary>
/// Lists what is visible: walks the active scene tree for live <see cref="IDrawable"/> components, then the
/// registered <see cref="IDrawSource"/>s, and sorts what each camera sees. Steady state allocates nothing.
/// </summary>
public sealed class DrawListBuilder
{
    // Items a little outside the view are kept, so a sprite whose bounds are estimated never pops at the edge.
    private const float CullMargin = 0.5f;

    private readonly SceneGraph _scene;
    private readonly DrawCollector _collector = new();
    private readonly List<IDrawSource> _sources = new();
    private Camera[] _cameras = new Camera[4];
    private ulong[] _keys = new ulong[256];

    public DrawListBuilder(SceneGraph scene) => _scene = scene;

    public DrawList List { get; } = new();

    /// <summary>Items collected in the last build before culling.</summary>
    public int CollectedCount { get; private set; }

    public void AddSource(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public bool RemoveSource(IDrawSource source) => _sources.Remove(source);

    public void Build(long frameCount = 0)
    {
        _collector.Reset();
        Collect(_scene.Root);
        for (var i = 0; i < _sources.Count; i++) _sources[i].CollectDraws(_collector);
        CollectedCount = _collector.Count;

        var list = List;
        Array.Clear(list.ItemBuffer, 0, list.ItemCount);
        list.ItemCount = 0;
        list.PassCount = 0;
        list.FrameCount = frameCount;

        var cameraCount = SortedCameras();
        if (cameraCount == 0) AddPass(list, null);
        for (var i = 0; i < cameraCount; i++) AddPass(list, _cameras[i]);
        Array.Clear(_cameras, 0, cameraCount);
    }

    private void Collect(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable drawable && components[i].IsLive) drawable.CollectDraws(_collector);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Collect(children[i]);
    }

    private int SortedCameras()
    {
        var cameras = _scene.Cameras;
        if (_cameras.Length < cameras.Count) _cameras = new Camera[cameras.Count * 2];
        for (var i = 0; i < cameras.Count; i++)
        {
            // Depth may have changed since the camera went live: a stable insertion sort keeps ties in order.
            var camera = cameras[i];
            var j = i;
            while (j > 0 && _cameras[j - 1].Depth > camera.Depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = camera;
        }
        return cameras.Count;
    }

    private void AddPass(DrawList list, Camera? camera)
    {
        var items = _collector.Items;
        var count = _collector.Count;
        if (_keys.Length < count) _keys = new ulong[Math.Max(count, _keys.Length * 2)];

        var mask = camera?.CullingMask ?? Layers.Everything;
        Vector2 min = default, max = default;
        var cull = camera != null && camera.VisibleRect(0f, out min, out max);
        min -= new Vector2(CullMargin);
        max += new Vector2(CullMargin);

        var visible = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            if ((mask & Layers.Mask(item.Layer)) == 0) continue;
            if (cull && (item.BoundsMax.X < min.X || item.BoundsMin.X > max.X || item.BoundsMax.Y < min.Y || item.BoundsMin.Y > max.Y)) continue;
            // High half: sorting order shifted to unsigned; low half: the collection index (unique, so the sort is stable).
            _keys[visible++] = ((ulong)((uint)item.SortingOrder ^ 0x8000_0000u) << 32) | (uint)i;
        }
        Array.Sort(_keys, 0, visible);

        var start = list.ItemCount;
        if (list.ItemBuffer.Length < start + visible) Array.Resize(ref list.ItemBuffer, Math.Max(start + visible, list.ItemBuffer.Length * 2));
        for (var k = 0; k < visible; k++) list.ItemBuffer[start + k] = items[(int)(_keys[k] & 0xFFFF_FFFF)];
        list.ItemCount += visible;

        if (list.PassCount == list.PassBuffer.Length) Array.Resize(ref list.PassBuffer, list.PassBuffer.Length * 2);
        list.PassBuffer[list.PassCount++] = new DrawPass(camera, start, visible, camera?.WorldToClip ?? Matrix4x4.Identity, camera?.ClearColor);
    }
}
