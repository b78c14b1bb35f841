namespace Hornfin.Engine.Scene.Animation;

/// <summary>
/// A named animation: per part, optional rotation (degrees, added), offset (added), scale (multiplied) and
/// colour and alpha (multiplied into the part's draw colour) tracks.
/// </summary>
public sealed class AnimationClip(string name, float duration, PartTracks[] tracks)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public IReadOnlyList<PartTracks> Tracks { get; } = tracks;
}

/// <summary>The tracks of one part; a null track leaves that value at its setup pose.</summary>
public sealed record PartTracks(int PartIndex, KeyTrack? Rotation, KeyTrack? Offset, KeyTrack? Scale, KeyTrack? Color = null, KeyTrack? Alpha = null);
