/*
 * Sets up an EngineHost directly, without the game world, so UI tests can place rectangles on one
 * canvas and drive them with scripted input. Tests add elements through Rect, then call Frame or
 * Drag to advance the engine. Positions are given from the canvas centre and Screen turns them
 * into pixels. Disposing ends the host and removes its temporary folder.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Input;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Tests.Ui;

/// <summary>A bare engine with one canvas whose units are screen pixels (1000 × 1000) and scripted input.</summary>
public sealed class CanvasHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hornfin-tests", Guid.NewGuid().ToString("N"));

    public CanvasHost()
    {
        Directory.CreateDirectory(_folder);
        Host = new EngineHost(new EngineOptions { AssetsRoot = _folder, DataDirectory = _folder, Seed = 1 });
        Host.Input.AddDevice(Input);
        // Screen size and reference resolution are both 1000, which makes one canvas unit one
        // pixel; Screen relies on this and on half of it, 500, as the centre.
        Host.Scene.ScreenSize = new Vector2(1000f);
        Input.ScreenSize = Host.Scene.ScreenSize;
        Canvas = Host.Scene.CreateNode("Canvas").AddComponent(new Canvas { ReferenceResolution = new Vector2(1000f) });
        Host.Canvas.Layout();
    }

    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public Canvas Canvas { get; }

    public RectTransform Rect(string name, Node? parent, Vector2 size, Vector2 position = default)
    {
        var node = (parent ?? Canvas.Node).CreateChild(name);
        return node.AddComponent(new RectTransform { SizeDelta = size, AnchoredPosition = position });
    }

    /// <summary>Screen pixels of a canvas point given from the centre.</summary>
    public static Vector2 Screen(Vector2 fromCentre) => new Vector2(500f) + fromCentre;

    public void Frame(float delta = 1f / 60f) => Host.RunFrame(delta);

    /// <summary>
    /// Takes points from the centre and runs steps + 2 frames: one for the press, one per move and
    /// one for the release, so each input change gets its own frame.
    /// </summary>
    public void Drag(int id, Vector2 from, Vector2 to, int steps = 4)
    {
        Input.Press(id, Screen(from));
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            // From x = 0 to 100 in 4 steps the pointer visits 25, 50, 75 and 100, or 525 to 600 on
            // screen. Without the float cast the division would give 0 until the last step.
            Input.MovePointer(id, Screen(Vector2.Lerp(from, to, i / (float)steps)));
            Frame();
        }
        Input.Release(id);
        Frame();
    }

    public void Dispose()
    {
        // The host goes first, since the folder is both its assets root and its data directory; an
        // IOException from the delete is swallowed, so a leftover folder does not fail the test.
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
