/*
 * Times motion work in two separate classes. The physics one fills a scene with fish that steer
 * themselves through a step callback, and steps the world directly at the fixed time step. The
 * other gives each node a looping tween and an endless coroutine, and drives both through one
 * frame loop. Each setup advances its simulation before measuring, so the benchmarks continue from
 * a state already in motion.
 */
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
        // The wall lies one unit outside the map on each side: a map of 30 gives a size of 32
        // around 15, so it runs from -1 to 31.
        _scene.CreateNode("Wall").AddComponent(new BoundaryCollider { Size = new Vector2(MapSize + 2f), Offset = new Vector2(MapSize * 0.5f) });
        for (var i = 0; i < FishCount; i++)
        {
            var fish = _scene.CreateNode("Fish");
            // The margin of 2 exceeds the scaled body radius of 1 x 1.5 = 1.5, so no body starts
            // in the wall. The fixed seed repeats the same layout in each run.
            fish.Position = new Vector3(random.Range(2f, MapSize - 2f), random.Range(2f, MapSize - 2f), 0f);
            fish.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            var body = fish.AddComponent(new RigidBody { FreezeRotation = true, Rotation = random.Range(0f, 360f) });
            fish.CreateChild("Body").AddComponent(new DiscCollider { Radius = 1f, Tag = "Player" });
            fish.CreateChild("Horn").AddComponent(new CapsuleCollider { Offset = new Vector2(1.5f, 0f), Size = new Vector2(5f, 0.5f), IsSensor = true, Tag = "Horn" });
            var turn = random.Range(-90f, 90f);
            // Each fish captures its own constant turn rate, so it swims in a circle until
            // something pushes it: at 90 degrees a second and speed 8 the radius is about 5.1
            // units.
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

/// <summary>Frames of the tween and coroutine schedulers with many running at once.</summary>
[MemoryDiagnoser]
public class TweenAndCoroutineBenchmarks
{
    private readonly EngineClock _clock = new();
    private FrameLoop _loop = null!;
    private TweenManager _tweens = null!;
    private CoroutineScheduler _coroutines = null!;
    private readonly SceneGraph _scene = new();

    [Params(500)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new FrameLoop(_clock);
        _tweens = new TweenManager(_clock, _loop);
        _coroutines = new CoroutineScheduler(_loop, new Hornfin.Engine.Logging.EngineLog());
        for (var i = 0; i < Count; i++)
        {
            var node = _scene.CreateNode("n" + i);
            _tweens.Move(node, new Vector3(i, 1f, 0f), 1f + i % 7).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(node);
            _coroutines.Start(node, Idle());
        }
        _loop.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Never ends, so the number of running coroutines stays at Count while frames are measured.
    /// </summary>
    private static IEnumerator Idle()
    {
        var wait = new WaitForSeconds(0.05f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    [Benchmark]
    public void Frame() => _loop.RunFrame(1f / 60f);
}
