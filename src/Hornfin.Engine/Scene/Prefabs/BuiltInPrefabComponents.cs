/*
 * Turns the JSON settings of the scene's own component types into configured components.
 * RegisterAll stores a reader per type name in the registry, whose Create later picks one by the
 * prefab's "type" string and sets Enabled itself, so the readers here leave "enabled" alone.
 * Values are converted by PrefabJson, and asset names are resolved by the PrefabReadContext.
 */
using System.Numerics;
using System.Text.Json;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.Engine.Scene;

/// <summary>Prefab settings of the scene's own components; names follow the components' properties in camel case.</summary>
internal static class BuiltInPrefabComponents
{
    public static void RegisterAll(PrefabComponentRegistry registry)
    {
        // The class name is also the "type" string in prefab files, so renaming a component class
        // changes what the files must say.
        registry.Register(nameof(SpriteRenderer), ReadSprite);
        registry.Register(nameof(AnimatedBody), ReadBody);
        registry.Register(nameof(ParticleEmitter), ReadParticles);
        registry.Register(nameof(Camera), ReadCamera);
    }

    private static Component ReadSprite(JsonElement s, PrefabReadContext context)
    {
        var sprite = new SpriteRenderer { Sprite = context.Sprite(String(s, "sprite")) };
        // Read after Sprite is set: without "size", the renderer keeps the size it has at this
        // point.
        sprite.Size = Vec2(s, "size", sprite.Size);
        sprite.Color = Color(s, "color", sprite.Color);
        sprite.FlipX = Bool(s, "flipX", false);
        sprite.FlipY = Bool(s, "flipY", false);
        sprite.SortingOrder = Int(s, "sortingOrder", 0);
        sprite.DrawMode = Enum(s, "drawMode", SpriteDrawMode.Simple);
        return sprite;
    }

    private static Component ReadBody(JsonElement s, PrefabReadContext context)
    {
        var body = new AnimatedBody
        {
            Asset = context.Animation(String(s, "animation")),
            SortingOrder = Int(s, "sortingOrder", 0),
            Speed = Number(s, "speed", 1f),
            Color = Color(s, "color", Rendering.Color.White),
        };
        // The asset must already be set, because HasAsset supplies the default: without
        // "loopFirst", PlayFirst runs only if the body has an asset, while an explicit value
        // decides by itself.
        if (Bool(s, "loopFirst", body.HasAsset)) body.PlayFirst();
        return body;
    }

    /// <summary>
    /// The end values fall back to the start values: "startSize" 0.5 without "endSize" gives 0.5
    /// for both, so the size stays constant, and the colours work alike. A "maxParticles" below 1
    /// makes the property setter throw, which PrefabLoader reports as a broken prefab.
    /// </summary>
    private static Component ReadParticles(JsonElement s, PrefabReadContext context) => new ParticleEmitter
    {
        Sprite = context.Sprite(String(s, "sprite")),
        Rate = Number(s, "rate", 10f),
        Burst = Int(s, "burst", 0),
        Lifetime = Vec2(s, "lifetime", Vector2.One),
        Speed = Vec2(s, "speed", Vector2.One),
        SpreadAngle = Number(s, "spreadAngle", 360f),
        Radius = Number(s, "radius", 0f),
        StartSize = Number(s, "startSize", 0.2f),
        EndSize = Number(s, "endSize", Number(s, "startSize", 0.2f)),
        StartColor = Color(s, "startColor", Rendering.Color.White),
        EndColor = Color(s, "endColor", Color(s, "startColor", Rendering.Color.White)),
        SortingOrder = Int(s, "sortingOrder", 0),
        MaxParticles = Int(s, "maxParticles", 64),
        PlayOnEnable = Bool(s, "playOnEnable", true),
        AlignToVelocity = Bool(s, "alignToVelocity", false),
    };

    private static Component ReadCamera(JsonElement s, PrefabReadContext context)
    {
        var camera = new Camera
        {
            Projection = Enum(s, "projection", CameraProjection.Perspective),
            FieldOfView = Number(s, "fieldOfView", 60f),
            OrthographicSize = Number(s, "orthographicSize", 5f),
            NearClip = Number(s, "nearClip", 0.3f),
            FarClip = Number(s, "farClip", 1000f),
            Depth = Int(s, "depth", 0),
            CullingMask = Int(s, "cullingMask", Layers.Everything),
        };
        // Assigned only when present, so a camera without the setting keeps its own clear colour;
        // the black fallback is not reached.
        if (s.TryGetProperty("clearColor", out _)) camera.ClearColor = Color(s, "clearColor", Rendering.Color.Black);
        return camera;
    }
}
