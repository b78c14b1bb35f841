/*
 * Checks which draw items DrawListBuilder gathers from a scene, in what order, and how they are
 * split into camera passes. Most tests build a small tree with AddSprite and read back node names
 * through Drawn, which rebuilds the list on each call, so a test can alter the scene and ask
 * again. The last test runs a whole EngineHost instead, to prove that steady frames allocate no
 * managed memory.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not overlap with
/// others in the same collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public class DrawListTests
{
    private readonly SceneGraph _scene = new();
    private readonly DrawListBuilder _builder;

    public DrawListTests() => _builder = new DrawListBuilder(_scene);

    private SpriteRenderer AddSprite(Node parent, string name, int sortingOrder = 0, int layer = Layers.Default)
    {
        var node = parent.CreateChild(name);
        node.Layer = layer;
        return node.AddComponent(new SpriteRenderer { Sprite = TestSprites.Make(name), SortingOrder = sortingOrder });
    }

    /// <summary>
    /// Builds first, so the names reflect the scene as it is at the call. A scene without a camera
    /// still yields pass 0, which several tests rely on. The cast holds for sprite items; a list
    /// with another kind of source has to be read directly.
    /// </summary>
    private string[] Drawn(int pass = 0)
    {
        _builder.Build();
        var list = _builder.List;
        return list.ItemsOf(list.Passes[pass]).ToArray().Select(i => ((SpriteRenderer)i.Source!).Node.Name).ToArray();
    }

    [Fact]
    public void Items_draw_by_sorting_order_then_scene_order()
    {
        var map = _scene.CreateNode("Map");
        var a = AddSprite(map, "a");
        AddSprite(map, "b");
        var group = map.CreateChild("group");
        AddSprite(group, "c");
        AddSprite(map, "top", sortingOrder: 5);
        AddSprite(map, "under", sortingOrder: -50);

        // Sorting order decides first: -50, then the zeros, then 5. Equal orders follow a
        // depth-first walk of the tree, so c, inside the later group, comes after a and b.
        Assert.Equal(new[] { "under", "a", "b", "c", "top" }, Drawn());

        // Now group is the first child and a the last, so the ties read c, b, a, while under and
        // top keep their places.
        a.Node.SetAsLastSibling();
        group.SetAsFirstSibling();
        Assert.Equal(new[] { "under", "c", "b", "a", "top" }, Drawn());
    }

    [Fact]
    public void Hidden_disabled_and_transparent_sprites_are_left_out()
    {
        var map = _scene.CreateNode("Map");
        AddSprite(map, "shown");
        AddSprite(map, "inactive").Node.SetActive(false);
        AddSprite(map, "disabled").Enabled = false;
        AddSprite(map, "clear").Alpha = 0f;
        AddSprite(map, "nothing").Sprite = null;
        // A scale of zero hides a node just as well as deactivating it does.
        AddSprite(map, "pooled").Node.LocalScale = Vector3.Zero;

        Assert.Equal(new[] { "shown" }, Drawn());
    }

    [Fact]
    public void Items_carry_world_transform_size_and_colour()
    {
        var parent = _scene.CreateNode("P");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var sprite = AddSprite(parent, "s");
        sprite.Size = new Vector2(3, 1);
        sprite.Color = new Color(1, 0, 0, 0.5f);
        sprite.FlipY = true;

        _builder.Build();
        var item = _builder.List.Items[0];
        Assert.Equal(new Color(1, 0, 0, 0.5f), item.Color);
        Assert.True(item.FlipY);
        // The quad is centred on its node. Size (3, 1) under the parent's scale of 2 is 6 by 2 in
        // the world, so around x = 10 it spans 7 to 13, and -1 to 1 in y. FlipY travels as a flag
        // and leaves the corners where they are.
        Assert.Equal(new Vector3(7, -1, 0), item.WorldCorner(0));
        Assert.Equal(new Vector3(13, 1, 0), item.WorldCorner(2));
        Assert.Equal(new Vector2(7, -1), item.BoundsMin);
    }

    [Fact]
    public void Each_camera_gets_a_pass_of_its_layers_and_of_what_it_can_see()
    {
        var cameraNode = _scene.CreateNode("MatchCamera");
        cameraNode.LocalPosition = new Vector3(0, 0, -10);
        cameraNode.AddComponent(new Camera { CullingMask = Layers.Mask(Layers.Default) });
        _scene.CreateNode("UICamera").AddComponent(new Camera
        {
            Projection = CameraProjection.Orthographic, Depth = 1, CullingMask = Layers.Mask(Layers.UI),
        });
        var world = _scene.CreateNode("World");
        AddSprite(world, "near");
        // Shares the layer of near but sits 500 units to the side, so it is the view test, not the
        // mask, that drops it from pass 0.
        AddSprite(world, "far").Node.LocalPosition = new Vector3(500, 0, 0);
        AddSprite(_scene.CreateNode("Canvas"), "button", layer: Layers.UI);

        Assert.Equal(new[] { "near" }, Drawn(0));
        Assert.Equal(new[] { "button" }, Drawn(1));
        // The count covers all three sprites, far included, so it is taken before the cameras
        // cull.
        Assert.Equal(3, _builder.CollectedCount);
    }

    [Fact]
    public void Sources_outside_the_tree_add_items_after_it()
    {
        AddSprite(_scene.CreateNode("Map"), "tree", sortingOrder: 1);
        var source = new FixedSource();
        _builder.AddSource(source);
        _builder.Build();
        Assert.Equal(2, _builder.List.Items.Length);
        // Read from the whole list, not from a pass, since Drawn would fail casting this source to
        // a sprite.
        Assert.Same(source, _builder.List.Items[0].Source);  // sorting order 0 < 1
    }

    [Fact]
    public void Running_frames_of_a_built_scene_allocates_nothing()
    {
        using var host = new EngineHost(new EngineOptions { AssetsRoot = Path.GetTempPath(), DataDirectory = Path.GetTempPath() });
        var map = host.Scene.CreateNode("Map");
        var cam = host.Scene.CreateNode("Camera");
        cam.LocalPosition = new Vector3(0, 0, -30);
        cam.AddComponent(new Camera());
        for (var i = 0; i < 300; i++)
        {
            var node = map.CreateChild("item");
            // Lays the sprites out as a grid, x from -20 to 19 and y from -4 to 3, in front of the
            // camera at z = -30. The orders cycle through 0, 1 and 2, so the sort has real work
            // each frame.
            node.LocalPosition = new Vector3(i % 40 - 20, i / 40 - 4, 0);
            node.AddComponent(new SpriteRenderer { Sprite = TestSprites.Make(), SortingOrder = i % 3 });
        }
        // The rig has two parts, so the ten fish add 20 items to the 300 sprites.
        var rig = new AnimationAsset("rig",
            [new AnimatedPart("body", TestSprites.Make(), -1, Vector2.Zero, 0f, Vector2.One, 0, Vector2.One),
             new AnimatedPart("tail", TestSprites.Make(), 0, new Vector2(-1, 0), 0f, Vector2.One, -1, Vector2.One)],
            [new AnimationClip("swim", 1f, [new PartTracks(1, new KeyTrack([0f, 1f], [Vector2.Zero, new Vector2(30, 0)]), null, null,
                Color: new KeyTrack([0f, 1f], [Vector4.One, new Vector4(1f, 0.5f, 0.5f, 0.5f)]))])]);
        for (var i = 0; i < 10; i++)
        {
            var fish = map.CreateChild("fish");
            fish.AddComponent(new AnimatedBody { Asset = rig }).PlayFirst();
            fish.AddComponent(new ParticleEmitter { Rate = 30f, Lifetime = new Vector2(0.2f, 0.4f) });
        }
        // A bolt that lives through the whole run, re-forking as it flickers.
        map.CreateChild("bolt").AddComponent(new Hornfin.Engine.Effects.Lightning()).Strike(new Vector2(-5, 5), new Vector2(5, -5), 100f);
        // Sixty frames make one second. At 30 particles a second living 0.2 to 0.4 seconds, an
        // emitter settles at about 6 to 12 alive well before that, so growth of buffers falls
        // outside the measured run.
        for (var i = 0; i < 60; i++) host.RunFrame(1f / 60f);  // particles reach their steady count, buffers their size

        AllocationCount.AtMost(0, () =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Moving a sprite before each frame keeps the scene changing, so the zero also
                // covers updating transforms and not just redrawing a still picture. Indices 0 to
                // 99 are sprites, as they were created before the fish.
                map.GetChild(i).LocalPosition += new Vector3(0.01f, 0, 0);
                host.RunFrame(1f / 60f);
            }
        });
        // Sprites and body parts come to 320, so passing that number takes items from the emitters
        // or the bolt too.
        Assert.True(host.Draw.List.Items.Length > 320, "sprites, body parts and particles are all drawn");
    }

    private sealed class FixedSource : IDrawSource
    {
        public void CollectDraws(DrawCollector collector) =>
            collector.AddQuad(DrawItemKind.Custom, null, Matrix4x4.Identity, Vector2.One, new Vector2(0.5f), Color.White, 0, Layers.UI, this);
    }
}
