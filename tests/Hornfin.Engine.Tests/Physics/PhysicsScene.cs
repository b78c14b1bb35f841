using System.Numerics;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Tests.Physics;

/// <summary>A scene with a physics world, stepped by hand.</summary>
internal sealed class PhysicsScene
{
    public readonly SceneGraph Scene = new();
    public readonly PhysicsWorld World;

    public PhysicsScene() => World = new PhysicsWorld(Scene);

    public RigidBody Disc(string name, Vector2 position, float radius = 1f, int layer = 0)
    {
        var node = Scene.CreateNode(name);
        node.Position = new Vector3(position, 0f);
        var body = node.AddComponent<RigidBody>();
        var disc = node.AddComponent(new DiscCollider { Radius = radius, Layer = layer, Tag = "Player" });
        _ = disc;
        return body;
    }

    /// <summary>Keeps setting a velocity every step, as the fish motion does.</summary>
    public static void Drive(RigidBody body, Vector2 velocity) => body.Stepping += (b, _) => b.Velocity = velocity;

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.Step(0.02f);
    }
}

/// <summary>Records the reports a node's handlers hear, step by step.</summary>
internal sealed class ContactRecorder : Component, IContactHandler
{
    public readonly List<string> Events = new();
    public int Stays;

    public void OnContactEnter(in PhysicsContact contact) => Events.Add("enter " + contact.OtherCollider.Node.Name);
    public void OnContactStay(in PhysicsContact contact) => Stays++;
    public void OnContactExit(in PhysicsContact contact) => Events.Add("exit " + contact.OtherCollider.Node.Name);
}
