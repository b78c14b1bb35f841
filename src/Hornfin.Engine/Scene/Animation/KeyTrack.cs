using System.Numerics;

namespace Hornfin.Engine.Scene.Animation;

/// <summary>Keys of one animated value (times ascending); sampled by linear interpolation, held past the ends.</summary>
public sealed class KeyTrack
{
    private readonly float[] _times;
    private readonly Vector2[] _values;

    public KeyTrack(float[] times, Vector2[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("A track needs as many values as times, at least one.");
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Key times must not decrease.");
        _times = times;
        _values = values;
    }

    public int KeyCount => _times.Length;

    public Vector2 Sample(float time)
    {
        if (time <= _times[0]) return _values[0];
        var last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        var i = 1;
        while (_times[i] < time) i++;
        var span = _times[i] - _times[i - 1];
        var t = span <= 0f ? 1f : (time - _times[i - 1]) / span;
        return Vector2.Lerp(_values[i - 1], _values[i], t);
    }
}
