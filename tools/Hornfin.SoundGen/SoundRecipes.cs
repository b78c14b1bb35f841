/*
 * Maps each sound id to a function that turns a Synth into finished mono samples. The two music
 * ids go to their own renderers, while the effects are built here. An effect allocates a buffer by
 * length in seconds, mixes tones, noise and bubbles into it at chosen start times, and ends in
 * Done, which sets its loudness. Layers add up in the same buffer, so their gains matter relative
 * to each other. Program looks up Loops with the same ids when it encodes the result.
 */
namespace Hornfin.SoundGen;

/// <summary>The recipe of every sound the game plays, by sound id.</summary>
internal static class SoundRecipes
{
    // Note frequencies (equal temperament, A4 = 440 Hz).
    private static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);
    /// <summary>
    /// Semitone offsets from A4, not frequencies, so adding 12 raises a note an octave before Note
    /// converts it: C6 is 15, and 440 * 2^(15/12) is about 1046.5 Hz.
    /// </summary>
    private const int C5 = 3, E5 = 7, G5 = 10, C6 = 15, A4 = 0, D5 = 5, F5 = 8;

    /// <summary>The sounds the table plays looping (the music and the charge).</summary>
    public static readonly IReadOnlySet<int> Loops = new HashSet<int> { 1, 2, 108 };

    /// <summary>
    /// The key does three jobs: it selects the file name from the sound table, it is passed to the
    /// Synth the recipe gets, and it decides quality and looping in Program. Renumbering an entry
    /// therefore changes more than its name.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Func<Synth, float[]>> ById = new Dictionary<int, Func<Synth, float[]>>
    {
        [1] = MatchMusic.Render,
        [2] = HomeMusic.Render,
        [101] = Kill,
        [102] = s => Combo(s, 2),
        [103] = s => Combo(s, 3),
        [104] = s => Combo(s, 4),
        [105] = s => Combo(s, 5),
        [106] = s => Combo(s, 6),
        [107] = HornLevelUp,
        [108] = ChargeLoop,
        [109] = StaminaEmpty,
        [110] = Button,
        [111] = Fanfare,
        [112] = BossWarning,
        [113] = CoinsFly,
        [114] = ExpFlight,
        [115] = ExpLevelUp,
        [116] = ReviveTick,
        [117] = Equip,
        [118] = Notice,
        [119] = Eat,
        [120] = EatCoin,
        [121] = Death,
        [122] = HornHit,
        [123] = Hurt,
    };

    /// <summary>
    /// The noise burst and falling thud start together as the impact; the two rising notes follow
    /// at 0.08 and 0.16 s. The last one ends at 0.51 s, inside the 0.55 s buffer.
    /// </summary>
    private static float[] Kill(Synth s)
    {
        var b = Synth.Buffer(0.55);
        s.Noise(b, 0, 0.12, 3000, 300, 0.9, 0.001, 0.1);
        Synth.Tone(b, 0, 0.15, 180, 60, 0.8, Wave.Triangle, 0.001, 0.12);
        Synth.Tone(b, 0.08, 0.2, Note(E5), Note(E5), 0.35, Wave.Triangle);
        Synth.Tone(b, 0.16, 0.35, Note(C6), Note(C6), 0.35, Wave.Triangle, 0.005, 0.3);
        return Done(b);
    }

    /// <summary>
    /// The chain may be at most 7, the length of the scale; a larger one would index past its end.
    /// </summary>
    private static float[] Combo(Synth s, int chain)
    {
        // Longer chains climb higher and add a note, so a six-chain sounds like a triumph.
        int[] scale = [C5, E5, G5, C6, C6 + 4, C6 + 7, C6 + 12];
        // Grows faster than the notes need, leaving room for the tail: a six-chain gets 1.12 s,
        // and its last note starts at 0.45 s and ends at 0.75 s.
        var b = Synth.Buffer(0.12 * chain + 0.4);
        for (var i = 0; i < chain; i++)
        {
            // The whole run also shifts up a semitone per extra link. A two-chain ends on 7 + 0
            // (about 659 Hz), a six-chain on 22 + 4 = 26 (about 1976 Hz).
            var f = Note(scale[i] + chain - 2);
            Synth.Tone(b, i * 0.09, 0.3, f, f, 0.4, Wave.Triangle, 0.003, 0.25);
            Synth.Tone(b, i * 0.09, 0.3, f * 2, f * 2, 0.12, Wave.Sine, 0.003, 0.25);
        }
        s.Noise(b, 0, 0.08, 6000, 2000, 0.25);
        return Done(b);
    }

    /// <summary>
    /// The saw slides two octaves, from C4 to C6, and the held notes enter at 0.4 s, just before it
    /// ends at 0.45 s, so no gap opens between them.
    /// </summary>
    private static float[] HornLevelUp(Synth s)
    {
        var b = Synth.Buffer(0.9);
        Synth.Tone(b, 0, 0.45, Note(C5 - 12), Note(C6), 0.5, Wave.Saw, 0.01, 0.1);
        Synth.Tone(b, 0.4, 0.45, Note(C6), Note(C6), 0.35, Wave.Triangle, 0.005, 0.4, 6, 0.01);
        Synth.Tone(b, 0.4, 0.45, Note(G5), Note(G5), 0.25, Wave.Triangle, 0.005, 0.4);
        for (var i = 0; i < 6; i++) Synth.Bubble(b, 0.45 + i * 0.06, 1800 + i * 300, 0.12);
        return Done(b);
    }

    private static float[] ChargeLoop(Synth s)
    {
        // A rushing-water whoosh with a low hum; rendered long and cross-faded so it loops seamlessly.
        var b = Synth.Buffer(1.3);
        // Both layers span the full 1.3 s with zeros where other recipes give fade times, so the
        // material stays at full level up to the edges that get cross-faded.
        s.Noise(b, 0, 1.3, 900, 900, 0.8, 0, 0);
        Synth.Tone(b, 0, 1.3, 110, 110, 0.25, Wave.Triangle, 0, 0, 5, 0.03);
        // The peak is set before the cross-fade, so 0.7 applies to the long take and not to the
        // finished loop.
        return Synth.MakeLoop(Done(b, 0.7f), 0.3);
    }

    private static float[] StaminaEmpty(Synth s)
    {
        // A tired, falling two-note puff: the dash has run dry.
        var b = Synth.Buffer(0.45);
        Synth.Tone(b, 0, 0.16, 520, 430, 0.45, Wave.Triangle, 0.004, 0.08);
        Synth.Tone(b, 0.15, 0.25, 390, 300, 0.45, Wave.Triangle, 0.004, 0.15);
        s.Noise(b, 0, 0.35, 1500, 400, 0.25, 0.02, 0.2);
        return Done(b, 0.7f);
    }

    private static float[] Notice(Synth s)
    {
        var b = Synth.Buffer(0.5);
        Synth.Tone(b, 0, 0.18, Note(G5), Note(G5), 0.35, Wave.Sine, 0.003, 0.12);
        Synth.Tone(b, 0.1, 0.35, Note(C6 + 4), Note(C6 + 4), 0.3, Wave.Sine, 0.003, 0.3);
        Synth.Bubble(b, 0.02, 1400, 0.15);
        return Done(b, 0.7f);
    }

    private static float[] Button(Synth s)
    {
        var b = Synth.Buffer(0.09);
        Synth.Tone(b, 0, 0.07, 900, 1300, 0.6, Wave.Sine, 0.001, 0.05);
        s.Noise(b, 0, 0.015, 5000, 5000, 0.2, 0.001, 0.01);
        return Done(b, 0.6f);
    }

    /// <summary>
    /// Three short notes step up 0.11 s apart, and the full chord lands on the next step, at 0.33
    /// s.
    /// </summary>
    private static float[] Fanfare(Synth s)
    {
        var b = Synth.Buffer(1.1);
        double[] notes = [Note(C5), Note(E5), Note(G5)];
        for (var i = 0; i < 3; i++) Synth.Tone(b, i * 0.11, 0.2, notes[i], notes[i], 0.35, Wave.Square, 0.005, 0.1);
        foreach (var f in new[] { Note(C5), Note(E5), Note(G5), Note(C6) })
            Synth.Tone(b, 0.33, 0.7, f, f, 0.2, Wave.Triangle, 0.01, 0.5, 5, 0.006);
        return Done(b);
    }

    /// <summary>
    /// Each pulse lasts 0.4 s of a 0.5 s step, which leaves a 0.1 s gap between blasts. The square
    /// wave doubles the saw's fall about an octave lower.
    /// </summary>
    private static float[] BossWarning(Synth s)
    {
        var b = Synth.Buffer(1.6);
        for (var i = 0; i < 3; i++)
        {
            Synth.Tone(b, i * 0.5, 0.4, 220, 165, 0.5, Wave.Saw, 0.02, 0.1);
            Synth.Tone(b, i * 0.5, 0.4, 110, 82, 0.5, Wave.Square, 0.02, 0.1);
        }
        return Done(b);
    }

    private static float[] CoinsFly(Synth s)
    {
        var b = Synth.Buffer(0.8);
        for (var i = 0; i < 6; i++)
        {
            // Cycles through offsets 15, 17, 19 twice; the softer sine answers 0.03 s later, a
            // fifth higher (1.5 times the frequency).
            var f = Note(C6 + (i % 3) * 2);
            Synth.Tone(b, i * 0.07, 0.15, f, f, 0.3, Wave.Square, 0.001, 0.12);
            Synth.Tone(b, i * 0.07 + 0.03, 0.15, f * 1.5, f * 1.5, 0.2, Wave.Sine, 0.001, 0.12);
        }
        return Done(b);
    }

    private static float[] ExpFlight(Synth s)
    {
        var b = Synth.Buffer(0.6);
        s.Noise(b, 0, 0.5, 400, 4000, 0.5, 0.1, 0.2);
        Synth.Tone(b, 0, 0.5, 300, 900, 0.25, Wave.Sine, 0.05, 0.2);
        return Done(b, 0.7f);
    }

    /// <summary>
    /// Opens with the same sweep as ExpFlight at lower gain, then the five notes start at 0.45 s,
    /// before the sweep ends at 0.5 s. The last runs from 0.77 to 1.17 s, so another note would
    /// need a longer buffer than 1.2 s.
    /// </summary>
    private static float[] ExpLevelUp(Synth s)
    {
        var b = Synth.Buffer(1.2);
        s.Noise(b, 0, 0.5, 400, 4000, 0.4, 0.1, 0.2);
        Synth.Tone(b, 0, 0.5, 300, 900, 0.2, Wave.Sine, 0.05, 0.2);
        double[] notes = [Note(G5 - 12), Note(C5), Note(E5), Note(G5), Note(C6)];
        for (var i = 0; i < notes.Length; i++)
            Synth.Tone(b, 0.45 + i * 0.08, 0.4, notes[i], notes[i], 0.3, Wave.Triangle, 0.004, 0.3);
        return Done(b);
    }

    private static float[] ReviveTick(Synth s)
    {
        var b = Synth.Buffer(0.15);
        Synth.Tone(b, 0, 0.1, 1500, 1400, 0.6, Wave.Sine, 0.001, 0.08);
        s.Noise(b, 0, 0.01, 8000, 8000, 0.3, 0.001, 0.005);
        return Done(b, 0.6f);
    }

    private static float[] Equip(Synth s)
    {
        var b = Synth.Buffer(0.5);
        Synth.Tone(b, 0, 0.08, 300, 700, 0.5, Wave.Sine, 0.001, 0.05);
        Synth.Tone(b, 0.06, 0.35, Note(E5), Note(E5), 0.25, Wave.Triangle, 0.004, 0.3);
        // A4 + 12 + 3 is 15, the same pitch as C6.
        Synth.Tone(b, 0.12, 0.35, Note(A4 + 12 + 3), Note(A4 + 12 + 3), 0.25, Wave.Triangle, 0.004, 0.3);
        return Done(b);
    }

    private static float[] Eat(Synth s)
    {
        var b = Synth.Buffer(0.16);
        Synth.Bubble(b, 0, 380, 0.8, 0.11);
        Synth.Bubble(b, 0.05, 620, 0.4, 0.08);
        return Done(b, 0.6f);
    }

    /// <summary>
    /// The pitches are 17 and 24 semitones above A4, so the coin jumps up a fifth, from about 1175
    /// to 1760 Hz.
    /// </summary>
    private static float[] EatCoin(Synth s)
    {
        var b = Synth.Buffer(0.45);
        Synth.Tone(b, 0, 0.08, Note(D5 + 12), Note(D5 + 12), 0.4, Wave.Square, 0.001, 0.05);
        Synth.Tone(b, 0.07, 0.35, Note(F5 + 12 + 4), Note(F5 + 12 + 4), 0.4, Wave.Square, 0.001, 0.3);
        return Done(b, 0.7f);
    }

    private static float[] Death(Synth s)
    {
        var b = Synth.Buffer(1.2);
        Synth.Tone(b, 0, 1.0, 600, 90, 0.5, Wave.Triangle, 0.01, 0.3, 7, 0.05);
        s.Noise(b, 0, 0.3, 2000, 200, 0.5, 0.001, 0.25);
        // The bubbles rise from 500 to 980 Hz while the main tone is still falling towards 90 Hz.
        for (var i = 0; i < 5; i++) Synth.Bubble(b, 0.3 + i * 0.12, 500 + i * 120, 0.15);
        return Done(b);
    }

    private static float[] HornHit(Synth s)
    {
        var b = Synth.Buffer(0.25);
        s.Noise(b, 0, 0.06, 5000, 800, 0.8, 0.001, 0.05);
        Synth.Tone(b, 0, 0.18, 260, 90, 0.7, Wave.Sine, 0.001, 0.15);
        return Done(b, 0.8f);
    }

    /// <summary>The player's fish is struck: a dull knock and a short falling squeak, duller than a hit dealt.</summary>
    private static float[] Hurt(Synth s)
    {
        // Noise from 1800 Hz and a body from 140 Hz, against 5000 and 260 Hz in HornHit, make this
        // the duller of the two.
        var b = Synth.Buffer(0.3);
        s.Noise(b, 0, 0.09, 1800, 300, 0.7, 0.001, 0.08);
        Synth.Tone(b, 0, 0.14, 140, 70, 0.6, Wave.Sine, 0.001, 0.12);
        Synth.Tone(b, 0.02, 0.2, 520, 300, 0.3, Wave.Triangle, 0.004, 0.15);
        return Done(b, 0.8f);
    }

    /// <summary>
    /// Scales the buffer in place and returns that same array, so a recipe can end with it. The
    /// peak sets how loud a sound is against the others; raising all gains in a recipe alike does
    /// not.
    /// </summary>
    private static float[] Done(float[] b, float peak = 0.85f)
    {
        Synth.Normalize(b, peak);
        return b;
    }
}
