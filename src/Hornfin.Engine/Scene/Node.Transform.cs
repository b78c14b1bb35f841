using System.Numerics;

namespace Hornfin.Engine.Scene;

// Transform: local position, rotation and scale; the world matrix is cached and recomputed only when this
// node or an ancestor changed. A dirty node always has dirty descendants, so marking can stop early.
public sealed partial class Node
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees: z about the screen normal, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            _localRotation = EulerMath.ToQuaternion(value);
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // An all-zero quaternion is no rotation at all; treat it as none rather than spreading NaNs.
            _localRotation = value.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(value);
            _localEuler = EulerMath.FromQuaternion(_localRotation);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local to world (row vectors: a point p maps to p × WorldMatrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = LocalMatrix;
                _worldMatrix = _parent == null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _worldMatrix;
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.FromQuaternion(Rotation);
        set => Rotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>The scale from local to world units along each local axis (lengths only, no sign).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    /// <summary>The node's local +x axis in world space (unit length).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The node's local +y axis in world space (unit length).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var m = WorldMatrix;
        if (Matrix4x4.Invert(m, out var inverse)) return Vector3.Transform(world, inverse);
        // Flattened nodes (a zero z scale, as fish bodies use) still map the plane: invert its 2D part.
        var plane = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(plane, out var planeInverse)) return Vector3.Zero;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), planeInverse);
        return new Vector3(p, world.Z - m.M43);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Vector3 eulerDegrees)
    {
        _localPosition = position;
        _localEuler = eulerDegrees;
        _localRotation = EulerMath.ToQuaternion(eulerDegrees);
        MarkWorldDirty();
    }

    private void SetWorldMatrix(Matrix4x4 world)
    {
        var local = world;
        if (_parent != null)
        {
            if (Matrix4x4.Invert(_parent.WorldMatrix, out var inverse)) local = world * inverse;
            else
            {
                // Under a flattened parent only the position can be kept.
                _localPosition = _parent.InverseTransformPoint(world.Translation);
                MarkWorldDirty();
                return;
            }
        }
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = Quaternion.Normalize(rotation);
            _localEuler = EulerMath.FromQuaternion(_localRotation);
            _localPosition = translation;
        }
        else
        {
            _localPosition = local.Translation;
        }
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }
}
