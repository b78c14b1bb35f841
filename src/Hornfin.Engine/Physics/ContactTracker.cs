using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Hornfin.Engine.Physics;

/// <summary>
/// Turns the library's per-fixture contacts into touching collider pairs, once per step, and reports
/// enter, stay and exit to the handlers of both sides. Reusable lists: nothing is allocated per step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct Pair(Collider A, Collider B, long Key);

    private List<Pair> _current = new();
    private List<Pair> _previous = new();
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();

    public int TouchingPairs => _current.Count;

    /// <summary>Right after a step: which collider pairs touch now.</summary>
    public void Collect(World world)
    {
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();

        var head = world.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            // Sensor contacts are touching but switched off for the solver: they count.
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b || a == b) continue;
            if (a.Id > b.Id) (a, b) = (b, a);
            var key = ((long)a.Id << 32) | (uint)b.Id;
            if (_currentKeys.Add(key)) _current.Add(new Pair(a, b, key));
        }
    }

    /// <summary>Reports what <see cref="Collect"/> found; a collider disabled meanwhile hears nothing more.</summary>
    public void Dispatch(PhysicsWorld world)
    {
        foreach (var p in _previous)
        {
            if (_currentKeys.Contains(p.Key)) continue;
            Report(world, p.A, p.B, ContactEvent.Exit);
            Report(world, p.B, p.A, ContactEvent.Exit);
        }
        foreach (var p in _current)
        {
            if (!_previousKeys.Contains(p.Key))
            {
                if (!Live(world, p.A) || !Live(world, p.B)) continue;
                Report(world, p.A, p.B, ContactEvent.Enter);
                Report(world, p.B, p.A, ContactEvent.Enter);
            }
            if (!Live(world, p.A) || !Live(world, p.B)) continue;
            Report(world, p.A, p.B, ContactEvent.Stay);
            Report(world, p.B, p.A, ContactEvent.Stay);
        }
    }

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }

    private enum ContactEvent { Enter, Stay, Exit }

    private static bool Live(PhysicsWorld world, Collider c) => c.Registered && c.World == world && c.IsLive;

    private static void Report(PhysicsWorld world, Collider self, Collider other, ContactEvent kind)
    {
        if (!Live(world, self)) return;
        if (kind != ContactEvent.Exit && !Live(world, other)) return;
        var contact = new PhysicsContact(self, other, self.AttachedBody, other.AttachedBody);
        Deliver(world, self.Node, in contact, kind);
        var bodyNode = self.AttachedBody?.IsAttached == true ? self.AttachedBody.Node : null;
        if (bodyNode != null && bodyNode != self.Node && Live(world, self)) Deliver(world, bodyNode, in contact, kind);
    }

    private static void Deliver(PhysicsWorld world, Scene.Node node, in PhysicsContact contact, ContactEvent kind)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactHandler handler || !components[i].IsLive) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: handler.OnContactEnter(in contact); break;
                    case ContactEvent.Stay: handler.OnContactStay(in contact); break;
                    default: handler.OnContactExit(in contact); break;
                }
            }
            catch (Exception ex)
            {
                world.ReportFailure("Contact handler on", node, ex);
            }
            // A handler may have disabled either collider: stop telling this side about a touch that ended.
            if (kind != ContactEvent.Exit && (!contact.Collider.IsLive || !contact.OtherCollider.IsLive)) return;
        }
    }
}
