/*
 * Loads prefabs from JSON files in a temporary resource root and checks the node trees made from
 * them. The constructor writes the texture, atlas and animation that the prefab text refers to,
 * and a test then writes a prefab, loads it and instantiates it. Loading builds a template under
 * the '[Prefabs]' node, which copies are made from and which is not drawn itself. Broken prefabs
 * must fail at load time, and the settings readers are also tested directly on parsed JSON.
 */
using System.Numerics;
using System.Text.Json;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Scene;

public sealed class PrefabTests : IDisposable
{
    private const string FishPrefab = "Entity/Fish.prefab";
    private readonly SceneHost _s = new();

    public PrefabTests()
    {
        TestSprites.WritePng(_s.Root, "Atlas/Game.png", 128, 128);
        // Paths inside a resource are relative to its own folder: the atlas names its texture as a
        // neighbour, while the animation below goes up one level to reach the atlas. Prefabs give
        // paths from the root instead, with the sprite name after '#'.
        _s.Root.Write("Atlas/Game.atlas", """{ "texture": "Game.png", "sprites": { "horn": { "rect": [0, 0, 100, 20] }, "dot": { "rect": [0, 20, 8, 8] } } }""");
        _s.Root.Write("Anim/body.anim", """{ "atlas": "../Atlas/Game.atlas", "parts": [{ "name": "horn" }], "animations": [{ "name": "swim", "duration": 1 }] }""");
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Covers the short forms as well: a position without z, a single number as scale, and a colour
    /// whose last two hex digits are alpha. The Tag type is not known to the engine and has to be
    /// registered before this text is loaded.
    /// </summary>
    private const string Fish = """
        {
          "name": "Fish",
          "position": [1, 2],
          "components": [{ "type": "Tag", "text": "player" }],
          "children": [
            { "name": "Body", "scale": 0.5, "components": [{ "type": "AnimatedBody", "animation": "Anim/body.anim", "sortingOrder": -50 }] },
            { "name": "Horn", "rotation": 30, "children": [
                { "name": "HornSprite", "layer": "Default", "components": [
                    { "type": "SpriteRenderer", "sprite": "Atlas/Game.atlas#horn", "color": "#FF000080", "sortingOrder": 2, "size": [3, 1] }] } ] },
            { "name": "ChargeEffectNode", "active": false, "components": [
                { "type": "ParticleEmitter", "sprite": "Atlas/Game.atlas#dot", "rate": 20, "lifetime": [0.2, 0.4], "endColor": "#FFFFFF00" }] }
          ]
        }
        """;

    [Fact]
    public void A_prefab_makes_independent_trees_with_configured_components()
    {
        // Must come before the load, which fails on a component type that is not registered.
        _s.Host.PrefabComponents.Register("Tag", (settings, _) => new Tag { Text = PrefabJson.String(settings, "text") });
        _s.Root.Write(FishPrefab, Fish);
        var prefab = _s.Load<Prefab>(FishPrefab);

        var a = prefab.Instantiate();
        var b = prefab.Instantiate(a);
        // The prefab gives only x and y, so z stays 0.
        Assert.Equal(new Vector3(1, 2, 0), a.LocalPosition);
        Assert.Equal("player", a.GetComponent<Tag>()!.Text);
        Assert.Equal(new Vector3(0.5f), a.Find("Body")!.LocalScale);
        Assert.Equal(30f, a.Find("Horn")!.LocalEulerAngles.Z, 3);

        var sprite = a.Find("Horn/HornSprite")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("horn", sprite.Sprite!.Name);
        Assert.Equal(new Vector2(3, 1), sprite.Size);
        Assert.Equal(2, sprite.SortingOrder);
        // The colour #FF000080 ends in hex 80, which is 128 of 255.
        Assert.Equal(128f / 255f, sprite.Color.A, 3);

        var body = a.Find("Body")!.GetComponent<AnimatedBody>()!;
        Assert.Equal("swim", body.Animation!.Name);  // rigs loop their first animation
        Assert.Equal(-50, body.SortingOrder);

        var charge = a.Find("ChargeEffectNode")!;
        Assert.False(charge.ActiveSelf);
        // Activating the node starts its emitter. The other copy's node must stay inactive, which
        // shows that the two share no state.
        charge.SetActive(true);
        Assert.True(charge.GetComponent<ParticleEmitter>()!.IsEmitting);
        Assert.False(b.Find("ChargeEffectNode")!.ActiveSelf);

        // Changes the second copy after the first was read: the first must keep the 2 from the
        // prefab.
        b.Find("Horn/HornSprite")!.GetComponent<SpriteRenderer>()!.SortingOrder = 9;
        Assert.Equal(2, sprite.SortingOrder);

        _s.Host.RunFrame(0.02f);
        var items = _s.Host.Draw.List.Items.ToArray();
        Assert.Equal(2, items.Count(i => i.Kind == DrawItemKind.BodyPart));  // the two copies, never the template
        Assert.Equal(2, items.Count(i => i.Kind == DrawItemKind.Sprite));
    }

    /// <summary>
    /// The messages must lead to the cause: the unknown type, the component and node path of a bad
    /// setting, the missing sprite or the missing file. The bad setting sits on a child, so it is
    /// met after the parent node already exists.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "components": [{ "type": "Hologram" }] }""", "component type 'Hologram' is not known")]
    [InlineData("""{ "name": "X", "children": [{ "name": "Y", "components": [{ "type": "SpriteRenderer", "sortingOrder": "high" }] }] }""", "SpriteRenderer on '[Prefabs]/X/Y'")]
    [InlineData("""{ "name": "X", "components": [{ "type": "SpriteRenderer", "sprite": "Atlas/Game.atlas#gone" }] }""", "no sprite 'gone'")]
    [InlineData("""{ "name": "X", "components": [{ "type": "SpriteRenderer", "sprite": "Atlas/Missing.atlas#a" }] }""", "Atlas/Missing.atlas")]
    [InlineData("""{ "children": [] }""", "has no \"name\"")]
    public void A_broken_prefab_fails_to_load_and_leaves_no_template(string json, string expected)
    {
        _s.Root.Write("Entity/Bad.prefab", json);
        Assert.Contains(expected, _s.LoadFailure<Prefab>("Entity/Bad.prefab"));
        // A load that fails halfway must take down the nodes it has already built.
        Assert.Null(_s.Host.Scene.Find("[Prefabs]/X"));
    }

    [Fact]
    public void Unloading_the_last_hold_destroys_the_template()
    {
        _s.Root.Write("Entity/Dot.prefab", """{ "name": "Dot" }""");
        var prefab = _s.Load<Prefab>("Entity/Dot.prefab");
        var copy = prefab.Instantiate();
        // Releases the single hold taken by the load, which disposes the prefab. Copies already
        // made live on, but no new ones can be made.
        _s.Host.Resources.UnloadAsset(prefab);
        Assert.True(prefab.IsDisposed);
        Assert.False(copy.IsDestroyed);
        Assert.Throws<ObjectDisposedException>(() => prefab.Instantiate());
    }

    /// <summary>
    /// A component type defined by the test, to show that code outside the engine can add its own
    /// type to prefabs through a factory.
    /// </summary>
    private sealed class Tag : Component
    {
        public string? Text;
    }

    [Fact]
    public void Settings_readers_accept_the_documented_shapes()
    {
        using var doc = JsonDocument.Parse("""{ "v2": 2, "v3": [1, 2], "c": [1, 0, 0], "l": "UI", "e": "orthographic" }""");
        var e = doc.RootElement;
        // A single number fills both axes.
        Assert.Equal(new Vector2(2), PrefabJson.Vec2(e, "v2", default));
        // The array has no third number, so z comes from the fallback's 7.
        Assert.Equal(new Vector3(1, 2, 7), PrefabJson.Vec3(e, "v3", new Vector3(0, 0, 7)));
        Assert.Equal(Color.Red, PrefabJson.Color(e, "c", default));
        Assert.Equal(Layers.UI, PrefabJson.Layer(e, "l", 0));
        // The name is written in lower case, so enum names are matched without regard to case.
        Assert.Equal(CameraProjection.Orthographic, PrefabJson.Enum(e, "e", CameraProjection.Perspective));
        // A value of the wrong kind throws. The fallback is meant for a missing setting and must
        // not hide a mistake in the file.
        Assert.Throws<FormatException>(() => PrefabJson.Number(e, "l", 0));
    }
}
