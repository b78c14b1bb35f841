/*
 * Checks the physics world without an engine host: a test builds its own PhysicsScene, places
 * bodies and colliders, and advances time by hand with Steps, 0.02 s per step. Bodies are driven
 * by Stepping handlers that change the velocity during the step. Outcomes are read from body
 * positions, from the nodes that follow them, and from ContactRecorder components that note the
 * contacts reported to their node.
 */
using System.Numerics;
using Hornfin.Engine.Physics;

namespace Hornfin.Engine.Tests.Physics;

public class PhysicsSceneTests
{
    [Fact]
    public void A_driven_disc_pushes_another_and_they_never_overlap()
    {
        var s = new PhysicsScene();
        var pusher = s.Disc("pusher", new Vector2(0f, 0f));
        var pushed = s.Disc("pushed", new Vector2(3f, 0f));
        PhysicsScene.Drive(pusher, new Vector2(5f, 0f));

        for (var i = 0; i < 100; i++)
        {
            s.Steps(1);
            // Two discs of radius 1 touch at a distance of 2, so 1.95 tolerates 0.05 of solver
            // overlap. Checking after each step catches a brief overlap that the end positions
            // would hide.
            Assert.True(Vector2.Distance(pusher.Position, pushed.Position) > 1.95f, $"overlap at step {i}");
        }

        // 100 steps are 2 s, enough for 10 units at speed 5. The pushed disc started at 3, so
        // passing 5 means it was really shoved along.
        Assert.True(pushed.Position.X > 5f, $"pushed disc at {pushed.Position}");
        // The node follows the body.
        Assert.Equal(pushed.Position.X, pushed.Node.Position.X, 4);
    }

    [Fact]
    public void A_heavier_disc_is_pushed_less()
    {
        float PushedDistance(float mass)
        {
            var s = new PhysicsScene();
            var pusher = s.Disc("pusher", Vector2.Zero);
            var pushed = s.Disc("pushed", new Vector2(2.1f, 0f));
            pushed.Mass = mass;
            // Adds to the velocity instead of setting it, so the other disc's mass can slow the
            // pusher down. Drive would restore the full speed at every step and hide much of the
            // difference between the masses.
            pusher.Stepping += (b, _) => b.Velocity += new Vector2(0.5f, 0f);
            s.Steps(30);
            return pushed.Position.X - 2.1f;
        }

        Assert.True(PushedDistance(10f) < PushedDistance(1f) * 0.5f);
    }

    [Theory]
    [InlineData(BoundaryShape.Rectangle)]
    [InlineData(BoundaryShape.Circle)]
    public void A_driven_body_stops_at_the_boundary(BoundaryShape shape)
    {
        var s = new PhysicsScene();
        // Offset and size span 0 to 10 on both axes, and the circle has radius 5 about the same
        // centre. Setting Size and Radius together lets one collider serve both cases.
        var wall = s.Scene.CreateNode("wall").AddComponent(new BoundaryCollider
        {
            Shape = shape, Offset = new Vector2(5f, 5f), Size = new Vector2(10f, 10f), Radius = 5f,
        });
        Assert.Null(wall.AttachedBody);
        var fish = s.Disc("fish", new Vector2(5f, 5f));
        // Without a wall, 4 s at 30 units per second would carry the fish 120 units along each
        // axis, so it keeps pressing on the boundary until the end.
        PhysicsScene.Drive(fish, new Vector2(30f, 30f));

        s.Steps(200);

        var p = fish.Position;
        if (shape == BoundaryShape.Rectangle)
        {
            // The wall is at 10 and the disc has radius 1, so its centre stops at 9 on both axes.
            Assert.InRange(p.X, 8.9f, 9.02f);
            Assert.InRange(p.Y, 8.9f, 9.02f);
        }
        else
        {
            // The circle has radius 5, which leaves the disc's centre at most 4 from the middle.
            Assert.InRange(Vector2.Distance(p, new Vector2(5f, 5f)), 3.9f, 4.02f);
        }
    }

    [Fact]
    public void Moving_the_node_moves_the_body_and_shapes_follow_the_node_scale()
    {
        var s = new PhysicsScene();
        var fish = s.Disc("fish", Vector2.Zero, radius: 1f);
        var other = s.Disc("other", new Vector2(20f, 0f));
        other.Node.AddComponent<ContactRecorder>();
        // This leaves 2.5 between the centres, just beyond the touching distance of 2. Once the
        // fish is scaled its radius is 2, and the reach of 2 + 1 = 3 covers the gap.
        fish.Node.Position = new Vector3(17.5f, 0f, 0f);
        s.Steps(1);
        Assert.Equal(0, other.Node.GetComponent<ContactRecorder>()!.Stays);

        // Scaling the node by 2 makes the disc radius 2: it now reaches the other disc.
        fish.Node.LocalScale = new Vector3(2f, 2f, 1f);
        s.Steps(1);
        Assert.Equal(1, other.Node.GetComponent<ContactRecorder>()!.Stays);
    }

    [Fact]
    public void Rotation_and_velocity_round_trip_through_the_node()
    {
        var s = new PhysicsScene();
        // Position and rotation are set before the body belongs to a node, so adding the component
        // has to carry them over to the node.
        var fish = s.Scene.CreateNode("fish").AddComponent(new RigidBody { FreezeRotation = true, Rotation = 45f, Position = new Vector2(3f, 0f) });
        Assert.Equal(45f, fish.Node.EulerAngles.Z, 3);
        Assert.Equal(3f, fish.Node.Position.X);
        fish.Node.AddComponent(new DiscCollider());
        fish.Position = Vector2.Zero;
        fish.Rotation = 90f;
        Assert.Equal(90f, fish.Node.EulerAngles.Z, 3);
        // Forward at 90 degrees points along +Y. It is read once here, and 50 steps make 1 s, so
        // speed 10 ends at y = 10 with x unchanged.
        PhysicsScene.Drive(fish, fish.Forward * 10f);
        s.Steps(50);
        Assert.Equal(0f, fish.Position.X, 3);
        Assert.Equal(10f, fish.Position.Y, 1);
        Assert.Equal(90f, fish.Rotation, 3);
    }

    [Fact]
    public void An_unsimulated_or_inactive_body_does_not_move_or_touch()
    {
        var s = new PhysicsScene();
        var a = s.Disc("a", Vector2.Zero);
        // The centres are 1 apart while the radii add up to 2, so the discs overlap from the start
        // and any missing contact is due to Simulated being off.
        var b = s.Disc("b", new Vector2(1f, 0f));
        var recorder = b.Node.AddComponent<ContactRecorder>();
        a.Simulated = false;
        PhysicsScene.Drive(a, new Vector2(10f, 0f));
        s.Steps(10);
        Assert.Equal(Vector2.Zero, a.Position);
        Assert.Equal(0, recorder.Stays);

        a.Simulated = true;
        s.Steps(1);
        Assert.Equal(1, recorder.Stays);

        // Deactivating the node ends the contact: the recorder hears one exit, and the stay count
        // stands still over the next five steps.
        a.Node.SetActive(false);
        s.Steps(5);
        Assert.Equal(1, recorder.Stays);
        Assert.Equal(new[] { "enter a", "exit a" }, recorder.Events);
    }

    [Fact]
    public void A_copied_fish_gets_a_body_and_shapes_of_its_own()
    {
        var s = new PhysicsScene();
        var template = s.Disc("fish", Vector2.Zero);
        // The horn has no body of its own and must attach to the one on its parent. It reaches
        // from x = -1 to 4 relative to the fish.
        template.Node.CreateChild("Horn").AddComponent(new CapsuleCollider { Offset = new Vector2(1.5f, 0f), Size = new Vector2(5f, 0.5f), IsSensor = true, Tag = "Horn" });
        template.Node.SetActive(false);

        var copy = template.Node.Copy();
        copy.Position = new Vector3(20f, 0f, 0f);
        copy.SetActive(true);
        // With the copy at 20, its horn reaches 24 and its disc 21. The target covers 22 to 24, so
        // the horn touches it and the disc does not.
        var target = s.Disc("target", new Vector2(23f, 0f));
        var recorder = target.Node.AddComponent<ContactRecorder>();
        s.Steps(1);

        var body = copy.GetComponent<RigidBody>()!;
        Assert.NotSame(template, body);
        Assert.Same(body, copy.Find("Horn")!.GetComponent<CapsuleCollider>()!.AttachedBody);
        Assert.Equal(new[] { "enter Horn" }, recorder.Events);
        // The inactive template stays out of the world.
        Assert.Null(template.Node.GetComponent<DiscCollider>()!.AttachedBody);
    }

    [Fact]
    public void The_same_scene_plays_out_bit_for_bit_the_same()
    {
        static Vector2[] Run()
        {
            var s = new PhysicsScene();
            s.Scene.CreateNode("wall").AddComponent(new BoundaryCollider { Offset = new Vector2(10f), Size = new Vector2(20f) });
            var random = new Hornfin.Engine.Core.RandomSource(9);
            var bodies = new List<RigidBody>();
            for (var i = 0; i < 12; i++)
            {
                var body = s.Disc("fish" + i, new Vector2(random.Range(2f, 18f), random.Range(2f, 18f)));
                // Fish roots are flat: their z scale is 0.
                body.Node.LocalScale = new Vector3(0.8f, 0.8f, 0f);
                // Drawn once per fish outside the handler, so the random sequence does not depend
                // on the order in which bodies step.
                var turn = random.Range(-120f, 120f);
                body.Stepping += (b, dt) =>
                {
                    b.Rotation += turn * dt;
                    b.Velocity = b.Forward * 6f;
                };
                bodies.Add(body);
            }
            s.Steps(300);
            return bodies.Select(b => b.Position).ToArray();
        }

        var first = Run();
        // Compared without a tolerance: a second world built from the same seed must give
        // identical floats.
        Assert.Equal(first, Run());
        Assert.All(first, p => Assert.True(p.X is > -0.5f and < 20.5f && p.Y is > -0.5f and < 20.5f, $"escaped to {p}"));
    }
}
