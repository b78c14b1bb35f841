/*
 * Checks that EngineHost turns frame time into fixed 0.02 s physics steps and that a moving body
 * stops at a collider without one. The Stepping handler counts the steps and drives the fish, and
 * RunFrame is what makes them happen.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Physics;

public class HostPhysicsTests
{
    [Fact]
    public void The_host_steps_physics_in_fixed_steps_against_fixed_shapes()
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(new EngineOptions { AssetsRoot = folder.Path, DataDirectory = folder.Path });
        var node = host.Scene.CreateNode("fish");
        var body = node.AddComponent<RigidBody>();
        node.AddComponent(new DiscCollider { Radius = 1f });
        var other = host.Scene.CreateNode("other");
        other.Position = new Vector3(10f, 0f, 0f);
        other.AddComponent(new DiscCollider { Radius = 1f });
        var steps = 0;
        body.Stepping += (b, dt) =>
        {
            Assert.Equal(0.02f, dt);
            steps++;
            // Set again before each step, so the fish keeps pushing after contact; at 10 units a
            // second a step moves it 0.2.
            b.Velocity = new Vector2(10f, 0f);
        };

        // Three 60 fps frames hold two 0.02 s steps, which move the fish 0.4 units.
        for (var i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        Assert.Equal(2, steps);
        Assert.Equal(2, host.Physics.StepCount);
        Assert.Equal(0.4f, node.Position.X, 3);

        // The other disc is a fixed shape (no body): the fish stops against it.
        for (var i = 0; i < 120; i++) host.RunFrame(1f / 60f);
        // Two discs of radius 1 touch with their centres 2 apart, so the fish stops near x = 8.
        // Unhindered, two seconds would carry it about 20 units.
        Assert.InRange(node.Position.X, 7.9f, 8.02f);
        Assert.Equal(1, host.Physics.TouchingPairs);
    }
}
