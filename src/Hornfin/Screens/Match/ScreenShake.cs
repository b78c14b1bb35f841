using System.Numerics;

namespace Hornfin.Screens.Match;

/// <summary>
/// A short shake of the match camera when the player is hit or kills, on the real clock (a hit-stop does not
/// freeze it). The offset is a sum of sines, not random numbers, so it draws nothing from the match's seed.
/// Switched by the setting "Setting.ScreenShake" (on by default).
/// </summary>
public sealed class ScreenShake
{
    public const string Setting = "Setting.ScreenShake";

    private float _strength;
    private float _left;
    private float _length;
    private float _time;

    public bool Enabled { get; set; } = true;

    /// <summary>Starts a shake of <paramref name="strength"/> world units, unless a stronger one is running.</summary>
    public void Kick(float strength, float seconds)
    {
        if (!Enabled) return;
        var current = _left > 0f ? _strength * (_left / _length) : 0f;
        if (strength < current) return;
        _strength = strength;
        _left = _length = seconds;
    }

    /// <summary>Advances by <paramref name="realDelta"/> seconds and answers the camera's offset now.</summary>
    public Vector2 Step(float realDelta)
    {
        if (_left <= 0f) return Vector2.Zero;
        _left = MathF.Max(0f, _left - realDelta);
        _time += realDelta;
        var fade = _left / _length;
        var a = _strength * fade * fade;
        return new Vector2(
            a * (MathF.Sin(_time * 71f) * 0.6f + MathF.Sin(_time * 113f + 1.3f) * 0.4f),
            a * (MathF.Sin(_time * 89f + 0.7f) * 0.6f + MathF.Sin(_time * 131f + 2.1f) * 0.4f));
    }

    public void Stop() => _left = 0f;
}
