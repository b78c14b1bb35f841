namespace Hornfin.SoundGen;

/// <summary>
/// The match music: a calm, bouncy underwater loop. Eight bars at 100 beats per minute over
/// I–vi–IV–V in C, with a soft pad, a plucked bass, a bubbly arpeggio and a little melody.
/// </summary>
internal static class MusicLoop
{
    private const double Bpm = 100;
    private const double Beat = 60 / Bpm;

    public static float[] Render(Synth s)
    {
        const int bars = 8;
        var length = bars * 4 * Beat;
        var b = Synth.Buffer(length + 1.0);
        // Chord roots in semitones from A4: C, A minor, F, G.
        int[][] chords = [[-21, -9, -5, -2], [-24, -12, -9, -5], [-28, -16, -12, -9], [-26, -14, -10, -7]];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * Beat;
            // Pad: the upper three chord tones, held with a slow swell.
            for (var i = 1; i < 4; i++)
            {
                var f = Freq(chord[i] + 12);
                Synth.Tone(b, t0, 4 * Beat + 0.2, f, f, 0.06, Wave.Triangle, 0.5, 0.6, 0.3, 0.004);
            }
            // Bass: root on beats 1 and 3, fifth on the "and" of 4.
            Synth.Tone(b, t0, Beat * 0.9, Freq(chord[0]), Freq(chord[0]), 0.28, Wave.Sine, 0.005, 0.3);
            Synth.Tone(b, t0 + 2 * Beat, Beat * 0.9, Freq(chord[0]), Freq(chord[0]), 0.24, Wave.Sine, 0.005, 0.3);
            Synth.Tone(b, t0 + 3.5 * Beat, Beat * 0.45, Freq(chord[0] + 7), Freq(chord[0] + 7), 0.2, Wave.Sine, 0.005, 0.15);
            // Arpeggio of eighth notes, two octaves up, like rising bubbles.
            for (var e = 0; e < 8; e++)
            {
                var f = Freq(chord[1 + e % 3] + 24);
                Synth.Tone(b, t0 + e * Beat / 2, Beat / 2 * 0.8, f, f, 0.05, Wave.Sine, 0.003, 0.15);
            }
            // Melody on the second half of the loop only, so the loop breathes.
            if (bar >= 4)
            {
                int[] tune = [3, 7, 10, 7, 5, 3, 0, 3];
                var f1 = Freq(tune[(bar * 2) % 8] + 12);
                var f2 = Freq(tune[(bar * 2 + 1) % 8] + 12);
                Synth.Tone(b, t0, 2 * Beat * 0.9, f1, f1, 0.09, Wave.Triangle, 0.02, 0.3, 5, 0.004);
                Synth.Tone(b, t0 + 2 * Beat, 2 * Beat * 0.9, f2, f2, 0.09, Wave.Triangle, 0.02, 0.3, 5, 0.004);
            }
            // Soft bubble ticks on the off-beats.
            Synth.Bubble(b, t0 + 1.5 * Beat, 900 + bar * 40, 0.05);
            Synth.Bubble(b, t0 + 3.75 * Beat, 1200 - bar * 30, 0.04);
        }
        // Whatever rings past the end is folded back over the start, so the loop is seamless.
        var loopSamples = (int)(length * Synth.SampleRate);
        var loop = new float[loopSamples];
        for (var i = 0; i < b.Length; i++) loop[i % loopSamples] += b[i];
        Synth.Normalize(loop, 0.7f);
        return loop;
    }

    private static double Freq(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);
}
