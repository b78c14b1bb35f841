namespace Hornfin.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(0, 500, 600)]     // the first frame starts the schedule
    [InlineData(1000, 1050, 1100)] // early: wait for the next step of the schedule
    [InlineData(1000, 1150, 1100)] // late by less than a period: keep the schedule, no wait, the next frame is shorter
    [InlineData(1000, 1250, 1250)] // late by more than a period: a new schedule from now, no rush to catch up
    public void The_deadline_keeps_a_steady_schedule_and_drops_it_after_a_long_stall(long last, long now, long expected)
    {
        Assert.Equal(expected, FramePacer.NextDeadline(last, now, period: 100));
    }

    [Fact]
    public void The_sleep_margin_rises_at_once_with_a_late_wake_and_falls_back_to_a_millisecond_over_seconds()
    {
        var ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        Assert.Equal(ms, FramePacer.Margin(0));
        Assert.Equal(ms, FramePacer.Margin(FramePacer.LateWake(0, -ms)));   // an early wake counts as none

        var late = FramePacer.LateWake(0, 2 * ms);
        Assert.Equal(2 * ms + ms / 4, FramePacer.Margin(late));
        Assert.Equal(4 * ms, FramePacer.Margin(FramePacer.LateWake(late, 30 * ms)));   // never past 4 ms of spinning

        for (var frame = 0; frame < 60; frame++) late = FramePacer.LateWake(late, 0);
        Assert.InRange(FramePacer.Margin(late), ms + 1, 2 * ms + ms / 4 - 1);   // a second later: lower, not gone
        for (var frame = 0; frame < 600; frame++) late = FramePacer.LateWake(late, 0);
        Assert.Equal(ms, FramePacer.Margin(late));
    }

    [Theory]
    [InlineData(nameof(FramePacing.Fixed), true, 144, true, 1.0 / 144, false, true)]
    [InlineData(nameof(FramePacing.Fixed), false, 0, false, 1.0 / 60, false, false)]   // no cap: no fixed step
    [InlineData(nameof(FramePacing.Wait), true, 30, false, 1.0 / 30, true, true)]
    [InlineData(nameof(FramePacing.Wait), false, 0, false, 0.0, false, false)]          // no cap: no wait
    [InlineData(nameof(FramePacing.Vsync), false, 30, false, 1.0 / 60, false, true)]    // the display alone, whatever the choices
    public void The_players_vsync_and_cap_fit_each_pacing(string pacingName, bool vsync, int cap, bool fixedStep, double period, bool wait, bool synced)
    {
        var plan = FrameRatePlan.For(Enum.Parse<FramePacing>(pacingName), vsync, cap);
        Assert.Equal((fixedStep, wait, synced), (plan.FixedStep, plan.WaitForPeriod, plan.VSync));
        Assert.Equal(period, plan.PeriodSeconds, 9);
    }

    [Fact]
    public void The_frame_log_counts_every_update_before_a_draw_and_starts_after_the_loading_screen()
    {
        var stats = new FrameTimeStats();
        void Frame(int updates)
        {
            for (var i = 0; i < updates; i++)
            {
                stats.BeginUpdate();
                stats.EndUpdate();
            }
            stats.BeginDraw();
            stats.EndDraw();
            stats.BeginPresent();
            stats.EndPresent();
        }
        for (var i = 0; i < 5; i++) Frame(1);
        stats.MarkLoaded();
        Frame(1);
        Frame(2);
        Frame(1);
        Frame(3);

        var summary = stats.Summary();

        // The first frame after loading still spans the loading screen's last frame, so three are counted.
        Assert.StartsWith("frame-times frames 3 after loading interval median", summary);
        Assert.Contains("updates-per-draw 0:0 2+:2", summary);
        Assert.Contains(" present median ", summary);
        Assert.Contains(" pacer-late median ", summary);
        Assert.Contains("textures-uploaded-after-loading 0", summary);
    }
}
