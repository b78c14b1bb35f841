/*
 * Sets up a running engine for the UI tests and gives them short ways to build nodes, step frames
 * and tap. Rect is the base of Image and Button, each adding a component to the same node.
 * Positions are given in canvas units from the middle, and Screen turns them into the pixels that
 * the scripted input expects.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Ui;

namespace Hornfin.Engine.Tests.Ui;

/// <summary>An engine with one canvas of 1000 × 500 canvas units on a 1000 × 500 pixel screen and scripted input.</summary>
public sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Another screen size keeps the reference resolution, so it changes the canvas's scale factor.
    /// The layout at the end runs before any frame, so that Screen can use that factor at once.
    /// </summary>
    public UiFixture(Vector2? screen = null)
    {
        Scene = new SceneHost();
        Host.Input.AddDevice(Input);
        Host.Scene.ScreenSize = screen ?? new Vector2(1000f, 500f);
        Input.ScreenSize = Host.Scene.ScreenSize;
        var root = Host.Scene.CreateNode("Canvas");
        Canvas = root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1000f, 500f) });
        Host.Canvas.Layout();
    }

    public SceneHost Scene { get; }
    public EngineHost Host => Scene.Host;
    public ScriptedInput Input { get; } = new();
    public Canvas Canvas { get; }

    /// <summary>A node with a rectangle under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var node = (parent ?? Canvas.Node).CreateChild(name);
        return node.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
    }

    public Image Image(string name, Vector2 position, Vector2 size, Node? parent = null) =>
        Rect(name, position, size, parent).Node.AddComponent(new Image());

    /// <summary>
    /// Buttons given the same list write into it in the order they are clicked, which shows which
    /// of them took a tap.
    /// </summary>
    public Button Button(string name, Vector2 position, Vector2 size, List<string> clicks, Node? parent = null)
    {
        var image = Image(name, position, size, parent);
        var button = image.Node.AddComponent(new Button());
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen pixels of a canvas point given from the canvas centre.</summary>
    public Vector2 Screen(Vector2 fromCentre) => Host.Scene.ScreenSize * 0.5f + fromCentre * Canvas.ScaleFactor;

    public void Frame(float delta = 1f / 60f) => Host.RunFrame(delta);

    /// <summary>
    /// Press and release each get a frame, so the UI sees both.
    /// </summary>
    public void Tap(int id, Vector2 fromCentre)
    {
        Input.Press(id, Screen(fromCentre));
        Frame();
        Input.Release(id);
        Frame();
    }

    public void Dispose() => Scene.Dispose();
}
