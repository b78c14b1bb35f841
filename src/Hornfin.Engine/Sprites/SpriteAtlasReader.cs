/*
 * Turns the JSON bytes of an atlas index into a SpriteAtlas, with no state kept between calls.
 * Read parses the document and hands its root to ReadIndex, which resolves the texture name,
 * fetches the PNG through the caller's delegate and takes the pixel size from its header. That
 * size has to come first, because ReadSprite checks each rectangle against it. Faults found here
 * leave as InvalidDataException tagged with the asset at fault: the texture's name for a bad PNG,
 * the index's name otherwise.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Hornfin.Engine.Sprites;

/// <summary>
/// Reads an atlas index (JSON) and the size of its PNG texture. The index names the texture relative to its own
/// folder and lists sprites by name with a pixel rectangle (top-left origin), a pivot, pixels per unit and an
/// optional nine-slice border. Broken indexes fail with <see cref="InvalidDataException"/> naming the fault.
/// </summary>
public static class SpriteAtlasReader
{
    public const string Extension = ".atlas";
    /// <summary>
    /// Used when neither the sprite nor the index gives a value; at 100, a sprite 200 pixels wide
    /// is 2 world units wide.
    /// </summary>
    public const float DefaultPixelsPerUnit = 100f;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads the index at <paramref name="indexAssetName"/>; <paramref name="readAsset"/> reads another asset's bytes.</summary>
    public static SpriteAtlas Read(string indexAssetName, ReadOnlySpan<byte> indexJson, Func<string, byte[]> readAsset)
    {
        JsonDocument document;
        try
        {
            // The parser takes memory rather than a span, hence the copy. The document reads from
            // that copy until it is disposed, so the finished atlas may hold only strings and
            // numbers taken out of it, never a JsonElement.
            document = JsonDocument.Parse(indexJson.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Resources.AssetFault.Tag(new InvalidDataException($"Atlas '{indexAssetName}' is not valid JSON: {e.Message}", e), indexAssetName);
        }
        using (document)
        {
            try
            {
                return ReadIndex(indexAssetName, document.RootElement, readAsset);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // Strings that do not transcode (bad UTF-8, lone surrogates) and numbers of the wrong kind surface
                // here; a downloaded index must fail as a broken atlas like any other fault.
                throw Fault(indexAssetName, $"it holds a value of the wrong kind ({e.Message})");
            }
        }
    }

    private static SpriteAtlas ReadIndex(string indexAssetName, JsonElement root, Func<string, byte[]> readAsset)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fault(indexAssetName, "the index must be a JSON object");
        // The kind is tested before GetString, so a null or numeric "texture" gets the same
        // message as an absent one.
        if (!root.TryGetProperty("texture", out var textureElement) || textureElement.ValueKind != JsonValueKind.String)
            throw Fault(indexAssetName, "\"texture\" (the image file) is missing");
        var textureAsset = RelativeAssetName.Resolve(indexAssetName, textureElement.GetString()!);
        var (width, height) = ReadPngSize(readAsset(textureAsset), textureAsset);
        var texture = new Texture(textureAsset, width, height);
        var defaultPpu = root.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : DefaultPixelsPerUnit;

        var sprites = new List<Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // An index without "sprites" is accepted and gives an atlas with no sprites.
        if (root.TryGetProperty("sprites", out var spritesElement))
        {
            if (spritesElement.ValueKind != JsonValueKind.Object) throw Fault(indexAssetName, "\"sprites\" must be an object of sprites by name");
            foreach (var entry in spritesElement.EnumerateObject())
            {
                var sprite = ReadSprite(indexAssetName, entry, texture, defaultPpu);
                // JSON lets a property name repeat and EnumerateObject yields both entries, so
                // duplicates must be caught here. Names differing only in case count as different.
                if (!names.Add(sprite.Name)) throw Fault(indexAssetName, $"sprite '{sprite.Name}' appears twice");
                sprites.Add(sprite);
            }
        }
        return new SpriteAtlas(AtlasName(indexAssetName), texture, sprites);
    }

    /// <summary>The atlas name: the index file name without its extension ("Skin_Horn").</summary>
    public static string AtlasName(string indexAssetName)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
        var file = indexAssetName[(indexAssetName.LastIndexOf('/') + 1)..];
        return file.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? file[..^Extension.Length] : Path.GetFileNameWithoutExtension(file);
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) ReadPngSize(ReadOnlySpan<byte> png, string assetName)
    {
        // The 24 bytes are the 8-byte signature, the 4-byte chunk length, the chunk type at 12,
        // the width at 16 and the height at 20. Nothing past them is examined.
        if (png.Length < 24 || !png[..8].SequenceEqual(PngSignature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw Resources.AssetFault.Tag(new InvalidDataException($"Texture '{assetName}' is not a PNG image."), assetName);
        // PNG stores numbers high byte first: 00 00 01 00 reads as 256. A set top bit reads as
        // negative and is refused below.
        var width = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        if (width <= 0 || height <= 0)
            throw Resources.AssetFault.Tag(new InvalidDataException($"Texture '{assetName}' has an invalid size {width}x{height}."), assetName);
        return (width, height);
    }

    private static Sprite ReadSprite(string atlas, JsonProperty entry, Texture texture, float defaultPpu)
    {
        var name = entry.Name;
        var e = entry.Value;
        // An entry that is not an object makes TryGetProperty throw InvalidOperationException;
        // catching it here lets the message name the sprite. Fault's own exceptions don't match
        // the filter and pass through unchanged.
        try
        {
            var rect = ReadInts(e, "rect", 4) ?? throw Fault(atlas, $"sprite '{name}' has no \"rect\" [x, y, width, height]");
            var r = new SpriteRect(rect[0], rect[1], rect[2], rect[3]);
            if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
                throw Fault(atlas, $"sprite '{name}' rectangle {r.X},{r.Y} {r.Width}x{r.Height} lies outside the {texture.Width}x{texture.Height} texture");
            var pivot = new Vector2(0.5f, 0.5f);
            if (e.TryGetProperty("pivot", out var p))
            {
                if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw Fault(atlas, $"sprite '{name}' \"pivot\" must be [x, y]");
                pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            }
            var ppu = e.TryGetProperty("pixelsPerUnit", out var ppuElement) ? ppuElement.GetSingle() : defaultPpu;
            // Written as a negated test so that NaN fails too. An unusable index-wide default is
            // noticed here, when a sprite falls back on it.
            if (!(ppu > 0f)) throw Fault(atlas, $"sprite '{name}' pixels per unit must be positive");
            var b = ReadInts(e, "border", 4);
            // The array order is left, bottom, right, top.
            var border = b == null ? default : new SpriteBorder(b[0], b[1], b[2], b[3]);
            if (b != null && (b.Any(v => v < 0) || border.Left + border.Right > r.Width || border.Bottom + border.Top > r.Height))
                throw Fault(atlas, $"sprite '{name}' border does not fit its rectangle");
            return new Sprite(name, texture, r, pivot, ppu, border);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            throw Fault(atlas, $"sprite '{name}' holds a value of the wrong kind ({ex.Message})");
        }
    }

    private static int[]? ReadInts(JsonElement e, string property, int count)
    {
        // Only an absent property gives null, leaving the caller to decide: "rect" is required,
        // "border" optional. An explicit JSON null is a fault.
        if (!e.TryGetProperty(property, out var a)) return null;
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != count) throw new FormatException($"\"{property}\" must hold {count} numbers");
        var result = new int[count];
        // GetInt32 throws FormatException for 1.5 and InvalidOperationException for a string, both
        // of which ReadSprite reports.
        for (var i = 0; i < count; i++) result[i] = a[i].GetInt32();
        return result;
    }

    private static InvalidDataException Fault(string atlas, string what) =>
        Resources.AssetFault.Tag(new InvalidDataException($"Atlas '{atlas}' is broken: {what}."), atlas);
}
