using System.Numerics;
using System.Runtime.CompilerServices;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>
/// The canvases of one scene: fits them to the screen and lays out their rectangles, draws them into the draw
/// list through an orthographic UI camera (layer <see cref="Layers.UI"/>, screen pixels), and finds the
/// top-most graphic under a screen point for the event system.
/// </summary>
public sealed class UiSystem : IDrawSource
{
    public const int CameraDepth = 100;

    private static readonly ConditionalWeakTable<SceneGraph, UiSystem> Systems = new();

    private readonly SceneGraph _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly Camera _camera;

    public UiSystem(SceneGraph scene)
    {
        _scene = scene;
        Systems.AddOrUpdate(scene, this);
        var cameraNode = scene.CreateNode("UI Camera");
        cameraNode.Layer = Layers.UI;
        _camera = cameraNode.AddComponent(new Camera
        {
            Projection = CameraProjection.Orthographic,
            CullingMask = Layers.Mask(Layers.UI),
            Depth = CameraDepth,
            NearClip = 0.1f,
            FarClip = 2000f,
        });
        // The camera is live only while some canvas is, so a scene without UI keeps its plain single pass.
        cameraNode.SetActive(false);
    }

    public SceneGraph Scene => _scene;

    /// <summary>The camera that draws every canvas; world cameras should leave <see cref="Layers.UI"/> out of their mask.</summary>
    public Camera Camera => _camera;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The event routing of these canvases, once made.</summary>
    public UiEventSystem? Events { get; internal set; }

    /// <summary>The font of texts that name none.</summary>
    public UiFont? DefaultFont { get; set; }

    /// <summary>How <see cref="Text.SetNumber"/> groups digits: the language in force's rule.</summary>
    public NumberGrouping NumberGrouping { get; set; }

    internal static UiSystem? Of(SceneGraph scene) => Systems.TryGetValue(scene, out var system) ? system : null;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _camera.Node.SetActive(true);
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        if (_canvases.Count == 0 && !_camera.Node.IsDestroyed) _camera.Node.SetActive(false);
    }

    /// <summary>Fits the canvases to the screen, places every rectangle and puts UI nodes on the UI layer.</summary>
    public void Layout()
    {
        var screen = _scene.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        var cameraNode = _camera.Node;
        cameraNode.LocalPosition = new Vector3(screen * 0.5f, -1000f);
        _camera.OrthographicSize = screen.Y * 0.5f;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.SetScreenSize(screen);
            LayoutTree(canvas.Node);
        }
    }

    private static void LayoutTree(Node node)
    {
        node.Layer = Layers.UI;
        var rect = node.GetComponent<RectTransform>();
        rect?.Apply();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i]);
    }

    public void CollectDraws(DrawCollector collector)
    {
        var visitor = new DrawVisitor(collector);
        Walk(ref visitor);
    }

    /// <summary>The top-most graphic that takes pointers at <paramref name="screen"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var visitor = new RaycastVisitor(screen);
        Walk(ref visitor);
        return visitor.Best;
    }

    internal void Walk<T>(ref T visitor) where T : struct, IUiVisitor
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive) continue;
            var state = new UiWalkState { SortingOrder = canvas.SortingOrder, Alpha = 1f, BlocksRaycasts = true, Interactable = true };
            WalkNode(canvas.Node, state, ref visitor);
        }
    }

    private static void WalkNode<T>(Node node, UiWalkState state, ref T visitor) where T : struct, IUiVisitor
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            switch (c)
            {
                case UiLayer { OverrideSorting: true } layer:
                    state.SortingOrder = layer.SortingOrder;
                    break;
                case AlphaGroup group:
                    if (group.IgnoreParentGroups)
                    {
                        state.Alpha = group.Alpha;
                        state.BlocksRaycasts = group.BlocksRaycasts;
                        state.Interactable = group.Interactable;
                    }
                    else
                    {
                        state.Alpha *= group.Alpha;
                        state.BlocksRaycasts &= group.BlocksRaycasts;
                        state.Interactable &= group.Interactable;
                    }
                    break;
                case RectMask mask when mask.Node.GetComponent<RectTransform>() is { } maskRect:
                    var bounds = maskRect.WorldBounds;
                    state.Clip = state.Clipped ? state.Clip.Intersect(bounds) : bounds;
                    state.Clipped = true;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsLive: true } graphic) visitor.Visit(graphic, state);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) WalkNode(children[i], state, ref visitor);
    }

    private struct DrawVisitor(DrawCollector collector) : IUiVisitor
    {
        public void Visit(Graphic graphic, in UiWalkState state)
        {
            if (state.Alpha <= 0f) return;
            graphic.CollectDraws(collector, state);
        }
    }

    private struct RaycastVisitor(Vector2 screen) : IUiVisitor
    {
        private int _bestOrder;
        public Graphic? Best;

        public void Visit(Graphic graphic, in UiWalkState state)
        {
            if (!graphic.RaycastTarget || !state.BlocksRaycasts) return;
            if (state.Clipped && !state.Clip.Contains(screen)) return;
            // Later in the walk draws later at equal order, so ties go to the later graphic.
            if (Best != null && state.SortingOrder < _bestOrder) return;
            if (!graphic.HitTest(screen)) return;
            Best = graphic;
            _bestOrder = state.SortingOrder;
        }
    }
}

internal interface IUiVisitor
{
    void Visit(Graphic graphic, in UiWalkState state);
}
