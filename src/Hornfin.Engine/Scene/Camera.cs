using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Scene;

/// <summary>
/// Views the scene along its node's local +z axis (local x right, y up). Screen points are pixels from the
/// bottom-left corner of the screen, y upwards, as pointer input reports them; the screen size is
/// <see cref="SceneGraph.ScreenSize"/>.
/// Cameras draw in ascending <see cref="Depth"/>, each the layers of its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Field of view must lie in (0, 180) degrees.");
    }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Orthographic size must be positive.");
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public int Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The colour the host clears to before this camera draws; null keeps what earlier cameras drew.</summary>
    public Color? ClearColor { get; set; }

    public Vector2 ScreenSize => Node.Scene.ScreenSize;
    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>Visible height in world units on a plane <paramref name="distance"/> in front of the camera.</summary>
    public float VisibleHeightAt(float distance) =>
        Projection == CameraProjection.Orthographic ? 2f * _orthographicSize : 2f * distance * HalfHeightPerDistance;

    /// <summary>The distance at which <paramref name="height"/> world units fill the screen's height (perspective).</summary>
    public float DistanceForVisibleHeight(float height) => height / (2f * HalfHeightPerDistance);

    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(Node.WorldMatrix, out var view) ? view : Matrix4x4.Identity;

    /// <summary>Camera space to clip space (row vectors; x, y in [-1, 1] after the divide by w, y up, depth in [0, 1]).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = NearClip, far = FarClip, depthScale = 1f / (far - near);
            if (Projection == CameraProjection.Orthographic)
            {
                var h = _orthographicSize;
                return new Matrix4x4(
                    1f / (h * Aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, depthScale, 0,
                    0, 0, -near * depthScale, 1);
            }
            var f = 1f / HalfHeightPerDistance;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, far * depthScale, 1,
                0, 0, -near * far * depthScale, 0);
        }
    }

    public Matrix4x4 WorldToClip => ViewMatrix * ProjectionMatrix;

    /// <summary>World point to (screen x, screen y, distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var (halfW, halfH) = HalfExtentAt(p.Z);
        var size = ScreenSize;
        var ndcX = halfW == 0f ? 0f : p.X / halfW;
        var ndcY = halfH == 0f ? 0f : p.Y / halfH;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (ndcY + 1f) * 0.5f * size.Y, p.Z);
    }

    /// <summary>Screen point with z = distance in front of the camera to the world point there.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ScreenToCameraSpace(new Vector2(screen.X, screen.Y), screen.Z);
        return Vector3.Transform(local, Node.WorldMatrix);
    }

    /// <summary>Where the ray through a screen point meets the plane z = <paramref name="planeZ"/>; false when it never does.</summary>
    public bool ScreenPointToPlane(Vector2 screen, float planeZ, out Vector3 world)
    {
        var origin = Projection == CameraProjection.Orthographic ? ScreenToWorldPoint(new Vector3(screen, 0f)) : Node.Position;
        var through = ScreenToWorldPoint(new Vector3(screen, 1f));
        var direction = through - origin;
        if (Projection == CameraProjection.Orthographic) direction = Vector3.Transform(Vector3.UnitZ, Node.Rotation);
        world = default;
        if (MathF.Abs(direction.Z) < 1e-6f) return false;
        var t = (planeZ - origin.Z) / direction.Z;
        if (t < 0f) return false;
        world = origin + direction * t;
        return true;
    }

    /// <summary>The world rectangle of the plane z = <paramref name="planeZ"/> that the screen shows (bounds of its corners).</summary>
    public bool VisibleRect(float planeZ, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var size = ScreenSize;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? 0f : size.X, (i & 2) == 0 ? 0f : size.Y);
            if (!ScreenPointToPlane(corner, planeZ, out var p)) return false;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return true;
    }

    protected internal override void OnEnable() => Node.Scene.AddCamera(this);
    protected internal override void OnDisable() => Node.Scene.RemoveCamera(this);

    private float HalfHeightPerDistance => MathF.Tan(_fieldOfView * MathF.PI / 360f);

    private (float HalfWidth, float HalfHeight) HalfExtentAt(float distance)
    {
        var halfH = Projection == CameraProjection.Orthographic ? _orthographicSize : distance * HalfHeightPerDistance;
        return (halfH * Aspect, halfH);
    }

    private Vector3 ScreenToCameraSpace(Vector2 screen, float distance)
    {
        var size = ScreenSize;
        var ndcX = size.X > 0f ? screen.X / size.X * 2f - 1f : 0f;
        var ndcY = size.Y > 0f ? screen.Y / size.Y * 2f - 1f : 0f;
        var (halfW, halfH) = HalfExtentAt(distance);
        return new Vector3(ndcX * halfW, ndcY * halfH, distance);
    }
}
