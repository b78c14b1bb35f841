/*
 * Tests the tween manager on a bare clock and frame loop, without an engine host. Each test
 * creates tweens or sequences, advances time in fixed steps through the Frames helper and checks
 * values, callbacks and whether handles are still active. The manager is never updated by hand: it
 * receives the loop when constructed, and running the loop's frames moves its tweens. The class
 * belongs to the allocation collection because one test counts allocated bytes.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Tests.Support;
using Hornfin.Engine.Time;
using Hornfin.Engine.Tweens;

namespace Hornfin.Engine.Tests.Tweens;

[Collection(AllocationCollection.Name)]
public class TweenTests
{
    private readonly EngineClock _clock = new();
    private readonly FrameLoop _loop;
    private readonly TweenManager _tweens;
    private readonly SceneGraph _scene = new();

    public TweenTests()
    {
        // Loop and manager must share one clock, since the loop's frames advance the time that the
        // tweens read.
        _loop = new FrameLoop(_clock);
        _tweens = new TweenManager(_clock, _loop);
    }

    private void Frames(int count, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++) _loop.RunFrame(dt);
    }

    /// <summary>
    /// Mid-curve values, for example OutQuad at 0.5: 1 - 0.5 * 0.5 = 0.75. The back eases leave the
    /// range 0 to 1 on purpose. Both ends are checked without tolerance, so a finished tween lands
    /// exactly on its target.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_tween_runs_on_absolute_times_after_its_delay_and_completes_once()
    {
        var value = 2f;
        var completed = 0;
        var t = _tweens.To(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);

        Frames(5);                // 0.5 s: the delay is over, nothing moved yet
        Assert.Equal(2f, value, 4);
        Frames(1, 0.25f);         // uneven frames do not matter: only the clock's time does
        Frames(1, 0.25f);
        // One second has passed, of which 0.5 s was delay, so the tween is halfway: 2 + 0.5 * 10 =
        // 7.
        Assert.Equal(7f, value, 4);
        Frames(6);
        // At 1.6 s the end at 1.5 s is passed, and the value must be exactly the target, not an
        // overshoot.
        Assert.Equal(12f, value);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Frames(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_restart_loops_jump_to_the_start()
    {
        var yoyo = 0f;
        var restart = 0f;
        _tweens.To(() => yoyo, v => yoyo = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _tweens.To(() => restart, v => restart = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        Frames(15);
        // At 1.5 s the yoyo is halfway back and the restarting tween halfway through its second
        // run.
        Assert.Equal(0.5f, yoyo, 3);
        Assert.Equal(0.5f, restart, 3);
        Frames(5);
        // Two yoyo loops end at 2 s on the start value, not on the target.
        Assert.Equal(0f, yoyo, 3);
        Frames(32);
        // After 52 frames, 5.2 s, the endless tween is 0.2 s into its sixth run.
        Assert.Equal(0.2f, restart, 3);
        Assert.Equal(1, _tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_linked_to_a_node_stops_when_the_node_is_hidden_or_destroyed()
    {
        var node = _scene.CreateNode("badge");
        var parent = _scene.CreateNode("hud");
        var child = parent.CreateChild("label");
        var completed = false;
        var scale = _tweens.Scale(node, 2f, 1f).SetLink(node).OnComplete(() => completed = true);
        var move = _tweens.MoveLocal(child, new Vector3(10f, 0f, 0f), 1f).SetLink(child);
        Frames(3);
        // Remembers where the scale stood, to show that hiding the node leaves it there instead of
        // jumping to the end.
        var scaleSeen = node.LocalScale.X;

        node.SetActive(false);
        parent.SetActive(false);   // hides the child through its parent
        Frames(10);

        Assert.False(scale.IsActive);
        Assert.False(move.IsActive);
        Assert.False(completed);
        Assert.Equal(scaleSeen, node.LocalScale.X);

        var other = _scene.CreateNode("other");
        var fade = _tweens.MoveLocal(other, Vector3.One, 1f).SetLink(other);
        // No frame runs before the check: destroying the node must end the linked tween at once.
        other.Destroy();
        Assert.False(fade.IsActive);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_places_parts_on_one_time_line()
    {
        var node = _scene.CreateNode("badge");
        node.LocalScale = Vector3.Zero;
        var log = new List<string>();
        // The first scale fills 0 to 0.5 s and the second 1.5 to 2 s. An insert can lengthen the
        // sequence, so the callback appended afterwards lands at 2 s.
        var seq = _tweens.Sequence()
            .Append(_tweens.Scale(node, 1f, 0.5f).SetEase(Ease.OutBack))
            .Insert(1.5f, _tweens.Scale(node, 0f, 0.5f).SetEase(Ease.InBack))
            .InsertCallback(1f, () => log.Add($"mid {_clock.Time:0.0}"))
            .AppendCallback(() => log.Add($"end {_clock.Time:0.0}"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2f, seq.Duration);

        Frames(5);
        Assert.Equal(1f, node.LocalScale.X, 4);
        // Time is now 1.7 s, so the second scale is 0.4 through and stands near 1.1. It must read
        // its start value when its turn comes: at build time the node's scale was 0, and a tween
        // from 0 to 0 would stay there.
        Frames(12);
        // In-back winds up past the start before it falls.
        Assert.InRange(node.LocalScale.X, 1.05f, 1.15f);
        Frames(3);
        Assert.Equal(0f, node.LocalScale.X, 4);
        Assert.Equal(new[] { "mid 1.0", "end 2.0", "done" }, log);
        Assert.False(seq.Tween.IsActive);
    }

    [Fact]
    public void A_killed_sequence_stops_its_callbacks_and_a_completed_one_fires_them_all()
    {
        var log = new List<string>();
        // The callbacks lie at 0, 1 and 2 s on the sequence's time line.
        Sequence Make(string name) => _tweens.Sequence()
            .AppendCallback(() => log.Add(name + " 0"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add(name + " 1"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add(name + " 2"));

        var killed = Make("a");
        var completed = Make("b");
        Frames(5);
        // At 0.5 s only the callbacks at 0 have run. A plain kill drops the remaining ones, while
        // a completing kill runs them in order.
        killed.Kill();
        completed.Kill(complete: true);
        Frames(30);

        Assert.Equal(new[] { "a 0", "b 0", "b 1", "b 2" }, log);
    }

    [Fact]
    public void A_sequence_killed_from_its_own_callback_runs_nothing_after_it()
    {
        var log = new List<string>();
        // The callback reads this variable when it runs, by which time it holds the built
        // sequence; the default value only satisfies the compiler.
        Sequence seq = default;
        // Both callbacks are due at the same time, so the kill must also stop the one still
        // waiting in the same frame.
        seq = _tweens.Sequence()
            .InsertCallback(0.5f, () => { log.Add("first"); seq.Kill(); })
            .InsertCallback(0.5f, () => log.Add("second"));
        Frames(10);
        Assert.Equal(new[] { "first" }, log);
    }

    [Fact]
    public void A_delayed_call_on_the_real_clock_ignores_time_scale_zero()
    {
        var real = 0;
        var scaled = 0;
        _tweens.DelayedCall(0.3f, () => real++, realTime: true);
        _tweens.DelayedCall(0.3f, () => scaled++);
        _clock.TimeScale = 0f;
        // Half a second of real time passes, enough for the 0.3 s call, while scaled time stands
        // still.
        Frames(5);
        Assert.Equal(1, real);
        Assert.Equal(0, scaled);
        _clock.TimeScale = 1f;
        Frames(5);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void Stale_handles_do_nothing_to_the_pooled_tween_that_replaced_them()
    {
        var a = 0f;
        var old = _tweens.To(() => a, v => a = v, 1f, 0.1f);
        // Two frames outlast the 0.1 s tween, so it ends and can be reused.
        Frames(2);
        Assert.False(old.IsActive);

        var b = 0f;
        var fresh = _tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);
        // Calls through the old handle must be ignored; a kill that reached the new tween would
        // leave b at 0.
        old.Kill();
        old.SetLoops(5);
        Frames(5);
        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, b, 3);
    }

    [Fact]
    public void Steady_tweens_and_new_shortcut_tweens_allocate_nothing_once_pooled()
    {
        var node = _scene.CreateNode("n");
        _tweens.Scale(node, 3f, 100f).SetLink(node).SetLoops(-1, LoopType.Yoyo);
        // Warm-up: these four moves and the sequence end within three frames and leave pooled
        // tweens behind. Only the endless scale stays active.
        for (var i = 0; i < 4; i++) _tweens.Move(node, Vector3.One, 0.05f);
        _tweens.Sequence().Append(_tweens.Scale(node, 2f, 0.05f)).AppendInterval(0.05f);
        Frames(3);
        Assert.Equal(1, _tweens.ActiveCount);

        // Linking subscribes to the node (an allocation when the tween is made); running allocates nothing.
        AllocationCount.AtMost(0, () =>
        {
            for (var i = 0; i < 20; i++)
            {
                // A move of 0.25 s lasts three frames of 0.1 s, so about three overlap, no more
                // than the warm-up pooled.
                _tweens.Move(node, new Vector3(i, 0f, 0f), 0.25f).SetEase(Ease.InOutSine);
                Frames(1);
            }
        });
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_From_sets_the_start()
    {
        var alpha = new AlphaBox();
        var done = 0;
        var fade = _tweens.Fade(alpha, 1f, 1f).From(0f).OnComplete(() => done++);
        Frames(1);
        Assert.InRange(alpha.Value, 0.01f, 0.5f);
        fade.Complete();
        // Complete sets the end value and calls OnComplete itself, without waiting for a frame.
        Assert.Equal(1f, alpha.Value);
        Assert.Equal(1, done);
        // The start value must have the tween's own type; a vector for a single-number fade is
        // refused.
        Assert.Throws<InvalidOperationException>(() => _tweens.Fade(alpha, 0f, 1f).From(Vector2.Zero));
    }

    [Fact]
    public void A_failing_tween_is_logged_and_killed_and_the_others_go_on()
    {
        var sink = new Hornfin.Engine.Logging.MemoryLogSink();
        var log = new Hornfin.Engine.Logging.EngineLog();
        log.AddSink(sink);
        // A separate loop and manager, because the shared manager was built without a log. The
        // shared loop does not run here, so the clock advances once per frame.
        var loop = new FrameLoop(_clock);
        var tweens = new TweenManager(_clock, loop, log);
        var fine = 0f;
        var broken = tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        tweens.To(() => fine, v => fine = v, 1f, 0.5f);
        // The first frame already makes the broken setter throw; the other tween must still reach
        // its end at 0.5 s.
        for (var i = 0; i < 10; i++) loop.RunFrame(0.1f);
        Assert.False(broken.IsActive);
        Assert.Equal(1f, fine);
        Assert.True(sink.Contains(Hornfin.Engine.Logging.LogLevel.Error, "setter broke"));
    }

    /// <summary>
    /// A minimal fade target: the tween goes through Alpha, while the test reads the field behind
    /// it.
    /// </summary>
    private sealed class AlphaBox : IHasAlpha
    {
        public float Value;
        public float Alpha { get => Value; set => Value = value; }
    }
}
