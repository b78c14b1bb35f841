using System.Numerics;
using Hornfin.Engine.Scene;

namespace Hornfin.Screens.Match;

/// <summary>A counter's text that swells and settles back when its number changes.</summary>
public sealed class CounterPop(Node node)
{
    public const float Seconds = 0.35f;
    public const float Swell = 0.45f;

    private long _value = long.MinValue;
    private float _t = Seconds;

    /// <summary>Notes the shown number; a change (not the first one) starts the pop.</summary>
    public void Set(long value)
    {
        if (value == _value) return;
        if (_value != long.MinValue) _t = 0f;
        _value = value;
    }

    public void Reset()
    {
        _value = long.MinValue;
        _t = Seconds;
        node.LocalScale = Vector3.One;
    }

    public void Step(float dt)
    {
        if (_t >= Seconds) return;
        _t = MathF.Min(Seconds, _t + dt);
        var u = _t / Seconds;
        // Up fast, down with a slight overshoot.
        var s = 1f + Swell * (u < 0.25f ? u / 0.25f : MathF.Pow(1f - (u - 0.25f) / 0.75f, 2f));
        node.LocalScale = new Vector3(s, s, 1f);
    }
}
