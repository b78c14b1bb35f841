using System.Numerics;
using Hornfin.Engine.Physics;

namespace Hornfin.Engine.Tests.Physics;

/// <summary>What a physics world remembers of the bodies that came and went before, and what it must not.</summary>
public class PhysicsHistoryTests
{
    [Fact]
    public void A_body_taken_out_and_put_back_between_steps_steps_once_per_step()
    {
        var s = new PhysicsScene();
        var body = s.Disc("fish", Vector2.Zero);
        var steps = 0;
        body.Stepping += (_, _) => steps++;
        s.Steps(1);

        // As a pooled entity is hidden and shown again before the next physics step.
        body.Node.SetActive(false);
        body.Node.SetActive(true);
        body.Node.SetActive(false);
        body.Node.SetActive(true);
        s.Steps(3);

        Assert.Equal(4, steps);
    }

    // Discs in a crowd, driven into each other: the solver's order shows in the last bits of where they end.
    private static List<Vector2> Crowd(PhysicsScene s, int history)
    {
        var old = new List<RigidBody>();
        for (var i = 0; i < history; i++)
        {
            var gone = s.Disc("gone" + i, new Vector2(i * 0.7f, i % 3));
            PhysicsScene.Drive(gone, new Vector2(1f, -1f));
            old.Add(gone);
        }
        s.Steps(history * 3);
        foreach (var gone in old) gone.Node.Destroy();

        var bodies = new List<RigidBody>();
        for (var i = 0; i < 8; i++)
        {
            var body = s.Disc("fish" + i, new Vector2(i % 4 * 1.9f, i / 4 * 1.9f));
            body.Order = i;
            PhysicsScene.Drive(body, new Vector2(MathF.Cos(i * 0.8f), MathF.Sin(i * 0.8f)) * 6f);
            bodies.Add(body);
        }
        s.World.Reset();
        s.Steps(120);
        return bodies.Select(b => b.Position).ToList();
    }

    [Fact]
    public void After_a_reset_a_world_with_a_history_plays_on_exactly_like_a_fresh_one()
    {
        var fresh = Crowd(new PhysicsScene(), history: 0);
        Assert.Equal(fresh, Crowd(new PhysicsScene(), history: 7));
        Assert.Equal(fresh, Crowd(new PhysicsScene(), history: 23));
    }
}
