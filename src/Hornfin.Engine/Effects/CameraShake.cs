using System.Numerics;

namespace Hornfin.Engine.Effects;

/// <summary>
/// A camera shake of a strength (world units) that decays over its length: the offset fades as
/// (time left / length) to the power <see cref="Decay"/>. A kick weaker than what is still shaking is ignored. The
/// offset is a sum of sines, not random numbers, so a shake draws nothing from a match's seed.
/// </summary>
public sealed class CameraShake
{
    private float _strength;
    private float _left;
    private float _length;
    private float _time;

    /// <summary>Exponent of the fade: 1 fades linearly, 2 (the default) dies away quickly after a hard start.</summary>
    public float Decay { get; init; } = 2f;

    public bool Enabled { get; set; } = true;

    public bool Shaking => _left > 0f;

    /// <summary>Starts a shake of <paramref name="strength"/> world units for <paramref name="seconds"/>, unless a stronger one is running.</summary>
    public void Kick(float strength, float seconds)
    {
        if (!Enabled || strength <= 0f || seconds <= 0f) return;
        if (strength < Amplitude()) return;
        _strength = strength;
        _left = _length = seconds;
    }

    /// <summary>Advances by <paramref name="delta"/> seconds and answers the camera's offset now.</summary>
    public Vector2 Step(float delta)
    {
        if (_left <= 0f) return Vector2.Zero;
        _left = MathF.Max(0f, _left - delta);
        _time += delta;
        var a = Amplitude();
        return new Vector2(
            a * (MathF.Sin(_time * 71f) * 0.6f + MathF.Sin(_time * 113f + 1.3f) * 0.4f),
            a * (MathF.Sin(_time * 89f + 0.7f) * 0.6f + MathF.Sin(_time * 131f + 2.1f) * 0.4f));
    }

    public void Stop() => _left = 0f;

    private float Amplitude() => _left > 0f ? _strength * MathF.Pow(_left / _length, Decay) : 0f;
}
