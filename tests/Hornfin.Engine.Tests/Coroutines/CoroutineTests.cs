/*
 * Checks when CoroutineScheduler resumes routines and what ends them. A real FrameLoop drives the
 * scheduler, and routines write to a shared list through Note, which puts the frame number before
 * the text, so one comparison covers both order and timing. Frames advances the loop by 0.1 s a
 * frame unless told otherwise. Start runs a routine up to its first yield at once, which is why
 * notes made before any frame carry the number 0.
 */
using System.Collections;
using Hornfin.Engine.Coroutines;
using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Tests.Coroutines;

/// <summary>
/// xunit runs tests of one collection one after another, which keeps other tests of the same
/// collection from running during the allocation count.
/// </summary>
[Collection(AllocationCollection.Name)]
public class CoroutineTests
{
    private readonly EngineClock _clock = new();
    private readonly FrameLoop _loop;
    private readonly MemoryLogSink _sink = new();
    private readonly CoroutineScheduler _scheduler;
    private readonly SceneGraph _scene = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// xunit creates a new instance for each test, so clock, scene and log start fresh. The
    /// scheduler takes the loop here, before a test adds its own handlers.
    /// </summary>
    public CoroutineTests()
    {
        _loop = new FrameLoop(_clock);
        var log = new EngineLog();
        log.AddSink(_sink);
        _scheduler = new CoroutineScheduler(_loop, log);
    }

    private void Frames(int count, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++) _loop.RunFrame(dt);
    }

    /// <summary>
    /// Uses the clock's frame count at the moment of the call: "4:inner" means the fourth RunFrame
    /// was in progress or was the last one run.
    /// </summary>
    private void Note(string what) => _log.Add($"{_clock.FrameCount}:{what}");

    [Fact]
    public void Waits_resume_on_their_frame_and_nested_routines_run_to_their_end_first()
    {
        var flag = false;
        IEnumerator Inner()
        {
            Note("inner");
            yield return null;
            Note("inner done");
        }
        IEnumerator Routine()
        {
            Note("start");
            yield return null;
            Note("next frame");
            // Due at 0.1 + 0.25 = 0.35 s. Frame 3 reaches 0.3 s and is too early, so frame 4 is
            // the first that fits.
            yield return new WaitForSeconds(0.25f);
            Note("after 0.25 s");
            // A yielded enumerator starts in the same frame, and its parent goes on in the frame
            // in which it ends, so no frame is lost on either side.
            yield return Inner();
            Note("after inner");
            yield return new WaitUntil(() => flag);
            Note("flag");
        }

        _scheduler.Start(Routine());
        Frames(6);
        // The condition has been false through frame 6, so the routine goes on in frame 7, the
        // next one to run.
        flag = true;
        Frames(2);

        // Frame 0 is before the first frame; the 0.25 s wait starts at frame 1 (t = 0.1) and ends at frame 4 (t = 0.4).
        Assert.Equal(new[]
        {
            "0:start", "1:next frame", "4:after 0.25 s", "4:inner", "5:inner done", "5:after inner", "7:flag",
        }, _log);
        Assert.Equal(0, _scheduler.RunningCount);
    }

    [Fact]
    public void Real_time_waits_ignore_time_scale_zero_and_scaled_ones_do_not()
    {
        IEnumerator Wait(CoroutineWait wait, string name)
        {
            yield return wait;
            Note(name);
        }
        _scheduler.Start(Wait(new WaitForSecondsRealtime(0.3f), "real"));
        _scheduler.Start(Wait(new WaitForSeconds(0.3f), "scaled"));
        // Set after both waits have begun. Five frames add 0.5 s of real time and no game time, so
        // only the real-time wait ends, in frame 3.
        _clock.TimeScale = 0f;
        Frames(5);
        Assert.Equal(new[] { "3:real" }, _log);
        _clock.TimeScale = 1f;
        // Game time moves again from frame 6, and three frames of 0.1 s bring the scaled wait to
        // its end in frame 8.
        Frames(4);
        Assert.Equal(new[] { "3:real", "8:scaled" }, _log);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_late_update_of_the_same_frame()
    {
        _loop.Add(FramePhase.LateUpdate, 0, _ => Note("late"));
        _loop.Add(FramePhase.Update, 0, _ =>
        {
            // Starts the routine in the middle of the Update phase, so "started" lands before
            // "late" of the same frame.
            if (_clock.FrameCount == 2) _scheduler.Start(EndOfFrame());
        });
        IEnumerator EndOfFrame()
        {
            Note("started");
            yield return WaitForEndOfFrame.Instance;
            Note("end of frame");
            // Yielded during the end of frame 2, this wait lasts until the end of frame 3 and is
            // not met a second time in frame 2.
            yield return WaitForEndOfFrame.Instance;
            Note("end of next frame");
        }
        Frames(3);
        Assert.Equal(new[] { "1:late", "2:started", "2:late", "2:end of frame", "3:late", "3:end of next frame" }, _log);
    }

    [Fact]
    public void A_coroutine_stops_with_its_node_or_host_and_its_finally_runs()
    {
        var node = _scene.CreateNode("fish");
        var host = new Host();
        IEnumerator Forever(string name)
        {
            try
            {
                while (true)
                {
                    Note(name);
                    yield return null;
                }
            }
            finally { Note(name + " finally"); }
        }

        var onNode = _scheduler.Start(node, Forever("node"));
        var onHost = _scheduler.Start(host, Forever("host"));
        var stopped = _scheduler.Start(host, Forever("handle"));
        Frames(1);
        // Stopping the handle and switching off the node run the finally blocks at once, still
        // under frame number 1. The host's flag gives no signal, so its routine ends only when
        // frame 2 runs.
        stopped.Stop();
        node.SetActive(false);
        host.Active = false;
        Frames(2);

        Assert.False(onNode.IsRunning || onHost.IsRunning || stopped.IsRunning);
        Assert.Equal(new[]
        {
            "0:node", "0:host", "0:handle", "1:node", "1:host", "1:handle",
            "1:handle finally", "1:node finally", "2:host finally",
        }, _log);

        // An inactive owner starts nothing.
        Assert.False(_scheduler.Start(node, Forever("late")).IsRunning);
        Assert.True(_sink.Contains(LogLevel.Warning, "not active"));
        Assert.Equal(0, _scheduler.RunningCount);
    }

    [Fact]
    public void StopAll_ends_the_owners_coroutines_only()
    {
        var a = new Host();
        var b = new Host();
        IEnumerator Idle() { while (true) yield return null; }
        _scheduler.Start(a, Idle());
        _scheduler.Start(a, Idle());
        var other = _scheduler.Start(b, Idle());
        // The result is the number of coroutines stopped, here the two that belong to the first
        // host.
        Assert.Equal(2, _scheduler.StopAll(a));
        Frames(1);
        Assert.True(other.IsRunning);
        Assert.Equal(1, _scheduler.RunningCount);
    }

    [Fact]
    public void A_coroutine_started_by_another_runs_its_first_step_at_once_and_is_not_resumed_twice_that_frame()
    {
        IEnumerator Child()
        {
            Note("child 1");
            yield return null;
            Note("child 2");
        }
        IEnumerator Parent()
        {
            yield return null;
            // The child's first step runs inside this call, so "child 1" is noted before "parent".
            _scheduler.Start(Child());
            Note("parent");
        }
        _scheduler.Start(Parent());
        Frames(2);
        Assert.Equal(new[] { "1:child 1", "1:parent", "2:child 2" }, _log);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_its_end_and_a_throwing_routine_is_logged_and_stopped()
    {
        IEnumerator Slow()
        {
            yield return new WaitForSeconds(0.2f);
            Note("slow done");
        }
        IEnumerator Waiter()
        {
            // Unlike a plain nested enumerator, a coroutine started on its own lets the waiter go
            // on one frame later: it ends in frame 2 and "waited" follows in frame 3.
            yield return _scheduler.Start(Slow());
            Note("waited");
            // The exception reaches the log and does not come out of RunFrame, or the Frames call
            // below would throw.
            throw new InvalidOperationException("boom");
        }
        var waiter = _scheduler.Start(Waiter());
        Frames(5);
        Assert.Equal(new[] { "2:slow done", "3:waited" }, _log);
        Assert.False(waiter.IsRunning);
        Assert.True(_sink.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Waiting_with_kept_wait_objects_allocates_nothing()
    {
        // Created once outside the loop, because a new wait object on each pass would itself be an
        // allocation.
        var frame = new WaitForSeconds(0f);
        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return frame;
                yield return WaitForEndOfFrame.Instance;
            }
        }
        _scheduler.Start(_scene.CreateNode("n"), Loop());
        // Warm-up frames, so that what is allocated on first use falls outside the measured
        // hundred.
        Frames(5);
        AllocationCount.AtMost(0, () => Frames(100));
    }

    /// <summary>
    /// A coroutine owner that is not a scene node. The scheduler learns of a change only by reading
    /// the property, as the field raises no event.
    /// </summary>
    private sealed class Host : ICoroutineHost
    {
        public bool Active = true;
        public bool IsCoroutineHostActive => Active;
    }
}
