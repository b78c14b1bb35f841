using System.Numerics;

namespace Hornfin.Engine.Physics;

// Conversions between node transforms (3D, row vectors) and the plane the physics runs in.
internal static class PhysicsPose
{
    /// <summary>The node's position on the plane.</summary>
    public static Vector2 Position(in Matrix4x4 world) => new(world.M41, world.M42);

    /// <summary>The node's heading on the plane in radians: the angle of its right axis.</summary>
    public static float Angle(in Matrix4x4 world) => MathF.Atan2(world.M12, world.M11);

    /// <summary>An unscaled pose (rotation, then translation).</summary>
    public static Matrix3x2 Pose(Vector2 position, float angle) =>
        Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(position);

    /// <summary>The node's plane transform followed by <paramref name="then"/>.</summary>
    public static Matrix3x2 ToFrame(in Matrix4x4 world, in Matrix3x2 then) =>
        new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42) * then;

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b) =>
        Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22) &&
        Near(a.M31, b.M31) && Near(a.M32, b.M32);

    // Node matrices are recomputed every step as bodies move; tiny rounding differences must not rebuild shapes.
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-4f * (1f + MathF.Abs(a));
}
