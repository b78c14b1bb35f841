using Hornfin.Engine.Core;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Hosting;

// UI canvas: the canvases of the scene, their event routing and drawing.
public sealed partial class EngineHost
{
    private IDisposable? _uiRoute;
    private IDisposable? _uiLayout;

    /// <summary>The canvases of the scene, their layout, drawing and hit tests.</summary>
    public UiSystem Canvas { get; private set; } = null!;

    /// <summary>Pointer and keyboard routing to the canvases.</summary>
    public UiEventSystem UiEvents { get; private set; } = null!;

    partial void InitUi()
    {
        Canvas = new UiSystem(Scene);
        UiEvents = new UiEventSystem(Canvas);
        UiPrefabComponents.RegisterAll(PrefabComponents);
        Resources.RegisterLoader(static c => new UiFont(c.AssetName, c.ReadAllBytes()));
        Draw.AddSource(Canvas);
        _uiRoute = Loop.Add(FramePhase.Input, UiEventSystem.RouteOrder, _ => UiEvents.Route(Input.Current), whileFrozen: true);
        // Rectangles are placed again just before the draw list is built.
        _uiLayout = Loop.Add(FramePhase.EndOfFrame, FrameOrder.DrawList - 10, _ => Canvas.Layout(), whileFrozen: true);
        InitUiForms();
    }

    partial void DisposeUi()
    {
        DisposeUiForms();
        _uiLayout?.Dispose();
        _uiRoute?.Dispose();
        Draw.RemoveSource(Canvas);
    }

    partial void InitUiForms();
    partial void DisposeUiForms();
}
