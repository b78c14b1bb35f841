using SkiaSharp;

namespace Hornfin.ArtGen.Fish;

internal enum FishPattern { Waves, Spots, Stripe, Freckles, Scales, Plates, Sparkles, Bands, Barnacles, Aurora, Abyss }
internal enum TailKind { Fan, Round, Forked, Lunate, Streamer, Jagged }
internal enum DorsalKind { Rounded, Small, Swept, Crest, Spiky, Sail }
internal enum Mouth { Smile, Pout, Grin, Frown, Teeth }
internal enum Brow { None, Angry, Determined, Grumpy }

/// <summary>
/// How one fish skin looks. The body is drawn in the fish's own frame, nose towards +x: a disc of radius 2 is
/// the collider at scale 1, so the body is about 4.4 units long. Extra colours feed the pattern.
/// </summary>
internal sealed record FishDesign(
    int Id,
    float Length,
    float Height,
    float Nose,
    SKColor Body,
    SKColor Belly,
    SKColor Accent,
    SKColor Fin,
    FishPattern Pattern,
    TailKind Tail,
    float TailLength,
    DorsalKind Dorsal,
    float DorsalSize,
    float EyeSize,
    Mouth Mouth,
    Brow Brow,
    SKColor Iris,
    bool Spikes = false,
    SKColor? Body2 = null,
    SKColor? Body3 = null)
{
    public float HalfLength => Length / 2f;
    public float HalfHeight => Height / 2f;
}
