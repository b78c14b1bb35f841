/*
 * Checks how the camera maps between world, screen and clip space, how much of a plane it sees,
 * and how the scene orders and picks cameras. The scene is given a 1280 by 720 screen, which the
 * expected pixel values depend on. No frames are run: results must follow at once from the node's
 * position and the camera's settings.
 */
using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Tests.Scene;

public class CameraTests
{
    private readonly SceneGraph _scene = new() { ScreenSize = new Vector2(1280, 720) };

    /// <summary>
    /// Puts the camera at z = -distance facing +z, so points on the z = 0 plane lie exactly that
    /// far in front of it.
    /// </summary>
    private Camera MatchCamera(float distance, Vector2 lookAt)
    {
        var node = _scene.CreateNode("MatchCamera");
        node.LocalPosition = new Vector3(lookAt, -distance);
        return node.AddComponent(new Camera { FieldOfView = 60f });
    }

    [Theory]
    [InlineData(CameraProjection.Perspective, 30f, 5f, -3f)]
    [InlineData(CameraProjection.Perspective, 80f, 100f, 42f)]
    [InlineData(CameraProjection.Orthographic, 10f, -7f, 2.5f)]
    public void World_and_screen_points_map_back_and_forth(CameraProjection projection, float distance, float x, float y)
    {
        var camera = MatchCamera(distance, new Vector2(10, 20));
        camera.Projection = projection;
        camera.OrthographicSize = 12f;
        var world = new Vector3(x, y, 0);

        var screen = camera.WorldToScreenPoint(world);
        AssertNear(world, camera.ScreenToWorldPoint(screen));
        Assert.True(camera.ScreenPointToPlane(new Vector2(screen.X, screen.Y), 0f, out var onPlane));
        AssertNear(world, onPlane);

        // The matrix handed to the renderer agrees with the point mapping.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.WorldToClip);
        // Dividing by W gives -1 to 1 on each axis; adding 1, halving and multiplying by the
        // screen size gives pixels. Y is not flipped, because the screen origin is at the bottom.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * 1280f, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * 720f, 1);
    }

    [Fact]
    public void The_match_camera_centres_its_target_and_sees_more_from_further_away()
    {
        var camera = MatchCamera(20f, new Vector2(50, 50));
        var centre = camera.WorldToScreenPoint(new Vector3(50, 50, 0));
        Assert.Equal(new Vector3(640, 360, 20), centre);
        var above = camera.WorldToScreenPoint(new Vector3(50, 51, 0));
        Assert.True(above.Y > centre.Y, "world +y is up on the screen, whose origin is bottom-left");

        Assert.True(camera.VisibleRect(0f, out var min, out var max));
        var height = max.Y - min.Y;
        // Half of the 60 degree view is 30 degrees, or pi / 6, so at distance 20 the height is
        // about 23.09 and the width 16/9 of that.
        Assert.Equal(2f * 20f * MathF.Tan(MathF.PI / 6f), height, 3);
        Assert.Equal(height * 1280f / 720f, max.X - min.X, 3);

        camera.Node.LocalPosition = new Vector3(50, 50, -40);
        Assert.True(camera.VisibleRect(0f, out min, out max));
        Assert.Equal(2f * height, max.Y - min.Y, 3);
        Assert.Equal(40f, camera.DistanceForVisibleHeight(max.Y - min.Y), 3);
    }

    [Fact]
    public void Live_cameras_are_listed_by_depth()
    {
        // Created first but listed last, because its depth of 10 is the higher one.
        var ui = _scene.CreateNode("UICamera").AddComponent(new Camera { Projection = CameraProjection.Orthographic, Depth = 10, CullingMask = Layers.Mask(Layers.UI) });
        var match = MatchCamera(20, Vector2.Zero);
        Assert.Equal(new[] { match, ui }, _scene.Cameras);
        Assert.Same(ui, _scene.CameraForLayer(Layers.UI));
        Assert.Same(match, _scene.CameraForLayer(Layers.Default));
        // A camera on an inactive node drops out of the list.
        ui.Node.SetActive(false);
        Assert.Equal(new[] { match }, _scene.Cameras);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
