namespace Hornfin.ArtGen.Output;

/// <summary>The sprites of one atlas and the asset name of its index ("Assets/…/Skin_Horn.atlas").</summary>
internal sealed class AtlasSheet(string indexAssetName)
{
    private readonly Dictionary<string, ArtSprite> _sprites = new(StringComparer.Ordinal);

    public string IndexAssetName { get; } = indexAssetName;

    /// <summary>The atlas name: the index file name without its extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(IndexAssetName);

    public IReadOnlyCollection<ArtSprite> Sprites => _sprites.Values;

    public void Add(ArtSprite sprite)
    {
        if (!_sprites.TryAdd(sprite.Name, sprite))
            throw new InvalidOperationException($"Sprite '{sprite.Name}' is drawn twice for atlas '{Name}'.");
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
