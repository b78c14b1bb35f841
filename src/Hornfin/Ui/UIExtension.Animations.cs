/*
 * Moves an alpha, a node's scale or a slider's value in a straight line from its current value to
 * a target. Each iterator takes its start value at the first MoveNext, then adds the scene clock's
 * DeltaTime on every resume. The resume after the time has run out writes the exact target and
 * ends.
 */
using Hornfin.Engine.Ui;

namespace Hornfin.Ui;

// Timed value animations: one step per frame on the scaled clock; the caller starts them on a form.
public static partial class UIExtension
{
    public static IEnumerator<object?> FadeToAlpha(AlphaGroup canvasGroup, float alpha, float duration)
    {
        var clock = canvasGroup.Node.Scene.Clock;
        var start = canvasGroup.Alpha;
        var t = 0f;
        while (true)
        {
            // Tested before the division below, so a duration of zero or less sets the target at
            // once.
            if (t >= duration)
            {
                canvasGroup.Alpha = alpha;
                yield break;
            }
            t += clock.DeltaTime;
            // From alpha 1 to 0 over 0.5 s, t = 0.1 gives 1 + 0.2 * (0 - 1) = 0.8.
            canvasGroup.Alpha = start + Math.Clamp(t / duration, 0f, 1f) * (alpha - start);
            yield return null;
        }
    }

    public static IEnumerator<object?> SclaeTo(AlphaGroup canvasGroup, float value, float duration)
    {
        var node = canvasGroup.Node;
        // Only X is read; every step writes one value to all three axes, so an uneven scale
        // becomes uniform.
        var start = node.LocalScale.X;
        var t = 0f;
        while (true)
        {
            if (t >= duration)
            {
                node.LocalScale = new System.Numerics.Vector3(value);
                yield break;
            }
            t += node.Scene.Clock.DeltaTime;
            var s = start + (value - start) * Math.Clamp(t / duration, 0f, 1f);
            node.LocalScale = new System.Numerics.Vector3(s);
            yield return null;
        }
    }

    public static IEnumerator<object?> SmoothValue(Slider slider, float value, float duration)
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
            t += clock.DeltaTime;
            slider.Value = start + Math.Clamp(t / duration, 0f, 1f) * (value - start);
            yield return null;
        }
    }
}
