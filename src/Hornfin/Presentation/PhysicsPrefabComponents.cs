/*
 * Lets prefabs build physics components from JSON settings. Register files a reader under each
 * component's type name; a reader makes a new component and fills it from the JSON, with a default
 * for settings left out. Collider readers pass their result through Collider, which adds the
 * settings they share.
 */
using System.Numerics;
using System.Text.Json;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.Presentation;

/// <summary>
/// Prefab settings of the physics components the sea's assets use: "RigidBody" (kind, mass, freezeRotation,
/// simulated), "DiscCollider" (radius), "CapsuleCollider" (size, direction) and "BoundaryCollider" (shape, size,
/// radius, segments); every collider also takes offset, tag, layer and isSensor.
/// </summary>
public static class PhysicsPrefabComponents
{
    public static void Register(PrefabComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // A name already registered keeps its reader, so calling this twice on one registry is
        // harmless. The key is the class name, so renaming the class also changes the name prefabs
        // must use.
        if (!registry.IsRegistered(nameof(RigidBody))) registry.Register(nameof(RigidBody), ReadBody);
        if (!registry.IsRegistered(nameof(DiscCollider)))
            registry.Register(nameof(DiscCollider), static (s, _) => Collider(s, new DiscCollider { Radius = Number(s, "radius", 0.5f) }));
        if (!registry.IsRegistered(nameof(CapsuleCollider)))
            registry.Register(nameof(CapsuleCollider), static (s, _) => Collider(s, new CapsuleCollider
            {
                Size = Vec2(s, "size", Vector2.One),
                Direction = Enum(s, "direction", CapsuleDirection.Horizontal),
            }));
        // Size and Radius are both read whatever the shape is.
        if (!registry.IsRegistered(nameof(BoundaryCollider)))
            registry.Register(nameof(BoundaryCollider), static (s, _) => Collider(s, new BoundaryCollider
            {
                Shape = Enum(s, "shape", BoundaryShape.Rectangle),
                Size = Vec2(s, "size", Vector2.One),
                Radius = Number(s, "radius", 1f),
                Segments = Int(s, "segments", 32),
            }));
    }

    /// <summary>
    /// Empty settings give a dynamic, simulated body of mass 1 that is free to rotate.
    /// </summary>
    private static Component ReadBody(JsonElement s, PrefabReadContext context) => new RigidBody
    {
        Kind = Enum(s, "kind", RigidBodyKind.Dynamic),
        Mass = Number(s, "mass", 1f),
        FreezeRotation = Bool(s, "freezeRotation", false),
        Simulated = Bool(s, "simulated", true),
    };

    private static Component Collider(JsonElement s, Collider collider)
    {
        collider.Offset = Vec2(s, "offset", Vector2.Zero);
        // A missing tag becomes an empty string, so Tag is not left null.
        collider.Tag = String(s, "tag") ?? "";
        collider.Layer = Int(s, "layer", 0);
        collider.IsSensor = Bool(s, "isSensor", false);
        return collider;
    }
}
