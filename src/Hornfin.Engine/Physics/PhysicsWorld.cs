using System.Numerics;
using System.Runtime.CompilerServices;
using Hornfin.Engine.Core;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Hornfin.Engine.Physics;

/// <summary>
/// The 2D physics of one scene, stepped in the FixedStep phase: first every simulated body's
/// <see cref="RigidBody.Stepping"/> (where game code sets velocities and headings), then the simulation and the
/// copy back to the nodes, then the contact reports. No gravity: the plane is seen from above.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private static readonly ConditionalWeakTable<SceneGraph, PhysicsWorld> Worlds = new();

    private AetherWorld _world = new(nkast.Aether.Physics2D.Common.Vector2.Zero);
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly ContactTracker _contacts = new();
    private Action? _findNewContacts;
    private readonly List<IDisposable> _handlers = new();
    private bool _bodiesRemoved;
    private bool _collidersRemoved;
    private int _nextColliderId;

    /// <summary>Makes the physics of <paramref name="scene"/>; with a loop it steps itself in the FixedStep phase.</summary>
    public PhysicsWorld(SceneGraph scene, FrameLoop? loop = null)
    {
        // No sweeping for fast bodies: at 0.02 s steps a body slower than its radius per step cannot pass a wall,
        // and the library's sweep allocates on every step a body rests against a wall or a kinematic body.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        Scene = scene;
        if (Worlds.TryGetValue(scene, out _)) throw new InvalidOperationException("This scene already has a physics world.");
        Worlds.Add(scene, this);
        Layers.Changed += RefilterAll;
        _findNewContacts = NewContactFinder(_world);
        _world.ContactManager.PreSolve = SkipSensors;
        if (loop == null) return;
        _handlers.Add(loop.Add(FramePhase.FixedStep, FrameOrder.PhysicsBodies, c => RaiseStepping(EngineClock.FixedDeltaTime)));
        _handlers.Add(loop.Add(FramePhase.FixedStep, FrameOrder.PhysicsWorld, c => Simulate(EngineClock.FixedDeltaTime)));
        _handlers.Add(loop.Add(FramePhase.FixedStep, FrameOrder.Contacts, c => DispatchContacts()));
    }

    public SceneGraph Scene { get; }

    public PhysicsLayerMatrix Layers { get; } = new();

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Collider pairs that touched at the last step.</summary>
    public int TouchingPairs => _contacts.TouchingPairs;

    /// <summary>The physics world of <paramref name="scene"/>, or null if it has none.</summary>
    public static PhysicsWorld? Of(SceneGraph scene) => Worlds.TryGetValue(scene, out var world) ? world : null;

    /// <summary>
    /// Starts the simulation afresh with the bodies and shapes there are now, as if they had just been added in
    /// the order of <see cref="RigidBody.Order"/>. The library's internal lists and trees remember every body that
    /// came and went, and the order they hold decides how touching bodies push each other to the last bit; after
    /// a reset, what follows depends only on the bodies' poses and velocities, not on what the world held before.
    /// </summary>
    public void Reset()
    {
        Compact();
        foreach (var c in _colliders) c.Detach(_world);
        foreach (var b in _bodies) b.Release(_world);
        _contacts.Clear();
        _world = new AetherWorld(nkast.Aether.Physics2D.Common.Vector2.Zero);
        _findNewContacts = NewContactFinder(_world);
        _world.ContactManager.PreSolve = SkipSensors;
        SortStable(_bodies, static b => b.Order);
        SortStable(_colliders, static c => c.FindBody()?.Order ?? int.MinValue);
        foreach (var b in _bodies) b.CreateIn(_world);
    }

    private static void SortStable<T>(List<T> list, Func<T, int> key)
    {
        var sorted = list.Select((item, index) => (item, index)).OrderBy(p => key(p.item)).ThenBy(p => p.index).Select(p => p.item).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>One whole step: stepping callbacks, simulation, contact reports. The frame loop runs the three parts itself.</summary>
    public void Step(float dt)
    {
        RaiseStepping(dt);
        Simulate(dt);
        DispatchContacts();
    }

    public void Dispose()
    {
        foreach (var h in _handlers) h.Dispose();
        _handlers.Clear();
        foreach (var c in _colliders)
        {
            c.Listed = false;
            if (c.Registered) { c.Detach(_world); c.Registered = false; c.World = null; }
        }
        foreach (var b in _bodies)
        {
            b.Listed = false;
            if (b.Registered) { b.Release(_world); b.Registered = false; b.World = null; }
        }
        _colliders.Clear();
        _bodies.Clear();
        _contacts.Clear();
        Layers.Changed -= RefilterAll;
        Worlds.Remove(Scene);
    }

    internal void Register(RigidBody body)
    {
        if (body.Registered) return;
        body.Registered = true;
        body.World = this;
        body.CreateIn(_world);
        // Taken out and put back before the list was compacted: it is still listed, and must step once.
        if (body.Listed) return;
        body.Listed = true;
        _bodies.Add(body);
    }

    internal void Unregister(RigidBody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        // Its colliders drop their fixtures now and find their new place at the next step.
        foreach (var c in _colliders)
            if (c.Registered && c.AttachedBody == body) c.Detach(_world);
        body.Release(_world);
        body.World = null;
        _bodiesRemoved = true;
    }

    internal void Register(Collider collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        collider.World = this;
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        collider.GeometryDirty = true;
        if (collider.Listed) return;
        collider.Listed = true;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        collider.Detach(_world);
        collider.World = null;
        _collidersRemoved = true;
    }

    private void RaiseStepping(float dt)
    {
        Compact();
        // Index loop: a handler may add bodies (they step from the next step) or remove them (skipped).
        var count = _bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = _bodies[i];
            if (!body.Registered || !body.Simulated) continue;
            try
            {
                body.RaiseStepping(dt);
            }
            catch (Exception ex)
            {
                ReportFailure("Physics step of", body.IsAttached ? body.Node : null, ex);
            }
        }
    }

    private void Simulate(float dt)
    {
        Compact();
        foreach (var body in _bodies) body.PullFromNode();
        foreach (var collider in _colliders) collider.Sync(_world);
        foreach (var body in _bodies) body.ApplyMass();

        // Bodies moved or switched on since the last step find their new touches before this step, not after it.
        _findNewContacts?.Invoke();
        _world.Step(dt);
        StepCount++;

        foreach (var body in _bodies) body.PushToNode();
        _contacts.Collect(_world);
    }

    private void DispatchContacts() => _contacts.Dispatch(this);

    // Game code runs inside a physics step; one failing handler must not stop the others.
    internal void ReportFailure(string what, Node? node, Exception ex) =>
        Scene.Log.Error($"{what} {node?.GetPath() ?? "a detached body"} failed: {ex.GetType().Name}: {ex.Message}", ex.StackTrace);

    private void Compact()
    {
        if (_bodiesRemoved)
        {
            _bodies.RemoveAll(static b => !(b.Listed = b.Registered));
            _bodiesRemoved = false;
        }
        if (_collidersRemoved)
        {
            _colliders.RemoveAll(static c => !(c.Listed = c.Registered));
            _collidersRemoved = false;
        }
    }

    // The library only looks for touches of moved shapes at the end of a step; its pair search is not public.
    private static Action? NewContactFinder(AetherWorld world)
    {
        var method = typeof(nkast.Aether.Physics2D.Dynamics.ContactManager).GetMethod(
            "FindNewContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
            Type.EmptyTypes);
        return method == null ? null : (Action)Delegate.CreateDelegate(typeof(Action), world.ContactManager, method);
    }

    private static void SkipSensors(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag as Collider)?.IsSensor == true || (contact.FixtureB.Tag as Collider)?.IsSensor == true)
            contact.Enabled = false;
    }

    private void RefilterAll()
    {
        foreach (var c in _colliders)
            if (c.Registered) c.RefreshFilter();
    }
}
