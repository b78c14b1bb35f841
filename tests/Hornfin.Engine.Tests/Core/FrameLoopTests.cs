/*
 * Pins down how FrameLoop drives its handlers and the EngineClock it is given. Handlers are
 * registered with a phase and an order value, RunFrame advances the clock by a delta and calls
 * them, and RunFrozenFrame calls a subset while the clock stands still. The tests record calls in
 * a list or counter and compare them, with the clock's state, to exact expectations.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void Phases_run_in_documented_order_and_by_order_value_within_a_phase()
    {
        var loop = new FrameLoop(new EngineClock());
        var log = new List<string>();
        // Registered out of sequence on purpose: were handlers called in the order they were
        // added, "end" would come first and 200 before 100.
        loop.Add(FramePhase.EndOfFrame, 0, _ => log.Add("end"));
        loop.Add(FramePhase.Update, 200, _ => log.Add("update200"));
        loop.Add(FramePhase.Update, 100, _ => log.Add("update100"));
        loop.Add(FramePhase.LateUpdate, 0, _ => log.Add("late"));
        loop.Add(FramePhase.Framework, 0, _ => log.Add("framework"));
        loop.Add(FramePhase.FixedStep, 0, _ => log.Add("fixed"));
        loop.Add(FramePhase.Input, 0, _ => log.Add("input"));

        loop.RunFrame(0.02f);

        Assert.Equal(new[] { "input", "fixed", "framework", "update100", "update200", "late", "end" }, log);
    }

    [Fact]
    public void A_frozen_frame_runs_only_the_handlers_that_run_while_frozen_and_no_time_passes()
    {
        var clock = new EngineClock();
        var loop = new FrameLoop(clock);
        var log = new List<string>();
        loop.Add(FramePhase.Input, 0, _ => log.Add("input"), whileFrozen: true);
        loop.Add(FramePhase.FixedStep, 0, _ => log.Add("fixed"));
        loop.Add(FramePhase.Framework, 0, _ => log.Add("timers"));
        // This handler is left out of a plain frozen frame and joins only when loads are asked
        // for.
        loop.Add(FramePhase.Framework, 1, _ => log.Add("loads"), whileLoading: true);
        loop.Add(FramePhase.Update, 0, _ => log.Add("match"));
        loop.Add(FramePhase.Update, 1, c => log.Add("forms " + c.DeltaTime), whileFrozen: true);
        loop.Add(FramePhase.EndOfFrame, 0, _ => log.Add("draw"), whileFrozen: true);
        // 0.05 s makes two fixed steps of 0.02 s and leaves about 0.01 s in the accumulator, so
        // the comparison below works on values that are not zero.
        loop.RunFrame(0.05f);
        var state = clock.State;
        log.Clear();

        loop.RunFrozenFrame();

        Assert.Equal(["input", "forms 0", "draw"], log);
        log.Clear();
        // "loads" appears between input and forms because the phase order still holds in a frozen
        // frame.
        loop.RunFrozenFrame(withLoads: true);
        Assert.Equal(["input", "loads", "forms 0", "draw"], log);
        Assert.Equal((state.Time, state.RealTime, state.FixedTime, state.FixedAccumulator), (clock.Time, clock.RealTimeSinceStartup, clock.FixedTime, clock.State.FixedAccumulator));
        // Frozen does not stay set once the call has returned.
        Assert.False(loop.Frozen);
    }

    [Fact]
    public void A_clock_restored_to_a_saved_state_runs_on_exactly_as_from_there()
    {
        static ClockState Run(EngineClock clock, FrameLoop loop)
        {
            // Uneven deltas make the result depend on the accumulator's remainder and on the time
            // scale, not just on the total time.
            foreach (var d in new[] { 0.016f, 0.4f, 0.021f, 0.0333f }) loop.RunFrame(d);
            return clock.State;
        }
        var first = new EngineClock();
        var loop = new FrameLoop(first);
        // 0.013 s is less than one fixed step, so the saved state carries a remainder.
        loop.RunFrame(0.013f);
        first.TimeScale = 0.2f;
        var saved = first.State;
        var expected = Run(first, loop);

        var second = new EngineClock();
        var other = new FrameLoop(second);
        // Moves the second clock well away from the saved state. Its time scale is not set here,
        // so Restore has to bring the 0.2 along for the results to agree.
        other.RunFrame(3.7f);
        second.Restore(saved);
        Assert.Equal(expected, Run(second, other));
    }

    /// <summary>
    /// Three frames of 1/30 s hold 0.1 s, five steps of 0.02 s: one in the first frame and two in
    /// each of the others, as the remainder carries over. A stall of 2 s would hold 100 steps and
    /// stops at the limit.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 3, 2)]  // three 60 fps frames hold 0.05 s: two steps of 0.02 s
    [InlineData(1f / 30f, 3, 5)]
    [InlineData(2f, 1, FrameLoop.MaxFixedStepsPerFrame)]  // a stall is clamped, not replayed
    public void Fixed_steps_come_from_an_accumulator(float delta, int frames, int expectedSteps)
    {
        var loop = new FrameLoop(new EngineClock());
        var steps = 0;
        loop.Add(FramePhase.FixedStep, 0, _ => steps++);
        for (var i = 0; i < frames; i++) loop.RunFrame(delta);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Time_scale_scales_game_time_but_not_real_time()
    {
        var clock = new EngineClock { TimeScale = 0.5f };
        var loop = new FrameLoop(clock);
        loop.RunFrame(0.1f);
        Assert.Equal(0.05f, clock.Time, 5);
        Assert.Equal(0.1f, clock.UnscaledTime, 5);
        Assert.Equal(1, clock.FrameCount);
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_frame_take_effect_at_the_next_boundary()
    {
        var loop = new FrameLoop(new EngineClock());
        var calls = 0;
        IDisposable? second = null;
        loop.Add(FramePhase.Update, 0, _ =>
        {
            // The handler is added once, while Update is running and with a later order value. It
            // could still be reached in this frame, so the zero count below shows that it waits
            // for the next one.
            second ??= loop.Add(FramePhase.Update, 1, _ => calls++);
        });
        loop.RunFrame(0.016f);
        Assert.Equal(0, calls);
        loop.RunFrame(0.016f);
        Assert.Equal(1, calls);
        // Disposing the object that Add returned removes the handler; the count stays at 1 in the
        // third frame.
        second!.Dispose();
        loop.RunFrame(0.016f);
        Assert.Equal(1, calls);
    }
}
