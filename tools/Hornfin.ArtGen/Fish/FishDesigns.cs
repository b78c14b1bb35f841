using static Hornfin.ArtGen.Paint.Ink;

namespace Hornfin.ArtGen.Fish;

/// <summary>The fish skins by id. Each one differs in outline, colour and pattern so it reads at a glance.</summary>
internal static class FishDesigns
{
    public const int BossId = 1901;

    public static readonly IReadOnlyDictionary<int, FishDesign> ById = new Dictionary<int, FishDesign>
    {
        // Ripple: the friendly starter, sky blue with light wave bands.
        [1001] = new(1001, 4.4f, 3.0f, 0.35f, Hex("3FA9F5"), Hex("DDF4FF"), Hex("BFE9FF"), Hex("1F86E0"),
            FishPattern.Waves, TailKind.Fan, 1.7f, DorsalKind.Rounded, 1f, 0.46f, Mouth.Smile, Brow.None, Hex("2B6CB0")),
        // Pebble: chunky warm grey with darker pebble spots and a round paddle tail.
        [1002] = new(1002, 4.0f, 3.4f, 0.1f, Hex("A39586"), Hex("EFE6DA"), Hex("6F655B"), Hex("7F7369"),
            FishPattern.Spots, TailKind.Round, 1.4f, DorsalKind.Small, 1f, 0.42f, Mouth.Smile, Brow.Grumpy, Hex("5A4A3A")),
        // Dart: slim yellow racer with a dark stripe and a forked tail.
        [1003] = new(1003, 4.9f, 2.4f, 0.85f, Hex("FFD23F"), Hex("FFF7CF"), Hex("22304F"), Hex("FF8A1C"),
            FishPattern.Stripe, TailKind.Forked, 1.9f, DorsalKind.Swept, 1f, 0.4f, Mouth.Grin, Brow.Determined, Hex("1E5AA8")),
        // Puff: round orange puffer with freckles and spines.
        [1004] = new(1004, 3.9f, 3.6f, 0f, Hex("FF9F45"), Hex("FFF1D9"), Hex("E2622B"), Hex("F07A2A"),
            FishPattern.Freckles, TailKind.Round, 1.1f, DorsalKind.Small, 0.8f, 0.52f, Mouth.Pout, Brow.None, Hex("3B7D2E"), Spikes: true),
        // Razor: sleek silver-lavender with purple blades and scale arcs.
        [1005] = new(1005, 4.9f, 2.6f, 1f, Hex("A7B2D2"), Hex("F1F4FF"), Hex("6A58A6"), Hex("7C59E0"),
            FishPattern.Scales, TailKind.Lunate, 1.8f, DorsalKind.Swept, 1.35f, 0.38f, Mouth.Frown, Brow.Angry, Hex("6B2FC0")),
        // Coral Knight: red with gold armour plates and a crest.
        [1006] = new(1006, 4.5f, 3.3f, 0.25f, Hex("E8473B"), Hex("FFD6C2"), Hex("FFC53D"), Hex("B3262B"),
            FishPattern.Plates, TailKind.Fan, 1.6f, DorsalKind.Crest, 1.1f, 0.4f, Mouth.Frown, Brow.Determined, Hex("2F2F7A")),
        // Comet: turquoise with sparkles and a long violet streamer tail.
        [1007] = new(1007, 4.6f, 2.7f, 0.65f, Hex("37DCCB"), Hex("EFFFFC"), Hex("FFFFFF"), Hex("8B6BFF"),
            FishPattern.Sparkles, TailKind.Streamer, 2.6f, DorsalKind.Swept, 0.9f, 0.42f, Mouth.Smile, Brow.None, Hex("5B3FD6")),
        // Striker: green with dark tiger bands and yellow spiky fins.
        [1008] = new(1008, 4.5f, 3.0f, 0.45f, Hex("5CCB4A"), Hex("EAFBC9"), Hex("1D3B22"), Hex("F2C12E"),
            FishPattern.Bands, TailKind.Forked, 1.7f, DorsalKind.Spiky, 1f, 0.4f, Mouth.Teeth, Brow.Angry, Hex("B0301F")),
        // Tidehulk: huge navy bruiser with a blunt face and barnacles.
        [1009] = new(1009, 4.7f, 3.7f, 0f, Hex("34579C"), Hex("A9CBEA"), Hex("E3DCC6"), Hex("25407A"),
            FishPattern.Barnacles, TailKind.Fan, 1.5f, DorsalKind.Rounded, 1.25f, 0.36f, Mouth.Frown, Brow.Grumpy, Hex("D9A420")),
        // Aurora: pink-violet-mint shimmer with a sail fin.
        [1010] = new(1010, 4.6f, 3.0f, 0.5f, Hex("FF6FB5"), Hex("FFF0FA"), Hex("FFFFFF"), Hex("B98CFF"),
            FishPattern.Aurora, TailKind.Streamer, 2.2f, DorsalKind.Sail, 1.2f, 0.44f, Mouth.Smile, Brow.Determined, Hex("7A2FC7"),
            Body2: Hex("9A6BFF"), Body3: Hex("5FF2C2")),
        // The boss: abyss purple with glowing markings, jagged fins, teeth and red eyes.
        [BossId] = new(BossId, 4.9f, 3.7f, 0.3f, Hex("3D2B61"), Hex("7E61AB"), Hex("FF3D78"), Hex("271A42"),
            FishPattern.Abyss, TailKind.Jagged, 2.0f, DorsalKind.Spiky, 1.5f, 0.4f, Mouth.Teeth, Brow.Angry, Hex("FF2A2A")),
    };

    /// <summary>A look for a skin id nobody designed: a plain fish tinted from the id, so new rows still draw.</summary>
    public static FishDesign For(int id)
    {
        if (ById.TryGetValue(id, out var d)) return d;
        var hue = id * 47 % 360;
        var body = SkiaSharp.SKColor.FromHsv(hue, 65, 95);
        return new FishDesign(id, 4.4f, 3.0f, 0.4f, body, Lighter(body, 0.75f), Lighter(body, 0.5f), Darker(body, 0.25f),
            FishPattern.Waves, TailKind.Fan, 1.6f, DorsalKind.Rounded, 1f, 0.44f, Mouth.Smile, Brow.None, Darker(body, 0.4f));
    }
}
