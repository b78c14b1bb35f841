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

    // Fixtures taken off for a rebuild, put back with the new geometry written into their own shapes: a shape that
    // changes (a fish growing, a rig moving a horn) then allocates nothing once each kind has been made.
    private List<Fixture> _spare = new();
    private Vertices _points = new(4);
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
        _spare = new List<Fixture>();
        _points = new Vertices(4);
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
        foreach (var f in _fixtures)
        {
            f.Body?.Remove(f);
            if (f.Body is null) _spare.Add(f);
        }
        _fixtures.Clear();
    }

    /// <summary>A spare fixture whose shape is <paramref name="type"/> with <paramref name="vertices"/> corners (any for a circle).</summary>
    private Fixture? TakeSpare(ShapeType type, int vertices)
    {
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var f = _spare[i];
            if (f.Shape.ShapeType != type || (f.Shape is PolygonShape p && p.Vertices.Count != vertices)) continue;
            _spare.RemoveAt(i);
            return f;
        }
        return null;
    }

    /// <summary>Collects the fixtures of one build with this collider's filter and sensor flag.</summary>
    private protected readonly struct ShapeSink(Collider owner, Body body, List<Fixture> into)
    {
        private float Density => owner._isSensor ? 0f : 1f;

        public void Circle(Vector2 center, float radius)
        {
            if (!(radius > 0f)) return;
            if (owner.TakeSpare(ShapeType.Circle, 0) is { } spare)
            {
                var circle = (CircleShape)spare.Shape;
                circle.Radius = radius;
                circle.Position = center.ToAether();
                circle.Density = Density;
                Attach(spare);
                return;
            }
            Attach(body.CreateFixture(new CircleShape(radius, Density) { Position = center.ToAether() }));
        }

        public void Polygon(ReadOnlySpan<Vector2> points)
        {
            var vertices = owner._points;
            vertices.Clear();
            foreach (var p in points) vertices.Add(p.ToAether());
            if (vertices.GetArea() < 1e-6f) return;
            vertices.ForceCounterClockWise();
            if (owner.TakeSpare(ShapeType.Polygon, vertices.Count) is { } spare)
            {
                Reshape((PolygonShape)spare.Shape, vertices);
                Attach(spare);
                return;
            }
            // The shape copies the outline, and the fixture the shape.
            Attach(body.CreateFixture(new PolygonShape(vertices, Density)));
        }

        public void Loop(ReadOnlySpan<Vector2> points)
        {
            var vertices = new Vertices(points.Length);
            foreach (var p in points) vertices.Add(p.ToAether());
            Attach(body.CreateFixture(new ChainShape(vertices, true)));
        }

        /// <summary>
        /// Writes a convex, counter-clockwise outline into a polygon of as many corners as a new polygon would hold
        /// it: starting at the corner furthest right (the lowest of a tie), with the edge normals, mass from the density.
        /// </summary>
        private void Reshape(PolygonShape shape, Vertices outline)
        {
            var count = outline.Count;
            var start = 0;
            for (var i = 1; i < count; i++)
                if (outline[i].X > outline[start].X || (outline[i].X == outline[start].X && outline[i].Y < outline[start].Y)) start = i;
            var corners = shape.Vertices;
            var normals = shape.Normals;
            for (var i = 0; i < count; i++) corners[i] = outline[(start + i) % count];
            for (var i = 0; i < count; i++)
            {
                var edge = corners[(i + 1) % count] - corners[i];
                var normal = new nkast.Aether.Physics2D.Common.Vector2(edge.Y, -edge.X);
                normal.Normalize();
                normals[i] = normal;
            }
            shape.Density = Density;
        }

        private void Attach(Fixture fixture)
        {
            if (fixture.Body is null) body.Add(fixture);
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
