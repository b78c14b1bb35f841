using System.Numerics;

namespace Hornfin.Engine.Scene.Animation;

/// <summary>
/// Keys of one animated value of up to four numbers (times ascending); sampled by linear interpolation, held
/// past the ends. Angles and alphas use X, offsets and scales X and Y, colours all four (R, G, B, A).
/// </summary>
public sealed class KeyTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    public KeyTrack(float[] times, Vector2[] values)
        : this(times, Array.ConvertAll(values, v => new Vector4(v, 0f, 0f)))
    {
    }

    public KeyTrack(float[] times, Vector4[] values)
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
        var v = Sample4(time);
        return new Vector2(v.X, v.Y);
    }

    public Vector4 Sample4(float time)
    {
        if (time <= _times[0]) return _values[0];
        var last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        var i = 1;
        while (_times[i] < time) i++;
        var span = _times[i] - _times[i - 1];
        var t = span <= 0f ? 1f : (time - _times[i - 1]) / span;
        return Vector4.Lerp(_values[i - 1], _values[i], t);
    }
}
