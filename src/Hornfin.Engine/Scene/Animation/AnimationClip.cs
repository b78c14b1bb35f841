namespace Hornfin.Engine.Scene.Animation;

/// <summary>A named animation: per part, optional rotation (degrees, added), offset (added) and scale (multiplied) tracks.</summary>
public sealed class AnimationClip(string name, float duration, PartTracks[] tracks)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public IReadOnlyList<PartTracks> Tracks { get; } = tracks;
}

/// <summary>The tracks of one part; a null track leaves that value at its setup pose.</summary>
public sealed record PartTracks(int PartIndex, KeyTrack? Rotation, KeyTrack? Offset, KeyTrack? Scale);
