namespace Hornfin.SoundGen;

/// <summary>
/// The match music: a bright underwater chase of 56 bars at 110 beats per minute (just over two minutes) in
/// seven sections of eight bars, so a five-minute match hears it about twice and never a short phrase over and
/// over: the theme, a driving chase with drums, a sparse deep-water break, the theme with bells, a half-time
/// bridge, the chase again fuller, and the theme thinning out into its own start.
/// </summary>
internal static class MatchMusic
{
    private const double Bpm = 110;
    public const int Bars = 56;

    // Pitches are semitones from A4. A chord is its bass note, then the tones the pad and arpeggio use.
    private static int[] Major(int bass) => [bass, bass + 12, bass + 16, bass + 19];
    private static int[] Minor(int bass) => [bass, bass + 12, bass + 15, bass + 19];
    private static readonly int[] C = Major(-21), G = Major(-26), F = Major(-28), D = Major(-19);
    private static readonly int[] Am = Minor(-24), Em = Minor(-29), Dm = Minor(-19);
    private const int G4 = -2, B4 = 2, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, B5 = 14, C6 = 15, D6 = 17, E6 = 19;

    public static float[] Render(Synth s)
    {
        var band = new Band(s, Synth.Buffer(Bars * 4 * 60 / Bpm + 2.0), Bpm);
        Theme(band, 0, melodyFrom: 4, bells: false);
        Chase(band, 8, fuller: false);
        Deep(band, 16);
        Theme(band, 24, melodyFrom: 0, bells: true);
        Bridge(band, 32);
        Chase(band, 40, fuller: true);
        Theme(band, 48, melodyFrom: 2, bells: false, thinning: true);
        return band.Loop(Bars, 0.7f);
    }

    private static void Theme(Band b, int start, int melodyFrom, bool bells, bool thinning = false)
    {
        int[][] chords = [C, Am, F, G];
        int[] tune = [E5, G5, A5, G5, F5, E5, D5, G4, E5, C6, A5, G5, F5, A5, G5, D5];
        for (var i = 0; i < 8; i++)
        {
            var bar = start + i;
            var chord = chords[i % 4];
            b.Pad(bar, chord, 0.06);
            b.Bass(bar, 0, 1, chord[0], 0.28);
            b.Bass(bar, 2, 1, chord[0], 0.24);
            b.Bass(bar, 3.5, 0.5, chord[0] + 7, 0.2);
            // The last bars of the loop lose the arpeggio's top, so the return to the start is a lift, not a jump.
            if (!thinning || i < 6) b.Arpeggio(bar, chord, 0.05);
            else b.Arpeggio(bar, chord, 0.035, steps: 4);
            if (i >= melodyFrom && !(thinning && i >= 6))
            {
                b.Lead(bar, 0, 2, tune[(i * 2) % 16], 0.09);
                b.Lead(bar, 2, 2, tune[(i * 2 + 1) % 16], 0.09);
            }
            if (bells && i % 2 == 1) b.Bell(bar, 1, chord[3] + 24, 0.06);
            b.Bubble(bar, 1.5, 900 + i * 40, 0.05);
            b.Bubble(bar, 3.75, 1200 - i * 30, 0.04);
        }
    }

    private static void Chase(Band b, int start, bool fuller)
    {
        int[][] chords = [Am, F, C, G];
        int[][] riff = [[A5, E5, A5, C6], [A5, F5, C6, A5], [G5, E5, G5, C6], [B5, D6, B5, G5],
                        [C6, A5, E5, A5], [C6, A5, F5, A5], [E6, C6, G5, E5], [D6, B5, G5, D5]];
        for (var i = 0; i < 8; i++)
        {
            var bar = start + i;
            var chord = chords[i % 4];
            b.Pad(bar, chord, 0.04);
            for (var e = 0; e < 8; e++) b.Bass(bar, e * 0.5, 0.5, chord[0] + (e == 7 ? 12 : 0), e % 2 == 0 ? 0.26 : 0.16);
            b.Kick(bar, 0, 0.5);
            b.Kick(bar, 2, 0.5);
            if (fuller) b.Kick(bar, 2.5, 0.35);
            b.Snare(bar, 1, 0.22);
            b.Snare(bar, 3, 0.22);
            for (var e = 0; e < (fuller ? 16 : 8); e++) b.Hat(bar, e * (fuller ? 0.25 : 0.5), e % 2 == 0 ? 0.1 : 0.06);
            var notes = riff[fuller ? (i + 4) % 8 : i];
            for (var q = 0; q < 4; q++) b.Lead(bar, q, 1, notes[q] + (fuller ? 0 : -12), 0.08, Wave.Square);
            if (fuller) b.Arpeggio(bar, chord, 0.03, up: 36);
        }
    }

    /// <summary>The break: no drums, slow low arpeggios, far calls and a few bells.</summary>
    private static void Deep(Band b, int start)
    {
        int[][] chords = [Am, Em, F, C, Am, Em, Dm, G];
        for (var i = 0; i < 8; i++)
        {
            var bar = start + i;
            var chord = chords[i];
            b.Pad(bar, chord, 0.04, octave: 0);
            b.Bass(bar, 0, 3.5, chord[0], 0.1);
            b.Arpeggio(bar, chord, 0.025, up: 12, steps: 4, wave: Wave.Triangle);
            if (i % 4 == 0) b.Call(bar, 8, chord[1] + 12, chord[1] + 19, 0.03);
            if (i % 2 == 1) b.Bell(bar, 2, chord[2] + 24, 0.035, 2.4);
            b.Bubble(bar, 2.5, 600 + i * 60, 0.025);
        }
    }

    /// <summary>Half-time drums and long lead notes over a lifted progression.</summary>
    private static void Bridge(Band b, int start)
    {
        int[][] chords = [F, G, Em, Am, F, G, D, G];
        int[] tune = [A5, B5, G5, E5, C6, D6, A5, B4 + 12];
        for (var i = 0; i < 8; i++)
        {
            var bar = start + i;
            var chord = chords[i];
            b.Pad(bar, chord, 0.06);
            b.Bass(bar, 0, 1.5, chord[0], 0.28);
            b.Bass(bar, 1.5, 1, chord[0] + 12, 0.18);
            b.Bass(bar, 3, 1, chord[0] + 7, 0.2);
            b.Kick(bar, 0, 0.45);
            b.Snare(bar, 2, 0.24);
            b.Hat(bar, 1, 0.07);
            b.Hat(bar, 3, 0.07);
            b.Arpeggio(bar, chord, 0.04, steps: 8, wave: Wave.Triangle);
            b.Lead(bar, 0, 4, tune[i], 0.085);
        }
    }
}
