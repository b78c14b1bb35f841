namespace Hornfin.SoundGen;

/// <summary>Small building blocks for the game's sounds: oscillators, envelopes, noise and a mixer buffer.</summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;
    private readonly Random _random;

    public Synth(int seed) => _random = new Random(seed);

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * SampleRate)];

    /// <summary>Adds a tone whose frequency glides from f0 to f1, shaped by an attack/decay envelope.</summary>
    public static void Tone(float[] buf, double start, double length, double f0, double f1, double gain,
        Wave wave = Wave.Sine, double attack = 0.005, double release = 0.05, double vibratoHz = 0, double vibratoDepth = 0)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = (double)i / SampleRate;
            var k = n <= 1 ? 0 : (double)i / (n - 1);
            var f = f0 * Math.Pow(f1 / f0, k);
            if (vibratoHz > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += f / SampleRate;
            buf[s0 + i] += (float)(Oscillate(wave, phase) * gain * Envelope(t, length, attack, release));
        }
    }

    /// <summary>Adds band-limited-ish noise: white noise through a one-pole low-pass whose cutoff glides.</summary>
    public void Noise(float[] buf, double start, double length, double cutoff0, double cutoff1, double gain,
        double attack = 0.005, double release = 0.05)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var y = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = (double)i / SampleRate;
            var k = n <= 1 ? 0 : (double)i / (n - 1);
            var cutoff = cutoff0 * Math.Pow(cutoff1 / cutoff0, k);
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            y += a * (_random.NextDouble() * 2 - 1 - y);
            buf[s0 + i] += (float)(y * gain * Envelope(t, length, attack, release));
        }
    }

    /// <summary>A bubble: a sine whose pitch rises fast as it pops.</summary>
    public static void Bubble(float[] buf, double start, double freq, double gain, double length = 0.09) =>
        Tone(buf, start, length, freq, freq * 2.4, gain, Wave.Sine, 0.002, length * 0.6);

    public static double Oscillate(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 4 * Math.Abs(p - 0.5) - 1,
            Wave.Square => (p < 0.5 ? 1 : -1) * 0.6,
            Wave.Saw => (2 * p - 1) * 0.6,
            _ => 0,
        };
    }

    private static double Envelope(double t, double length, double attack, double release)
    {
        var a = attack <= 0 ? 1 : Math.Min(1, t / attack);
        var r = release <= 0 ? 1 : Math.Clamp((length - t) / release, 0, 1);
        return a * r;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buf, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in buf) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    /// <summary>Cross-fades the tail into the head so the buffer loops without a click.</summary>
    public static float[] MakeLoop(float[] buf, double fadeSeconds)
    {
        var fade = (int)(fadeSeconds * SampleRate);
        var result = new float[buf.Length - fade];
        Array.Copy(buf, result, result.Length);
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            result[i] = buf[i] * k + buf[result.Length + i] * (1 - k);
        }
        return result;
    }
}

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
