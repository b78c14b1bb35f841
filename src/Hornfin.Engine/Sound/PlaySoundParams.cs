namespace Hornfin.Engine.Sound;

/// <summary>How one sound is played.</summary>
public sealed record PlaySoundParams
{
    public static readonly PlaySoundParams Default = new();

    /// <summary>Higher wins: a full group gives a voice of a lower-priority sound to a higher one.</summary>
    public int Priority { get; init; }

    public bool Loop { get; init; }

    /// <summary>Volume within the group, in [0, 1].</summary>
    public float VolumeInSoundGroup { get; init; } = 1f;

    /// <summary>0 plain stereo, 1 fully positional. Kept for callers; the 2D output plays everything plainly.</summary>
    public float SpatialBlend { get; init; }

    /// <summary>Playback rate; 1 is the clip's own pitch.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>Real seconds over which the sound rises from silence; 0 starts at full volume.</summary>
    public float FadeInSeconds { get; init; }
}
