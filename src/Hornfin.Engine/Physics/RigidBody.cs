using System.Numerics;
using Hornfin.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Hornfin.Engine.Physics;

/// <summary>
/// Moves its node on the plane by the physics: after every physics step the node takes the body's position and
/// heading; a node moved by other code between steps carries the body with it. Colliders on the node and below
/// move with it. Angles are degrees counter-clockwise, velocities units per second.
/// </summary>
public sealed class RigidBody : Component
{
    private RigidBodyKind _kind;
    private float _mass = 1f;
    private Vector2 _centerOfMass;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _simulated = true;
    private bool _freezeRotation;
    // A pose set before the body is on a node; the node takes it when the body is added.
    private Vector2? _pendingPosition;
    private float? _pendingRadians;

    internal PhysicsWorld? World;
    internal AetherBody? Aether;
    internal bool Registered;
    // In the world's list (a removed one stays listed until the list is compacted).
    internal bool Listed;
    internal bool MassDirty = true;
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;
    internal Matrix3x2 NodeFrameInverse = Matrix3x2.Identity;

    /// <summary>Where the body stands among the others when the world is reset (<see cref="PhysicsWorld.Reset"/>), lowest first.</summary>
    public int Order { get; set; }

    /// <summary>Raised at the start of every physics step while the body is simulated, with the step length.</summary>
    public event Action<RigidBody, float>? Stepping;

    public RigidBodyKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            if (Aether != null) Aether.BodyType = ToAether(value);
        }
    }

    /// <summary>Mass of the body, whatever its shapes; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Centre of mass in the body's own (unscaled) frame.</summary>
    public Vector2 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            MassDirty = true;
        }
    }

    public Vector2 Velocity
    {
        get => Aether?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Aether != null) Aether.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Aether != null ? Aether.AngularVelocity * AetherConvert.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Aether != null) Aether.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>False takes the body out of the simulation: it does not move, touch or report contacts.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Aether != null) Aether.Enabled = value;
        }
    }

    /// <summary>True keeps contacts from turning the body; its rotation changes only when set.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Aether != null) Aether.FixedRotation = value;
        }
    }

    /// <summary>Position on the plane; setting it moves the node too.</summary>
    public Vector2 Position
    {
        get => Aether?.Position.ToNumerics() ?? (IsAttached ? PhysicsPose.Position(Node.WorldMatrix) : _pendingPosition ?? default);
        set
        {
            if (IsAttached) Teleport(value, Aether?.Rotation ?? PhysicsPose.Angle(Node.WorldMatrix));
            else _pendingPosition = value;
        }
    }

    /// <summary>Heading in degrees (not wrapped); setting it turns the node too.</summary>
    public float Rotation
    {
        get => (Aether?.Rotation ?? (IsAttached ? PhysicsPose.Angle(Node.WorldMatrix) : _pendingRadians ?? 0f)) * AetherConvert.RadToDeg;
        set
        {
            if (IsAttached) Teleport(Aether?.Position.ToNumerics() ?? PhysicsPose.Position(Node.WorldMatrix), value * AetherConvert.DegToRad);
            else _pendingRadians = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>The unit vector of the heading.</summary>
    public Vector2 Forward
    {
        get
        {
            var a = Rotation * AetherConvert.DegToRad;
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    protected internal override void OnAttach()
    {
        if (_pendingPosition == null && _pendingRadians == null) return;
        var m = Node.WorldMatrix;
        WriteNode(_pendingPosition ?? PhysicsPose.Position(m), _pendingRadians ?? PhysicsPose.Angle(m));
        _pendingPosition = null;
        _pendingRadians = null;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Node.Scene)?.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        World = null;
        Aether = null;
        Registered = false;
        Listed = false;
        MassDirty = true;
        Stepping = null;
        var from = (RigidBody)source;
        _velocity = from.Velocity;
        _angularVelocity = from.AngularVelocity;
    }

    internal void RaiseStepping(float dt) => Stepping?.Invoke(this, dt);

    internal void CreateIn(World world)
    {
        var world2 = Node.WorldMatrix;
        SyncedPosition = PhysicsPose.Position(world2);
        SyncedAngle = PhysicsPose.Angle(world2);
        NodeFrameInverse = Inverse(SyncedPosition, SyncedAngle);
        Aether = world.CreateBody(SyncedPosition.ToAether(), SyncedAngle, ToAether(_kind));
        Aether.Tag = this;
        Aether.FixedRotation = _freezeRotation;
        Aether.LinearVelocity = _velocity.ToAether();
        Aether.AngularVelocity = _angularVelocity * AetherConvert.DegToRad;
        Aether.Enabled = _simulated;
        Aether.SleepingAllowed = false;
        MassDirty = true;
    }

    internal void Release(World world)
    {
        if (Aether == null) return;
        _velocity = Aether.LinearVelocity.ToNumerics();
        _angularVelocity = Aether.AngularVelocity * AetherConvert.RadToDeg;
        world.Remove(Aether);
        Aether = null;
    }

    /// <summary>Before a step: follow the node if other code moved it since the last step.</summary>
    internal void PullFromNode()
    {
        var m = Node.WorldMatrix;
        var position = PhysicsPose.Position(m);
        var angle = PhysicsPose.Angle(m);
        if (Vector2.DistanceSquared(position, SyncedPosition) > 1e-10f || MathF.Abs(DeltaRadians(angle, SyncedAngle)) > 1e-5f)
        {
            Aether!.SetTransform(position.ToAether(), UnwrapNear(angle, Aether.Rotation));
            SyncedPosition = position;
            SyncedAngle = angle;
        }
        NodeFrameInverse = Inverse(SyncedPosition, SyncedAngle);
    }

    /// <summary>After a step: move the node to the body.</summary>
    internal void PushToNode()
    {
        if (_kind == RigidBodyKind.Static || !_simulated) return;
        WriteNode(Aether!.Position.ToNumerics(), Aether.Rotation);
    }

    internal void ApplyMass()
    {
        if (!MassDirty || Aether == null) return;
        MassDirty = false;
        if (_kind != RigidBodyKind.Dynamic) return;
        // The shapes' density only shapes the inertia; the mass itself is the one set here.
        var shapeMass = Aether.Mass;
        var inertia = Aether.Inertia;
        Aether.Mass = _mass;
        if (shapeMass > 0f && inertia > 0f) Aether.Inertia = inertia * (_mass / shapeMass);
        Aether.LocalCenter = _centerOfMass.ToAether();
    }

    private void Teleport(Vector2 position, float radians)
    {
        Aether?.SetTransform(position.ToAether(), radians);
        if (IsAttached) WriteNode(position, radians);
    }

    private void WriteNode(Vector2 position, float radians)
    {
        var node = Node;
        var z = node.Position.Z;
        node.Position = new Vector3(position, z);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        var m = node.WorldMatrix;
        SyncedPosition = PhysicsPose.Position(m);
        SyncedAngle = PhysicsPose.Angle(m);
    }

    private static Matrix3x2 Inverse(Vector2 position, float angle)
    {
        Matrix3x2.Invert(PhysicsPose.Pose(position, angle), out var inverse);
        return inverse;
    }

    private static float DeltaRadians(float a, float b)
    {
        var d = (a - b) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        else if (d < -MathF.PI) d += MathF.Tau;
        return d;
    }

    // Node angles are wrapped to (-pi, pi]; keep the body's unwrapped count of turns.
    private static float UnwrapNear(float angle, float reference) => reference + DeltaRadians(angle, reference);

    private static BodyType ToAether(RigidBodyKind kind) => kind switch
    {
        RigidBodyKind.Kinematic => BodyType.Kinematic,
        RigidBodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
