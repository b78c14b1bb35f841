/*
 * Checks a capsule collider that changes size before each physics step. Scene sets up a driven
 * capsule next to a disc it pushes, and Step changes the size and advances the world by one step.
 * One test counts allocations after a warm-up; the other runs a reused collider beside one created
 * anew each step and expects the same result.
 */
using System.Numerics;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class ColliderRebuildTests
{
    // A capsule (a box and two discs) on a driven body, growing and shrinking every step, pushing a disc.
    private static (PhysicsScene Scene, RigidBody Pusher, RigidBody Pushed, CapsuleCollider Capsule) Scene()
    {
        var scene = new PhysicsScene();
        var pushed = scene.Disc("Pushed", new Vector2(3f, 0f));
        var node = scene.Scene.CreateNode("Pusher");
        var pusher = node.AddComponent<RigidBody>();
        var capsule = node.AddComponent(new CapsuleCollider { Size = new Vector2(3f, 1f), Direction = CapsuleDirection.Horizontal });
        PhysicsScene.Drive(pusher, new Vector2(2f, 0f));
        return (scene, pusher, pushed, capsule);
    }

    private static void Step(PhysicsScene scene, CapsuleCollider capsule, int step)
    {
        // Even steps use 3 × 1 and odd ones 3.5 × 1.2, so the size changes on each call as long as
        // the caller's numbers run on: the warm-up ends at 9 and the counted steps start at 10.
        capsule.Size = step % 2 == 0 ? new Vector2(3f, 1f) : new Vector2(3.5f, 1.2f);
        scene.Steps(1);
    }

    [Fact]
    public void A_collider_whose_shape_changes_every_step_still_pushes_and_allocates_nothing_once_warm()
    {
        var (scene, _, pushed, capsule) = Scene();
        for (var i = 0; i < 10; i++) Step(scene, capsule, i);
        var before = pushed.Node.Position.X;
        AllocationCount.AtMost(0, () =>
        {
            for (var i = 10; i < 60; i++) Step(scene, capsule, i);
        });
        Assert.True(pushed.Node.Position.X > before + 0.5f, "the rebuilt capsule kept pushing");
    }

    [Fact]
    public void A_rebuilt_shape_plays_out_as_a_shape_built_fresh_each_time()
    {
        var (reused, _, reusedPushed, reusedCapsule) = Scene();
        var (fresh, _, freshPushed, freshCapsule) = Scene();
        for (var i = 0; i < 120; i++)
        {
            Step(reused, reusedCapsule, i);
            // A new collider every step: new fixtures with new shapes.
            var node = freshCapsule.Node;
            node.RemoveComponent(freshCapsule);
            // Size is left out here because Step sets it before the world advances.
            freshCapsule = node.AddComponent(new CapsuleCollider { Direction = CapsuleDirection.Horizontal });
            Step(fresh, freshCapsule, i);
        }
        // Compared exactly, with no tolerance, so a small difference in any of the 120 steps can
        // show here.
        Assert.Equal(freshPushed.Node.Position, reusedPushed.Node.Position);
    }
}
