namespace Hornfin.Engine.Scene.Animation;

/// <summary>A body rig: parts cut from an atlas and the animations that move them. Immutable; shared by every body that shows it.</summary>
public sealed class AnimationAsset
{
    private readonly int[] _drawOrder;

    public AnimationAsset(string name, IReadOnlyList<AnimatedPart> parts, IReadOnlyList<AnimationClip> animations)
    {
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].ParentIndex >= i) throw new ArgumentException($"Part '{parts[i].Name}' must come after its parent.", nameof(parts));
        Name = name;
        Parts = parts;
        Animations = animations;
        _drawOrder = Enumerable.Range(0, parts.Count).OrderBy(i => parts[i].Order).ThenBy(i => i).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<AnimatedPart> Parts { get; }
    public IReadOnlyList<AnimationClip> Animations { get; }

    /// <summary>Part indices back to front: by <see cref="AnimatedPart.Order"/>, then by listing.</summary>
    public ReadOnlySpan<int> DrawOrder => _drawOrder;

    public AnimationClip? FindAnimation(string name)
    {
        foreach (var clip in Animations)
            if (clip.Name == name) return clip;
        return null;
    }
}
