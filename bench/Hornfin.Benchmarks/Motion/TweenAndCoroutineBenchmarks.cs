/*
 * Builds one frame loop that the tween manager and the coroutine scheduler both attach to, then
 * gives each of Count nodes a tween and a coroutine. The benchmark only runs that loop, so its
 * figure covers both schedulers together.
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
            // Durations run from 1 to 7 seconds by index, so the tweens do not all turn round in
            // the same frame.
            _tweens.Move(node, new Vector3(i, 1f, 0f), 1f + i % 7).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(node);
            _coroutines.Start(node, Idle());
        }
        _loop.RunFrame(1f / 60f);
    }

    private static IEnumerator Idle()
    {
        // One wait object serves every round, so the loop creates no new one. At 60 frames a
        // second 0.05 seconds is about three frames, which mixes single-frame and timed waits.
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
