/*
 * Indexes sprites by exact, case-sensitive name over one shared texture. The constructor does the
 * checking and filling and links each sprite back to the atlas; nothing here changes the
 * dictionary afterwards, so lookups only read it.
 */
namespace Hornfin.Engine.Sprites;

/// <summary>Sprites packed in one texture, found by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    public SpriteAtlas(string name, Texture texture, IEnumerable<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            // This compares references, since Texture defines no equality of its own: two Texture
            // objects for the same file do not match.
            if (sprite.Texture != texture) throw new ArgumentException($"Sprite '{sprite.Name}' is not on the atlas texture.", nameof(sprites));
            if (!_sprites.TryAdd(sprite.Name, sprite)) throw new ArgumentException($"Sprite '{sprite.Name}' appears twice in atlas '{name}'.", nameof(sprites));
            sprite.Atlas = this;
        }
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int SpriteCount => _sprites.Count;
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
