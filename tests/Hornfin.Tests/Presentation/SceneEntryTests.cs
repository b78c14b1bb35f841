/*
 * Starts a test world and checks what startup leaves in the static GameEntryBase: the game's
 * entity group, and a main camera that is registered with the scene.
 */
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

[Collection(WorldCollection.Name)]
public sealed class SceneEntryTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_started_world_has_the_game_entity_group_and_a_match_camera()
    {
        Assert.True(GameEntryBase.Entity.HasEntityGroup(EntityExtension.GameGroup));
        var camera = GameEntryBase.MainCamera;
        Assert.Same(camera.Node, GameEntryBase.Scene.Find(SceneModule.MainCameraName));
        Assert.Equal(CameraProjection.Perspective, camera.Projection);
        Assert.Equal(0, camera.CullingMask & Layers.Mask(Layers.UI));
        Assert.Contains(camera, GameEntryBase.Scene.Cameras);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // Z is compared as depth, so the world origin must lie exactly MainCameraDistance in front
        // of the camera.
        Assert.Equal(SceneModule.MainCameraDistance, centre.Z, 3);
    }
}
