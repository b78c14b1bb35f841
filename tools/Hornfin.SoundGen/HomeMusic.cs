namespace Hornfin.SoundGen;

/// <summary>
/// The home screen's music: calm and slow, 24 bars at 76 beats per minute (about 76 s). Soft seventh chords,
/// a bell tune over slow bubbles, a middle part where the arpeggio drifts, then the tune again, no drums.
/// </summary>
internal static class HomeMusic
{
    private const double Bpm = 76;
    public const int Bars = 24;

    private static int[] Major7(int bass) => [bass, bass + 12, bass + 16, bass + 19, bass + 23];
    private static int[] Minor7(int bass) => [bass, bass + 12, bass + 15, bass + 19, bass + 22];
    private static readonly int[] Fmaj7 = Major7(-28), Em7 = Minor7(-29), Dm7 = Minor7(-31), Cmaj7 = Major7(-21);
    private static readonly int[] Am7 = Minor7(-24), G = [-26, -14, -10, -7];

    public static float[] Render(Synth s)
    {
        var band = new Band(s, Synth.Buffer(Bars * 4 * 60 / Bpm + 3.0), Bpm);
        int[][] home = [Fmaj7, Em7, Dm7, Cmaj7];
        int[][] drift = [Am7, Fmaj7, Cmaj7, G];
        int[] tune = [19, 15, 12, 14, 17, 12, 10, 7];
        for (var bar = 0; bar < Bars; bar++)
        {
            var middle = bar >= 8 && bar < 16;
            var chord = middle ? drift[bar % 4] : home[bar % 4];
            band.Pad(bar, chord, 0.055);
            band.Bass(bar, 0, 3.8, chord[0], 0.16);
            band.Arpeggio(bar, chord, middle ? 0.035 : 0.025, up: middle ? 24 : 12, steps: middle ? 8 : 4);
            if (!middle)
            {
                band.Bell(bar, 0, tune[(bar * 2) % 8] + 12, 0.07, 2.6);
                band.Bell(bar, 2, tune[(bar * 2 + 1) % 8] + 12, 0.055, 2.6);
            }
            else if (bar % 2 == 0)
            {
                band.Call(bar, 8, chord[2] + 12, chord[3] + 12, 0.035);
            }
            band.Bubble(bar, 1.25, 700 + (bar % 5) * 90, 0.03);
            band.Bubble(bar, 3.5, 1000 - (bar % 3) * 80, 0.025);
        }
        return band.Loop(Bars, 0.55f);
    }
}
