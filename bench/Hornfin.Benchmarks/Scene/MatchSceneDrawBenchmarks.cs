/*
 * Builds a synthetic match scene in a headless-style engine host and times drawing preparation on
 * it. Setup creates the sprites, a shared animation rig, the map items, the fish and two cameras
 * in code, then runs frames until the scene has settled. The frame benchmark moves the fish,
 * places the camera over the first one and runs the host, so its state carries on from call to
 * call. The other benchmark rebuilds the draw list for the scene as it was left, without advancing
 * it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;

namespace Hornfin.Benchmarks.Scene;

/// <summary>
/// A full match scene: fish bodies of 6 animated parts with a horn sprite and a charge effect each, item sprites
/// over the map and a match camera following a fish. "Endless" is the shipped endless mode (a 320 x 180 map,
/// 16 fish and the boss, 80 items per 10000 square units); "Crowded" has 30 fish and 600 items on a 200 x 200 map.
/// Measures the draw list alone and a whole frame (animation, particles, draw list).
/// </summary>
[MemoryDiagnoser]
public class MatchSceneDrawBenchmarks
{

    private EngineHost _host = null!;
    private string _folder = null!;
    private readonly List<Node> _fish = new();
    private Node _camera = null!;
    /// <summary>
    /// Simulated seconds, advanced by each frame, warm-up included; it drives the fish's paths.
    /// </summary>
    private float _t;

    [Params("Endless", "Crowded")]
    public string Scene = "Endless";

    /// <summary>
    /// The camera's distance from the map plane decides how much survives culling: a 60° view spans
    /// about 23 units at distance 20 and 69 at 60.
    /// </summary>
    [Params(20f, 60f)]
    public float CameraDistance;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-").FullName;
        _host = new EngineHost(new EngineOptions { AssetsRoot = _folder, DataDirectory = _folder, Seed = 5 });
        var endless = Scene == "Endless";
        var fishCount = endless ? 17 : 30;
        var mapSize = endless ? new Vector2(320f, 180f) : new Vector2(200f, 200f);
        // For the endless map this is 320 × 180 / 10000 × 80 = 460.8, cut to 460 items.
        var itemCount = endless ? (int)(mapSize.X * mapSize.Y / 10000f * 80f) : 600;
        var scene = _host.Scene;
        var texture = new Texture("bench.png", 1024, 1024);
        // Eight 64-pixel tiles in a row on one texture. The rig takes 0 to 5, the charge effect 6
        // and the horn 7, while the items cycle through all eight.
        var sprites = Enumerable.Range(0, 8).Select(i => new Sprite("s" + i, texture, new SpriteRect(i * 64, 0, 64, 64), new Vector2(0.5f), 64f)).ToArray();
        var atlas = new SpriteAtlas("bench", texture, sprites);
        var rig = MakeRig(sprites);
        var random = new RandomSource(11);

        var map = scene.CreateNode("Map");
        var props = map.CreateChild("PropNode");
        for (var i = 0; i < itemCount; i++)
        {
            var item = props.CreateChild("Props");
            item.LocalPosition = new Vector3(random.Range(0f, mapSize.X), random.Range(0f, mapSize.Y), 0f);
            // Cycling sprites by 8 and sorting orders by 3 mixes the two, so neighbouring items in
            // the tree differ in order and the sort has work to do.
            item.AddComponent(new SpriteRenderer { Sprite = atlas.GetSprite("s" + (i % 8)), SortingOrder = i % 3 });
        }

        for (var i = 0; i < fishCount; i++)
        {
            var fish = scene.CreateNode("Fish");
            fish.LocalPosition = new Vector3(random.Range(0f, mapSize.X), random.Range(0f, mapSize.Y), 0f);
            fish.LocalEulerAngles = new Vector3(0, 0, random.Range(0f, 360f));
            var body = fish.CreateChild("Body").AddComponent(new AnimatedBody { Asset = rig, SortingOrder = -50 });
            body.PlayFirst();
            var horn = fish.CreateChild("Horn");
            horn.LocalPosition = new Vector3(1.5f, 0, 0);
            horn.CreateChild("HornSprite").AddComponent(new SpriteRenderer { Sprite = sprites[7], Size = new Vector2(4, 0.5f) });
            // Every third fish emits particles, which makes 6 of 17 or 10 of 30; the rest carry an
            // emitter with a rate of zero.
            fish.CreateChild("ChargeEffectNode").AddComponent(new ParticleEmitter { Rate = i % 3 == 0 ? 30f : 0f, Lifetime = new Vector2(0.3f, 0.6f), Sprite = sprites[6] });
            _fish.Add(fish);
        }

        _camera = scene.CreateNode("MatchCamera");
        _camera.AddComponent(new Camera { FieldOfView = 60f });
        var ui = scene.CreateNode("UICamera");
        ui.AddComponent(new Camera { Projection = CameraProjection.Orthographic, Depth = 10, CullingMask = Layers.Mask(Layers.UI) });

        // 120 frames are two simulated seconds, over three times the longest particle lifetime of
        // 0.6 s.
        for (var i = 0; i < 120; i++) Frame();  // particles reach their steady count, buffers their size
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Walking the tree, culling for two cameras and sorting.</summary>
    [Benchmark]
    public int BuildDrawList()
    {
        _host.Draw.Build();
        return _host.Draw.List.Items.Length;
    }

    /// <summary>A whole frame: the fish move, bodies animate, particles fly, the camera follows, the draw list is built.</summary>
    [Benchmark]
    public int Frame()
    {
        _t += 1f / 60f;
        for (var i = 0; i < _fish.Count; i++)
        {
            var fish = _fish[i];
            // Each fish steps 0.1 units in a direction that turns one radian per second, offset by
            // its index. At 60 frames per second that is a circle of about 6 units radius, closed
            // every 377 frames or so, so the fish stay near their starting places and the scene's
            // density holds.
            fish.LocalPosition += new Vector3(MathF.Cos(_t + i), MathF.Sin(_t + i), 0f) * 0.1f;
        }
        // Read after the fish have moved and before the host runs, so the camera is not a frame
        // behind its target.
        var target = _fish[0].Position;
        _camera.LocalPosition = new Vector3(target.X, target.Y, -CameraDistance);
        _host.RunFrame(1f / 60f);
        return _host.Draw.List.Items.Length;
    }

    /// <summary>
    /// The order of this array matters: the clip's tracks address parts by index, and the parts
    /// after the body refer to index 0, the body itself.
    /// </summary>
    private static AnimationAsset MakeRig(Sprite[] sprites)
    {
        var parts = new[]
        {
            new AnimatedPart("body", sprites[0], -1, Vector2.Zero, 0f, Vector2.One, 0, new Vector2(2f, 1f)),
            new AnimatedPart("tail", sprites[1], 0, new Vector2(-1f, 0f), 0f, Vector2.One, -1, new Vector2(1f, 1f)),
            new AnimatedPart("finTop", sprites[2], 0, new Vector2(0f, 0.5f), 0f, Vector2.One, -1, new Vector2(0.6f, 0.4f)),
            new AnimatedPart("finBottom", sprites[3], 0, new Vector2(0f, -0.5f), 0f, Vector2.One, 1, new Vector2(0.6f, 0.4f)),
            new AnimatedPart("eye", sprites[4], 0, new Vector2(0.6f, 0.2f), 0f, Vector2.One, 2, new Vector2(0.2f, 0.2f)),
            new AnimatedPart("mouth", sprites[5], 0, new Vector2(0.9f, -0.1f), 0f, Vector2.One, 2, new Vector2(0.3f, 0.2f)),
        };
        // The first and last keys are equal, so the swing returns to its start: 0°, then the given
        // angle at 0.5, then 0° at 1. The angle sits in X and Y stays zero.
        KeyTrack Swing(float degrees) => new([0f, 0.5f, 1f], [Vector2.Zero, new Vector2(degrees, 0f), Vector2.Zero]);
        // Tail and fins rotate, the two fins in opposite directions, and the body shifts by 0.05;
        // eye and mouth have no tracks of their own.
        var swim = new AnimationClip("swim", 1f,
        [
            new PartTracks(1, Swing(25f), null, null),
            new PartTracks(2, Swing(10f), null, null),
            new PartTracks(3, Swing(-10f), null, null),
            new PartTracks(0, null, new KeyTrack([0f, 0.5f, 1f], [Vector2.Zero, new Vector2(0f, 0.05f), Vector2.Zero]), null),
        ]);
        return new AnimationAsset("bench.anim", parts, [swim]);
    }
}
