/*
 * Checks how physics contacts reach the components on a body's node: who is told, how often, and
 * when reports stop. Most scenes pair a fish, a disc with a long horn sensor on a child node, with
 * a plain disc of radius 1, then advance the world with s.Steps. ContactRecorder counts stays and
 * lists enter and exit events, while DelegateHandler passes each stay to a lambda. Positions are
 * picked so that the shapes which touch can be worked out by hand.
 */
using System.Numerics;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class ContactReportTests
{
    // A fish-like body: a disc body with a horn sensor capsule on a child node, scaled like the fish root.
    private static (RigidBody Body, CapsuleCollider Horn) Fish(PhysicsScene s, string name, Vector2 at, float scale = 1f)
    {
        var body = s.Disc(name, at);
        body.Node.LocalScale = new Vector3(scale, scale, 1f);
        // Without rotation the horn keeps pointing along +x, which the distances in these tests
        // rely on.
        body.FreezeRotation = true;
        var hornNode = body.Node.CreateChild("Horn");
        // At scale 1 the capsule spans x = 1.5 ± 2.5, so -1 to 4, well beyond the body disc that
        // ends at 1.
        var horn = hornNode.AddComponent(new CapsuleCollider
        {
            Offset = new Vector2(1.5f, 0f), Size = new Vector2(5f, 0.5f), IsSensor = true, Tag = "Horn",
        });
        return (body, horn);
    }

    [Fact]
    public void A_sensor_reports_every_step_while_it_overlaps_and_never_after()
    {
        var s = new PhysicsScene();
        var (attacker, horn) = Fish(s, "attacker", new Vector2(0f, 0f));
        // Bodies on layers 0 and 2 pass through each other, so only the horn (layer 1) ever touches the target.
        horn.Layer = 1;
        s.World.Layers.SetCollision(0, 2, false);
        var target = s.Disc("target", new Vector2(6f, 0.5f), layer: 2);
        target.Kind = RigidBodyKind.Kinematic;
        var recorder = target.Node.AddComponent<ContactRecorder>();
        // This recorder sits on the root node, yet it hears of the horn, whose collider is on a
        // child: contacts go to the body's node.
        var hornRecorder = attacker.Node.AddComponent<ContactRecorder>();

        // The horn tip reaches x = 4 + 0.25: it touches the disc (left edge at x = 5) only after moving right.
        PhysicsScene.Drive(attacker, new Vector2(5f, 0f));
        var touchingSteps = 0;
        var reportsAfterParting = 0;
        var parted = false;
        for (var step = 0; step < 200; step++)
        {
            var before = recorder.Stays;
            s.Steps(1);
            var reported = recorder.Stays - before;
            // One overlapping pair gives at most one report per step, however long it lasts.
            Assert.InRange(reported, 0, 1);
            // Once a step without a report follows the touching ones, the pair counts as parted,
            // and any later report is an error. The 200 steps cover 20 units, enough for the whole
            // horn to pass the disc.
            if (reported == 1 && parted) reportsAfterParting++;
            else if (reported == 1) touchingSteps++;
            else if (touchingSteps > 0) parted = true;
        }

        // The horn runs x in [-1, 4] at |y| <= 0.25; the disc (centre y 0.5) reaches that band for x in 6 ± 0.97:
        // about 6.9 units of path, 69 steps at 0.1 units a step (a little less for the rounded ends).
        Assert.InRange(touchingSteps, 62, 72);
        Assert.Equal(0, reportsAfterParting);
        Assert.Equal(touchingSteps, hornRecorder.Stays);
        Assert.Equal(new[] { "enter Horn", "exit Horn" }, recorder.Events);
        Assert.Equal(new[] { "enter target", "exit target" }, hornRecorder.Events);
        Assert.True(horn.IsSensor);
        // The sensor pushed nothing.
        Assert.Equal(new Vector2(6f, 0.5f), target.Position);
    }

    [Fact]
    public void Contacts_tell_each_side_which_collider_and_body_it_touches()
    {
        var s = new PhysicsScene();
        var (attacker, horn) = Fish(s, "attacker", Vector2.Zero);
        // At a distance of 1.8 the two discs of radius 1 overlap as well, since 1.8 is less than
        // 2, and the horn reaches across the target.
        var target = s.Disc("target", new Vector2(1.8f, 0f));
        var seen = new List<PhysicsContact>();
        target.Node.AddComponent(new DelegateHandler(c => seen.Add(c)));

        s.Steps(1);

        // The target touches both the attacker's horn and its body disc; one report each.
        Assert.Equal(2, seen.Count);
        var hornContact = Assert.Single(seen, c => c.OtherCollider.CompareTag("Horn"));
        Assert.Same(horn, hornContact.OtherCollider);
        Assert.Same(attacker, hornContact.OtherBody);
        // A contact is told from the receiver's side: Body and Collider are the target's own, and
        // the Other members belong to the attacker.
        Assert.Same(target, hornContact.Body);
        Assert.True(hornContact.Collider.CompareTag("Player"));
        Assert.True(hornContact.IsSensor);
    }

    [Fact]
    public void Layers_that_do_not_collide_report_nothing_and_pass_through()
    {
        var s = new PhysicsScene();
        s.World.Layers.SetCollision(3, 31, false);
        var a = s.Disc("a", Vector2.Zero, layer: 3);
        var b = s.Disc("b", new Vector2(1f, 0f), layer: 31);
        // b and c start about 1.80 apart, less than the two radii together, so they push each
        // other away. Both also overlap a, which stays at the origin because its layer ignores
        // theirs.
        var c = s.Disc("c", new Vector2(0f, 1.5f), layer: 31);
        var recorder = a.Node.AddComponent<ContactRecorder>();
        s.Steps(10);
        Assert.Equal(0, recorder.Stays);
        Assert.Equal(Vector2.Zero, a.Position);
        // Set as (3, 31) and read as (31, 3): the layer pair has no order.
        Assert.False(s.World.Layers.GetCollision(31, 3));
        // Layer 31 still collides with itself.
        Assert.True(Vector2.Distance(b.Position, c.Position) > 1.9f);

        s.World.Layers.SetCollision(3, 31, true);
        // Switching the pair back on takes effect at the next step, with no need to rebuild the
        // bodies.
        s.Steps(1);
        Assert.True(recorder.Stays >= 1);
    }

    [Fact]
    public void A_disabled_or_destroyed_collider_reports_nothing_more()
    {
        var s = new PhysicsScene();
        var (attacker, horn) = Fish(s, "attacker", Vector2.Zero);
        // The target's left edge is at x = 3.5, within the horn's reach of 4 but far from the
        // attacker's disc, so the horn is the sole possible contact.
        var target = s.Disc("target", new Vector2(4.5f, 0f));
        target.Kind = RigidBodyKind.Kinematic;
        var hornHits = 0;
        target.Node.AddComponent(new DelegateHandler(c =>
        {
            if (c.OtherCollider != horn) return;
            hornHits++;
            // The first hit switches the horn off from inside the report.
            horn.Enabled = false;
        }));

        // Five steps give one hit, as the horn is off after the first. A disabled collider also
        // loses its body, as AttachedBody shows.
        s.Steps(5);
        Assert.Equal(1, hornHits);
        Assert.Null(horn.AttachedBody);

        // Enabling it brings back one more hit, after which the handler switches it off again.
        horn.Enabled = true;
        s.Steps(1);
        Assert.Equal(2, hornHits);

        // The recorder joins after that second hit, while the exit is still to be reported. It
        // therefore hears an exit with no enter before it, and no stay.
        var recorder = target.Node.AddComponent<ContactRecorder>();
        horn.Node.Destroy();
        s.Steps(5);
        Assert.Equal(2, hornHits);
        Assert.Equal(0, recorder.Stays);
        Assert.Equal(new[] { "exit Horn" }, recorder.Events);
    }

    [Fact]
    public void A_growing_capsule_reaches_a_body_it_did_not_touch()
    {
        var s = new PhysicsScene();
        var (_, horn) = Fish(s, "attacker", Vector2.Zero, scale: 0.5f);
        var target = s.Disc("target", new Vector2(4f, 0f));
        target.Kind = RigidBodyKind.Kinematic;
        var recorder = target.Node.AddComponent<ContactRecorder>();
        s.Steps(1);
        Assert.Equal(0, recorder.Stays);

        // Scaled by 0.5 the horn ends at x = (1.5 + 2.5) * 0.5 = 2, short of the disc at 3; grown it ends at (3.1 + 4.1) * 0.5 = 3.6.
        horn.Offset = new Vector2(3.1f, 0f);
        // Offset and size change on a live collider, and the next step already uses the new shape.
        horn.Size = new Vector2(8.2f, 1f);
        s.Steps(1);
        Assert.Equal(1, recorder.Stays);
    }

    [Fact]
    public void Steps_with_touching_bodies_allocate_nothing_once_warm()
    {
        var s = new PhysicsScene();
        var (attacker, _) = Fish(s, "attacker", Vector2.Zero);
        var target = s.Disc("target", new Vector2(4f, 0f));
        target.Node.AddComponent<ContactRecorder>();
        // At this speed the attacker moves about 0.02 units in all 120 steps, so the horn stays in
        // touch throughout and the measured steps hold steady contact, with no enter or exit.
        PhysicsScene.Drive(attacker, new Vector2(0.01f, 0f));
        s.Steps(20);
        AllocationCount.AtMost(0, () => s.Steps(100));
    }

    [Fact]
    public void A_failing_contact_handler_is_logged_and_the_other_side_still_hears()
    {
        var s = new PhysicsScene();
        var sink = new Hornfin.Engine.Logging.MemoryLogSink();
        s.Scene.Log.AddSink(sink);
        var a = s.Disc("a", Vector2.Zero);
        var b = s.Disc("b", new Vector2(1.5f, 0f));
        // At 1.5 apart the discs overlap, so both sides get reports. Only a's handler throws, and
        // b must still be told in the same run.
        a.Node.AddComponent(new DelegateHandler(_ => throw new InvalidOperationException("handler broke")));
        var recorder = b.Node.AddComponent<ContactRecorder>();
        s.Steps(2);
        Assert.True(recorder.Stays >= 1);
        Assert.True(sink.Contains(Hornfin.Engine.Logging.LogLevel.Error, "handler broke"));
    }

    /// <summary>
    /// Lets a test give its contact reaction as a lambda. An exception from the lambda passes
    /// straight to the caller, which the failing-handler test depends on.
    /// </summary>
    private sealed class DelegateHandler(Action<PhysicsContact> onStay) : Component, IContactHandler
    {
        public void OnContactStay(in PhysicsContact contact) => onStay(contact);
    }
}
