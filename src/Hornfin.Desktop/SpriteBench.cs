/*
 * Runs a fixed schedule by frame number: warm-up and then measured frames through the engine's
 * scene, followed by as many frames through a plain SpriteBatch. The constructor builds both sides
 * from the same sprites and positions. The caller brackets a frame with BeginFrame and EndFrame
 * and calls DrawBare in between; EndFrame advances the counter that selects the phase, and Summary
 * reports both timings once Done is true.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Sprites;
using Hornfin.Engine.Ui;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hornfin.Desktop;

/// <summary>
/// <c>--sprite-bench N</c>: N sprites drawn through the engine (scene, draw list, renderer) for a while, then the
/// same N sprites by a bare SpriteBatch loop in the same run, so the two frame costs can be compared.
/// </summary>
internal sealed class SpriteBench
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;
    private const string AtlasAsset = "Assets/GameMain/NResources/Modules/Skin/Atlas/Skin_Food_Common.atlas";
    private readonly int _count;
    private readonly Vector2[] _positions;
    private readonly Sprite[] _sprites;
    private readonly Canvas _canvas;
    private SpriteBatch? _spriteBatch;
    private int _frame;

    public SpriteBench(EngineHost engine, int count)
    {
        _count = count;
        var atlas = ShippedAtlas.Read(engine, AtlasAsset);
        // Sorting ties sprite i to the same name whatever order the atlas lists them in.
        var names = atlas.SpriteNames.Order(StringComparer.Ordinal).ToArray();
        // The constant seed keeps the layout comparable between runs.
        var random = new RandomSource(7);
        var node = engine.Scene.CreateNode("SpriteBench");
        _canvas = node.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        _positions = new Vector2[count];
        _sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var sprite = atlas.GetSprite(names[i % names.Length])!;
            // Keeps centres inside the 1920 by 1080 canvas, whose edges lie 960 and 540 units from
            // its middle.
            var position = new Vector2(random.Range(-900f, 900f), random.Range(-500f, 500f));
            _positions[i] = position;
            _sprites[i] = sprite;
            var child = node.CreateChild("S" + i.ToString(CultureInfo.InvariantCulture));
            // The half-size factor is repeated in DrawBare; change both together or the two phases
            // fill different areas.
            child.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = sprite.PixelSize * 0.5f });
            child.AddComponent(new Image { Sprite = sprite });
        }
    }

    public WorkTimeStats Engine { get; } = new();
    public WorkTimeStats Bare { get; } = new();

    /// <summary>
    /// 60 + 2 * 600 gives 1260 frames: 0 to 59 warm up, 60 to 659 time the engine and 660 to 1259
    /// the bare loop.
    /// </summary>
    public bool Done => _frame >= WarmUpFrames + 2 * MeasuredFrames;

    /// <summary>The stats to charge this frame to, or null while warming up.</summary>
    public WorkTimeStats? Current => _frame < WarmUpFrames ? null : InEnginePhase ? Engine : Bare;

    private bool InEnginePhase => _frame < WarmUpFrames + MeasuredFrames;

    public void BeginFrame()
    {
        // Switching the node before the timer starts keeps the switch itself out of the
        // measurement, and in the bare phase the scene's copies are not drawn as well.
        _canvas.Node.SetActive(InEnginePhase);
        Current?.BeginFrame();
    }

    public void DrawBare(GraphicsDevice device, Func<Hornfin.Engine.Sprites.Texture, Texture2D> upload)
    {
        if (InEnginePhase) return;
        _spriteBatch ??= new SpriteBatch(device);
        var viewport = device.Viewport;
        var scale = viewport.Width / 1920f;
        // Blending and sampling match what QuadBatch sets for ordinary sprites, so the comparison
        // is of like work.
        _spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp);
        for (var i = 0; i < _count; i++)
        {
            var sprite = _sprites[i];
            var r = sprite.Rect;
            var size = sprite.PixelSize * 0.5f * scale;
            // Positions count from the centre with y up, SpriteBatch from the top-left with y
            // down. On a 960 by 540 viewport the scale is 0.5, so (100, 50) lands at (530, 245).
            var centre = new XnaVector2(viewport.Width / 2f + _positions[i].X * scale, viewport.Height / 2f - _positions[i].Y * scale);
            _spriteBatch.Draw(upload(sprite.Texture), new XnaRectangle((int)(centre.X - size.X / 2), (int)(centre.Y - size.Y / 2), (int)size.X, (int)size.Y),
                new XnaRectangle(r.X, r.Y, r.Width, r.Height), XnaColor.White);
        }
        _spriteBatch.End();
    }

    public void EndFrame()
    {
        // Must come before the increment, so that the stats that began the frame also end it.
        Current?.EndFrame();
        _frame++;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"sprite-bench sprites {_count}\n  engine: {Engine.Summary(0)}\n  bare:   {Bare.Summary(0)}");
}
