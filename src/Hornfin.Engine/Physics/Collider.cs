using System.Numerics;
using Hornfin.Engine.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Hornfin.Engine.Physics;

/// <summary>
/// A shape in the physics world, in its node's frame (scaled, rotated and moved with the node). It moves with the
/// nearest live <see cref="RigidBody"/> on its node or an ancestor; without one it is a fixed shape where its node is.
/// Geometry is rebuilt at the next physics step after a property or the node's pose relative to the body changed.
/// </summary>
public abstract class Collider : Component
{
    private List<Fixture> _fixtures = new();
    private Vector2 _offset;
    private string _tag = "";
    private int _layer;
    private bool _isSensor;
    private Matrix3x2 _builtFrame;
    private Body? _ownBody;

    // Set by the world while the collider is registered.
    internal PhysicsWorld? World;
    internal int Id;
    internal bool GeometryDirty = true;
    internal bool Registered;
    // In the world's list (a removed one stays listed until the list is compacted).
    internal bool Listed;

    /// <summary>Centre of the shape in its node's frame.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetGeometry(ref _offset, value);
    }

    /// <summary>A name the game matches contacts by ("Horn", "Player").</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? "";
    }

    /// <summary>Physics layer 0–31; the world's layer matrix decides which layers collide.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            PhysicsLayerMatrix.Check(value);
            if (_layer == value) return;
            _layer = value;
            RefreshFilter();
        }
    }

    /// <summary>A sensor reports overlaps but pushes nothing and is not pushed.</summary>
    public bool IsSensor
    {
        get => _isSensor;
        set => SetGeometry(ref _isSensor, value);
    }

    /// <summary>The rigid body this collider moves with at the last physics step; null for a fixed shape.</summary>
    public RigidBody? AttachedBody { get; private set; }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    protected internal override void OnEnable() => PhysicsWorld.Of(Node.Scene)?.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        // A copy starts unregistered and builds its own fixtures.
        _fixtures = new List<Fixture>();
        _ownBody = null;
        World = null;
        Registered = false;
        Listed = false;
        AttachedBody = null;
        GeometryDirty = true;
        Id = 0;
    }

    /// <summary>Adds the shapes to <paramref name="sink"/>, mapping points of the node's frame through <paramref name="toBody"/>.</summary>
    private protected abstract void BuildShapes(in Matrix3x2 toBody, ShapeSink sink);

    private protected void SetGeometry<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        GeometryDirty = true;
    }

    /// <summary>Brings fixtures up to date with the body found now and the node's pose relative to it.</summary>
    internal void Sync(World aether)
    {
        var body = FindBody();
        Matrix3x2 frame;
        Body target;
        if (body != null)
        {
            frame = PhysicsPose.ToFrame(Node.WorldMatrix, body.NodeFrameInverse);
            target = body.Aether!;
            if (_ownBody != null)
            {
                RemoveFixtures();
                aether.Remove(_ownBody);
                _ownBody = null;
            }
        }
        else
        {
            // A fixed shape lives on a static body of its own at the origin, its geometry in world coordinates.
            frame = PhysicsPose.ToFrame(Node.WorldMatrix, Matrix3x2.Identity);
            if (_ownBody == null)
            {
                RemoveFixtures();
                _ownBody = aether.CreateBody(default, 0f, BodyType.Static);
            }
            target = _ownBody;
        }

        var attachChanged = body != AttachedBody || (_fixtures.Count > 0 && _fixtures[0].Body != target);
        if (!attachChanged && !GeometryDirty && PhysicsPose.NearlyEqual(frame, _builtFrame)) return;

        var oldBody = AttachedBody;
        RemoveFixtures();
        if (oldBody != null && oldBody != body) oldBody.MassDirty = true;
        AttachedBody = body;
        _builtFrame = frame;
        GeometryDirty = false;
        var sink = new ShapeSink(this, target, _fixtures);
        BuildShapes(frame, sink);
        if (body != null) body.MassDirty = true;
    }

    internal void Detach(World aether)
    {
        RemoveFixtures();
        if (AttachedBody != null) AttachedBody.MassDirty = true;
        AttachedBody = null;
        if (_ownBody != null)
        {
            aether.Remove(_ownBody);
            _ownBody = null;
        }
        GeometryDirty = true;
    }

    internal void RefreshFilter()
    {
        if (World == null) return;
        var categories = (Category)(int)(1u << _layer);
        var mask = (Category)(int)World.Layers.MaskOf(_layer);
        foreach (var f in _fixtures)
        {
            f.CollisionCategories = categories;
            f.CollidesWith = mask;
        }
    }

    internal RigidBody? FindBody()
    {
        for (var n = Node; n != null && !n.IsSceneRoot; n = n.Parent)
        {
            var rb = n.GetComponent<RigidBody>();
            if (rb != null && rb.IsLive && rb.Aether != null && rb.World == World) return rb;
        }
        return null;
    }

    private void RemoveFixtures()
    {
        foreach (var f in _fixtures) f.Body?.Remove(f);
        _fixtures.Clear();
    }

    /// <summary>Collects the fixtures of one build with this collider's filter and sensor flag.</summary>
    private protected readonly struct ShapeSink(Collider owner, Body body, List<Fixture> into)
    {
        public void Circle(Vector2 center, float radius)
        {
            if (!(radius > 0f)) return;
            Add(new CircleShape(radius, owner._isSensor ? 0f : 1f) { Position = center.ToAether() });
        }

        public void Polygon(ReadOnlySpan<Vector2> points)
        {
            var vertices = new Vertices(points.Length);
            foreach (var p in points) vertices.Add(p.ToAether());
            if (vertices.GetArea() < 1e-6f) return;
            vertices.ForceCounterClockWise();
            Add(new PolygonShape(vertices, owner._isSensor ? 0f : 1f));
        }

        public void Loop(ReadOnlySpan<Vector2> points)
        {
            var vertices = new Vertices(points.Length);
            foreach (var p in points) vertices.Add(p.ToAether());
            Add(new ChainShape(vertices, true));
        }

        private void Add(Shape shape)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = owner;
            // Sensors are ordinary fixtures whose contacts the world switches off before solving (see
            // PhysicsWorld): the library's own sensor test allocates on every step of an overlap.
            fixture.Friction = 0f;
            fixture.Restitution = 0f;
            into.Add(fixture);
            owner.RefreshFilter();
        }
    }
}
