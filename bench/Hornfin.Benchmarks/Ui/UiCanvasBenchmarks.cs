/*
 * Builds one fixed UI scene on an engine host without a window and times three kinds of work on
 * it. Setup creates the host, the node tree and a scripted finger, then runs 30 frames, so
 * measuring starts on a scene that has already been running. The benchmarks share that host: one
 * lays out and draws the canvas with no input, one steps the finger and runs a whole frame, and
 * one replaces a paragraph's text and reads its layout.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Ui;

namespace Hornfin.Benchmarks.Ui;

/// <summary>
/// A busy screen: 200 images (plain, sliced-free, filled), 24 texts with colour markup in the shipped default font,
/// and a masked scroll area of 60 rows. Measures placing and drawing the canvas, a whole frame with a pointer
/// dragging the list, and laying out a 300-character paragraph from scratch.
/// </summary>
[MemoryDiagnoser]
public class UiCanvasBenchmarks
{
    private EngineHost _host = null!;
    private string _folder = null!;
    private ScriptedInputDriver _pointer = null!;
    private Text _paragraph = null!;
    /// <summary>
    /// Alternates between 0 and 1 to choose which paragraph text comes next.
    /// </summary>
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-").FullName;
        // AssetsRoot is the empty temporary folder, so the font below is read from the benchmark's
        // own output directory instead.
        _host = new EngineHost(new EngineOptions { AssetsRoot = _folder, DataDirectory = _folder, Seed = 3 });
        // Must be set before the pointer driver is built, because its constructor copies this
        // size.
        _host.Scene.ScreenSize = new Vector2(1280f, 720f);
        var fontPath = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Fonts", "DefaultFont.ttf");
        _host.Canvas.DefaultFont = new UiFont("DefaultFont", File.ReadAllBytes(fontPath));
        var canvasNode = _host.Scene.CreateNode("Canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080f, 1920f), MatchWidthOrHeight = 1f });

        // A grid of 10 rows of 20: i / 20 is integer division, so image 45 has column 5 and row 2
        // and sits at (-250, -150). Every third image is filled, 67 of the 200.
        for (var i = 0; i < 200; i++)
        {
            var node = canvasNode.CreateChild("Image" + i);
            node.AddComponent(new RectTransform { AnchoredPosition = new Vector2(i % 20 * 50f - 500f, i / 20 * 50f - 250f), SizeDelta = new Vector2(40f) });
            node.AddComponent(new Image { Type = i % 3 == 0 ? ImageType.Filled : ImageType.Simple, FillAmount = 0.6f, FillMethod = (FillMethod)(i % 3) });
        }
        // Labels run down from y 600 to -320, each with a colour tag to parse.
        for (var i = 0; i < 24; i++)
        {
            var node = canvasNode.CreateChild("Label" + i);
            node.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0f, 600f - i * 40f), SizeDelta = new Vector2(600f, 40f) });
            node.AddComponent(new Text { Value = "Score <color=#ffcc00>" + (i * 137) + "</color> rank " + i, FontSize = 30 });
        }

        var view = canvasNode.CreateChild("List");
        view.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0f, -600f), SizeDelta = new Vector2(800f, 500f) });
        view.AddComponent(new Image());
        view.AddComponent(new RectMask());
        var scroll = view.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovement.Unrestricted });
        // 60 rows at a pitch of 90 make the content 5400 high, against a view of 500, so most rows
        // lie outside the mask. Row 0 is centred at 2700 and row 59 at -2610.
        var content = view.CreateChild("Content").AddComponent(new RectTransform { SizeDelta = new Vector2(800f, 60 * 90f) });
        scroll.Content = content;
        for (var i = 0; i < 60; i++)
        {
            var row = content.Node.CreateChild("Row" + i);
            row.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0f, 2700f - i * 90f), SizeDelta = new Vector2(780f, 80f) });
            row.AddComponent(new Image());
            row.AddComponent(new Button());
        }

        var paragraph = canvasNode.CreateChild("Paragraph");
        paragraph.AddComponent(new RectTransform { SizeDelta = new Vector2(700f, 400f) });
        // Has no text until ParagraphLayout assigns some.
        _paragraph = paragraph.AddComponent(new Text { FontSize = 32, Alignment = TextAnchor.MiddleCenter });

        _pointer = new ScriptedInputDriver(_host);
        // 30 steps of 4 bring the finger to its top offset of 120, so the first measured drag
        // frame starts with the jump back to 0.
        for (var i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because the folder deleted next is its data directory.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int LayoutAndDraw()
    {
        _host.Canvas.Layout();
        _host.Draw.Build();
        // Returning the count gives the benchmark a result that depends on the work done.
        return _host.Draw.List.Items.Length;
    }

    [Benchmark]
    public void FrameWithDrag() => Frame();

    [Benchmark]
    public int ParagraphLayout()
    {
        // The two texts differ only in their last character, so every call assigns a new value of
        // the same length, and a layout kept from the previous call does not fit it.
        _flip ^= 1;
        _paragraph.Value = _flip == 0
            ? "The sea is wide and the fish are hungry; a horn grows with every catch, and the boss waits at the edge of the map. Dash to strike, but mind your stamina: a tired fish is an easy meal. Eat the glowing food to heal, collect buffs for a wider view, and climb the board before the timer runs out."
            : "The sea is wide and the fish are hungry; a horn grows with every catch, and the boss waits at the edge of the map. Dash to strike, but mind your stamina: a tired fish is an easy meal. Eat the glowing food to heal, collect buffs for a wider view, and climb the board before the timer runs out!";
        return _paragraph.Layout.LineCount;
    }

    private void Frame()
    {
        // The finger moves before the frame runs, so that frame sees the new position.
        _pointer.Step();
        _host.RunFrame(1f / 60f);
    }

    /// <summary>A finger held on the list, moving up and down.</summary>
    private sealed class ScriptedInputDriver
    {
        private readonly Hornfin.Engine.Input.ScriptedInput _input = new();
        private float _y;

        public ScriptedInputDriver(EngineHost host)
        {
            host.Input.AddDevice(_input);
            _input.ScreenSize = host.Scene.ScreenSize;
            // The press is never released, so every later move is part of one long drag.
            _input.Press(0, new Vector2(640f, 200f));
        }

        public void Step()
        {
            // Climbs 0, 4, 8 up to 120, then drops to 0 in one step: a cycle of 31 frames.
            _y = _y >= 120f ? 0f : _y + 4f;
            _input.MovePointer(0, new Vector2(640f, 200f + _y));
        }
    }
}
