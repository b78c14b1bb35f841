/*
 * Picks the interpolation function for a tweened value type; ValueTween asks once per closed type
 * and keeps the delegate in a static field.
 */
using System.Numerics;
using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Tweens;

// Unclamped interpolation, so overshooting eases overshoot the value too.
internal static class ValueMath
{
    public static Func<T, T, float, T> For<T>()
    {
        object f = typeof(T) == typeof(float) ? (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t)
            : typeof(T) == typeof(Vector2) ? (Func<Vector2, Vector2, float, Vector2>)((a, b, t) => a + (b - a) * t)
            : typeof(T) == typeof(Vector3) ? (Func<Vector3, Vector3, float, Vector3>)((a, b, t) => a + (b - a) * t)
            : typeof(T) == typeof(Color) ? (Func<Color, Color, float, Color>)((a, b, t) =>
                new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t))
            : throw new NotSupportedException($"No tween interpolation for {typeof(T).Name}.");
        // The compiler cannot relate T to the concrete types, so the cast goes through object; it
        // succeeds because the branch taken matched T.
        return (Func<T, T, float, T>)f;
    }
}
