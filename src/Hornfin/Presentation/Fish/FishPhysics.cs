namespace Hornfin.Presentation;

/// <summary>The physics layers and tags of the sea: fish push fish, everything stays inside the wall.</summary>
public static class FishPhysics
{
    /// <summary>Where spawn protection puts a body: it meets the wall but no fish.</summary>
    public const int DefaultLayer = 0;

    /// <summary>Bodies and horns of fish.</summary>
    public const int FishLayer = 8;

    /// <summary>The map's wall.</summary>
    public const int WallLayer = 9;

    public const string HornTag = "Horn";
    public const string BodyTag = "Player";

    /// <summary>Sets up which layers meet in <paramref name="world"/>.</summary>
    public static void Configure(Hornfin.Engine.Physics.PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var layers = world.Layers;
        layers.SetCollision(DefaultLayer, FishLayer, false);
        layers.SetCollision(DefaultLayer, DefaultLayer, false);
        layers.SetCollision(FishLayer, FishLayer, true);
        layers.SetCollision(FishLayer, WallLayer, true);
        layers.SetCollision(DefaultLayer, WallLayer, true);
    }
}
