/*
 * Drives timers through a test world whose frames are stepped by hand, so elapsed time is exact
 * and no test waits on a real clock. Timers are registered through a static call, yet they advance
 * when the world held by the test runs its frames. xUnit builds a new instance of the class for
 * each test, so every test starts with its own world and disposes it afterwards.
 */
using Hornfin.Engine.Logging;
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;
using Timer = Hornfin.Framework.Util.Timer;

namespace Hornfin.Tests.Util;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// registration is static.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TimerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Owner : ITimerOwner
    {
        public bool IsDestroyed { get; set; }
    }

    [Fact]
    public void A_looped_timer_shorter_than_a_frame_fires_once_per_frame_without_backlog()
    {
        var fired = 0;
        // The period is half a frame, so 30 frames span 60 periods. The expected 30 shows that
        // missed periods are dropped.
        Timer.Register(1f / 60f, () => fired++, isLooped: true);

        _world.RunFrames(30, 1f / 30f);

        Assert.Equal(30, fired);
    }

    [Fact]
    public void A_one_shot_timer_fires_once_when_its_time_is_reached_and_then_leaves()
    {
        var fired = new List<long>();
        var updates = new List<float>();
        // Elapsed time runs 0.04, 0.08, 0.12, so the 0.1 limit is first reached in frame 3.
        var timer = Timer.Register(0.1f, () => fired.Add(_world.Host.Clock.FrameCount), updates.Add);

        _world.RunFrames(10, 0.04f);

        Assert.Equal(new long[] { 3 }, fired);
        Assert.True(timer.isCompleted);
        Assert.Equal(0.04f, updates[0], 4);
        Assert.Equal(0, _world.World.Timers.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_timers_go_on()
    {
        var other = 0;
        var throwing = Timer.Register(0f, () => throw new InvalidOperationException("broken callback"));
        // Registered after the throwing timer and due in the same frame, so a count of 3 means the
        // exception did not cut that frame short.
        Timer.Register(0f, () => other++, isLooped: true);

        _world.RunFrames(3);

        Assert.Equal(3, other);
        Assert.True(throwing.isCompleted);
        Assert.Single(_world.Log.Lines, l => l.Message.Contains("broken callback"));
    }

    [Fact]
    public void Game_time_timers_follow_the_time_scale_and_real_time_timers_do_not()
    {
        var game = Timer.Register(0.5f, null);
        var real = Timer.Register(0.5f, null, useRealTime: true);
        // Speed 0 freezes game time, while 40 frames of 0.02 give 0.8 s of real time, past the 0.5
        // s limit. Both timers also show that a null callback is accepted.
        _world.Host.Base.GameSpeed = 0f;

        _world.RunFrames(40, 0.02f);

        Assert.False(game.isDone);
        Assert.Equal(0f, game.GetTimeElapsed());
        Assert.True(real.isCompleted);
    }

    [Fact]
    public void Pause_cancel_and_a_destroyed_owner_stop_a_timer()
    {
        var fired = 0;
        var paused = Timer.Register(0.1f, () => fired++);
        var cancelled = Timer.Register(0.1f, () => fired++);
        var owner = new Owner();
        var owned = Timer.Register(0.1f, () => fired++, owner: owner);
        // All three timers stand at 0.06 s here, short of their 0.1 s limit.
        _world.RunFrames(3, 0.02f);

        paused.Pause();
        cancelled.Cancel();
        owner.IsDestroyed = true;
        _world.RunFrames(10, 0.02f);

        Assert.Equal(0, fired);
        Assert.Equal(0.06f, cancelled.GetTimeElapsed(), 4);
        Assert.True(owned.isDone);
        Assert.Equal(0.06f, paused.GetTimeElapsed(), 4);

        // The paused timer continues from 0.06 instead of restarting, so three more frames carry
        // it past 0.1. The other two stay silent, which keeps the total at 1.
        paused.Resume();
        _world.RunFrames(3, 0.02f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_timer_registered_inside_a_callback_joins_the_next_frame()
    {
        var frames = new List<long>();
        // The outer timer fires in frame 1. The inner one has no delay either but must wait for
        // frame 2, so registering during an update does not extend that update.
        Timer.Register(0f, () => Timer.Register(0f, () => frames.Add(_world.Host.Clock.FrameCount)));

        _world.RunFrames(4);

        Assert.Equal(new long[] { 2 }, frames);
    }
}
