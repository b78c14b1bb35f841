namespace Hornfin.Desktop;

/// <summary>
/// What the window's clock does for the player's vsync switch and frame-rate cap under a <see cref="FramePacing"/>:
/// the fixed step runs at the cap, our own wait waits to it, and the vsync pacing leaves the display alone in charge.
/// A cap of 0 is no cap (no fixed step, no wait).
/// </summary>
internal readonly record struct FrameRatePlan(bool FixedStep, double PeriodSeconds, bool WaitForPeriod, bool VSync)
{
    public static FrameRatePlan For(FramePacing pacing, bool vsync, int cap)
    {
        var period = cap > 0 ? 1.0 / cap : 0.0;
        return pacing switch
        {
            FramePacing.Vsync => new FrameRatePlan(false, 1.0 / 60.0, false, true),
            FramePacing.Wait => new FrameRatePlan(false, period, cap > 0, vsync),
            _ => new FrameRatePlan(cap > 0, cap > 0 ? period : 1.0 / 60.0, false, vsync),
        };
    }
}
