/*
 * Maps tween progress to an eased value without holding state. Evaluate settles both ends first,
 * so the formulas only handle progress between them, and OutBounce is passed on to Bounce. The
 * in-out curves meet at 0.5 when t is 0.5.
 */
namespace Hornfin.Engine.Tweens;

/// <summary>The ease curves: progress t in [0, 1] to a value that starts at 0 and ends at 1 (back eases overshoot).</summary>
public static class Eases
{
    // The usual overshoot: the back eases pass the end by about 10 %.
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Makes the ends exact: the InExpo formula alone would give about 0.001 at 0, and OutExpo
        // about 0.999 at 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { var u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            case Ease.InOutBack:
                // Each half is rescaled, a running from 0 to 1 and b from -1 to 0. At t = 0.25, a
                // is 0.5 and the result is about -0.1, the dip below the start.
                if (t < 0.5f) { var a = 2f * t; return 0.5f * a * a * ((BackInOut + 1f) * a - BackInOut); }
                else { var b = 2f * t - 2f; return 0.5f * (b * b * ((BackInOut + 1f) * b + BackInOut) + 2f); }
            case Ease.OutBounce: return Bounce(t);
            // Linear has no case of its own and lands here, as does an undefined enum value.
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // Since n is d squared, the first arc reaches 1 at t = 1/d. Later arcs shift t to their
        // own lowest point and add its height: the second spans 1/d to 2/d, bottoms at 0.75 and
        // gains 0.25 at either edge, so the pieces join at 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
