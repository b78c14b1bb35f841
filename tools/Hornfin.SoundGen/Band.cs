namespace Hornfin.SoundGen;

/// <summary>
/// The instruments the music is played on, placed by beat at a fixed tempo: a pad, a plucked bass, a bubbly
/// arpeggio, a lead voice, a bell and a soft kit. Pitches are semitones from A4.
/// </summary>
internal sealed class Band(Synth synth, float[] buffer, double bpm)
{
    public double Beat { get; } = 60 / bpm;
    public float[] Buffer { get; } = buffer;

    public double At(int bar, double beat = 0) => (bar * 4 + beat) * Beat;

    public static double Freq(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>The upper chord tones held over a bar with a slow swell.</summary>
    public void Pad(int bar, int[] chord, double gain, int octave = 12, double beats = 4)
    {
        for (var i = 1; i < chord.Length; i++)
        {
            var f = Freq(chord[i] + octave);
            Synth.Tone(Buffer, At(bar), beats * Beat + 0.2, f, f, gain, Wave.Triangle, 0.5, 0.6, 0.3, 0.004);
        }
    }

    public void Bass(int bar, double beat, double beats, int note, double gain) =>
        Synth.Tone(Buffer, At(bar, beat), beats * Beat * 0.9, Freq(note), Freq(note), gain, Wave.Sine, 0.005, Math.Min(0.3, beats * Beat * 0.4));

    /// <summary>Eighth notes climbing through the chord, <paramref name="up"/> octaves above it.</summary>
    public void Arpeggio(int bar, int[] chord, double gain, int up = 24, int steps = 8, Wave wave = Wave.Sine)
    {
        for (var e = 0; e < steps; e++)
        {
            var f = Freq(chord[1 + e % (chord.Length - 1)] + up);
            Synth.Tone(Buffer, At(bar, e * 4.0 / steps), 4.0 / steps * Beat * 0.8, f, f, gain, wave, 0.003, 0.15);
        }
    }

    public void Lead(int bar, double beat, double beats, int note, double gain, Wave wave = Wave.Triangle) =>
        Synth.Tone(Buffer, At(bar, beat), beats * Beat * 0.92, Freq(note), Freq(note), gain, wave, 0.02, 0.25, 5, 0.005);

    /// <summary>A struck bell: a sine and its bright partial, ringing out.</summary>
    public void Bell(int bar, double beat, int note, double gain, double seconds = 1.6)
    {
        var f = Freq(note);
        Synth.Tone(Buffer, At(bar, beat), seconds, f, f, gain, Wave.Sine, 0.004, seconds * 0.9);
        Synth.Tone(Buffer, At(bar, beat), seconds * 0.5, f * 2.76, f * 2.76, gain * 0.25, Wave.Sine, 0.002, seconds * 0.45);
    }

    public void Kick(int bar, double beat, double gain) =>
        Synth.Tone(Buffer, At(bar, beat), 0.22, 130, 42, gain, Wave.Sine, 0.002, 0.18);

    public void Snare(int bar, double beat, double gain)
    {
        synth.Noise(Buffer, At(bar, beat), 0.16, 4200, 1500, gain, 0.001, 0.14);
        Synth.Tone(Buffer, At(bar, beat), 0.1, 220, 170, gain * 0.6, Wave.Triangle, 0.001, 0.08);
    }

    public void Hat(int bar, double beat, double gain) =>
        synth.Noise(Buffer, At(bar, beat), 0.04, 9000, 7000, gain, 0.001, 0.035);

    public void Bubble(int bar, double beat, double freq, double gain) => Synth.Bubble(Buffer, At(bar, beat), freq, gain);

    /// <summary>A long, gliding call far off in the deep.</summary>
    public void Call(int bar, double beats, int from, int to, double gain) =>
        Synth.Tone(Buffer, At(bar), beats * Beat, Freq(from), Freq(to), gain, Wave.Sine, beats * Beat * 0.3, beats * Beat * 0.4, 4, 0.01);

    /// <summary>
    /// The loop of <paramref name="bars"/> bars: whatever rings past its end is folded back over its start, so it
    /// repeats without a seam.
    /// </summary>
    public float[] Loop(int bars, float peak)
    {
        var loopSamples = (int)(At(bars) * Synth.SampleRate);
        var loop = new float[loopSamples];
        for (var i = 0; i < Buffer.Length; i++) loop[i % loopSamples] += Buffer[i];
        Synth.Normalize(loop, peak);
        return loop;
    }
}
