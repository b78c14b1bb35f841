/*
 * Builds routines that move an alpha, a uniform scale or a slider value in a straight line from
 * its present value to a target. Each public method notes the current frame and passes it to a
 * private iterator, which a TimedSequence advances one step at a time. StepDelta turns the clock
 * into elapsed time, and the step after the duration is reached writes the exact target and ends
 * the routine.
 */
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

// Timed value animations: one step per frame on the scaled clock; the caller starts them on a form.
public static partial class UIExtension
{
    /// <summary>The scaled time a step adds: none in the frame the sequence started in, which had passed already.</summary>
    internal static float StepDelta(Hornfin.Engine.Time.EngineClock clock, long startFrame) =>
        clock.FrameCount == startFrame ? 0f : clock.DeltaTime;

    /// <summary>
    /// The frame count is read here because an iterator's body runs only at its first MoveNext.
    /// Read in there, the first step would always count as the starting frame and add no time.
    /// </summary>
    public static IEnumerator<object?> FadeToAlpha(AlphaGroup canvasGroup, float alpha, float duration) =>
        FadeToAlpha(canvasGroup, alpha, duration, canvasGroup.Node.Scene.Clock.FrameCount);

    private static IEnumerator<object?> FadeToAlpha(AlphaGroup canvasGroup, float alpha, float duration, long startFrame)
    {
        var clock = canvasGroup.Node.Scene.Clock;
        var start = canvasGroup.Alpha;
        var t = 0f;
        while (true)
        {
            // Checked before the division, so a duration of 0 sets the target at once. Fading 1 to
            // 0 over 0.5 s with 0.25 s frames gives 0.5, then 0, and a further step ends it.
            if (t >= duration)
            {
                canvasGroup.Alpha = alpha;
                yield break;
            }
            t += StepDelta(clock, startFrame);
            canvasGroup.Alpha = start + Math.Clamp(t / duration, 0f, 1f) * (alpha - start);
            yield return null;
        }
    }

    public static IEnumerator<object?> SclaeTo(AlphaGroup canvasGroup, float value, float duration) =>
        SclaeTo(canvasGroup, value, duration, canvasGroup.Node.Scene.Clock.FrameCount);

    private static IEnumerator<object?> SclaeTo(AlphaGroup canvasGroup, float value, float duration, long startFrame)
    {
        var node = canvasGroup.Node;
        // Only X is read but all three axes are written, so an uneven scale becomes uniform on the
        // first step.
        var start = node.LocalScale.X;
        var t = 0f;
        while (true)
        {
            if (t >= duration)
            {
                node.LocalScale = new System.Numerics.Vector3(value);
                yield break;
            }
            t += StepDelta(node.Scene.Clock, startFrame);
            var s = start + (value - start) * Math.Clamp(t / duration, 0f, 1f);
            node.LocalScale = new System.Numerics.Vector3(s);
            yield return null;
        }
    }

    public static IEnumerator<object?> SmoothValue(Slider slider, float value, float duration) =>
        SmoothValue(slider, value, duration, slider.Node.Scene.Clock.FrameCount);

    private static IEnumerator<object?> SmoothValue(Slider slider, float value, float duration, long startFrame)
    {
        var clock = slider.Node.Scene.Clock;
        var start = slider.Value;
        var t = 0f;
        while (true)
        {
            if (t >= duration)
            {
                slider.Value = value;
                yield break;
            }
            t += StepDelta(clock, startFrame);
            // The clamp stops a long last frame from overshooting: 0.6 s of a 0.5 s move counts as
            // 1, not 1.2.
            slider.Value = start + Math.Clamp(t / duration, 0f, 1f) * (value - start);
            yield return null;
        }
    }
}
