using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Scene;

/// <summary>
/// What a component reader may use: the assets the prefab refers to, read with the prefab. A sprite is named
/// "atlas asset#sprite name" ("Assets/.../Skin_Horn.atlas#horn-1-0"), a rig by its ".anim" asset name.
/// </summary>
public sealed class PrefabReadContext
{
    private readonly IReadOnlyDictionary<string, SpriteAtlas> _atlases;
    private readonly IReadOnlyDictionary<string, AnimationAsset> _animations;

    internal PrefabReadContext(string prefabName, IReadOnlyDictionary<string, SpriteAtlas> atlases, IReadOnlyDictionary<string, AnimationAsset> animations)
    {
        PrefabName = prefabName;
        _atlases = atlases;
        _animations = animations;
    }

    public string PrefabName { get; }

    public Sprite? Sprite(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        var hash = reference.IndexOf('#');
        if (hash < 0 || !_atlases.TryGetValue(reference[..hash], out var atlas))
            throw new FormatException($"sprite \"{reference}\" must be \"<atlas asset>{SpriteAtlasReader.Extension}#<sprite name>\"");
        var name = reference[(hash + 1)..];
        return atlas.GetSprite(name) ?? throw new FormatException($"atlas '{atlas.Name}' holds no sprite '{name}'");
    }

    public AnimationAsset? Animation(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        return _animations.TryGetValue(reference, out var asset)
            ? asset
            : throw new FormatException($"animation \"{reference}\" must be an asset name ending in {AnimationAssetReader.Extension}");
    }
}
