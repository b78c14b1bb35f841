using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornfin.Engine.Coroutines;
using Hornfin.Engine.Core;
using Hornfin.Engine.Physics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;
using Hornfin.Engine.Tweens;

namespace Hornfin.Benchmarks.Motion;

/// <summary>
/// One physics step of a match: 30 fish (a body disc and a horn sensor capsule each, scaled like the fish root)
/// swimming and turning inside a walled map, spread over 200 x 200 or crowded into 30 x 30 (many touches).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int FishCount = 30;
    private readonly SceneGraph _scene = new();
    private PhysicsWorld _world = null!;

    [Params(200f, 30f)]
    public float MapSize;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld(_scene);
        var random = new RandomSource(3);
        _scene.CreateNode("Wall").AddComponent(new BoundaryCollider { Size = new Vector2(MapSize + 2f), Offset = new Vector2(MapSize * 0.5f) });
        for (var i = 0; i < FishCount; i++)
        {
            var fish = _scene.CreateNode("Fish");
            fish.Position = new Vector3(random.Range(2f, MapSize - 2f), random.Range(2f, MapSize - 2f), 0f);
            fish.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            var body = fish.AddComponent(new RigidBody { FreezeRotation = true, Rotation = random.Range(0f, 360f) });
            fish.CreateChild("Body").AddComponent(new DiscCollider { Radius = 1f, Tag = "Player" });
            fish.CreateChild("Horn").AddComponent(new CapsuleCollider { Offset = new Vector2(1.5f, 0f), Size = new Vector2(5f, 0.5f), IsSensor = true, Tag = "Horn" });
            var turn = random.Range(-90f, 90f);
            body.Stepping += (b, dt) =>
            {
                b.Rotation += turn * dt;
                b.Velocity = b.Forward * 8f;
            };
        }
        for (var i = 0; i < 50; i++) _world.Step(EngineClock.FixedDeltaTime);
    }

    [Benchmark]
    public void Step() => _world.Step(EngineClock.FixedDeltaTime);
}
