/*
 * Turns the JSON of a rig into an AnimationAsset in one pass: Read loads the atlas first, then the
 * parts, then the clips, because parts look up sprites in the atlas and clips look up parts by
 * name. The name-to-index dictionary filled by the part loop is handed to ReadClip, so tracks
 * refer to parts by list position. ReadClip calls Keys for each kind of track, and the small
 * helpers below supply fallbacks for optional properties.
 */
using System.Numerics;
using System.Text.Json;
using Hornfin.Engine.Sprites;

namespace Hornfin.Engine.Scene.Animation;

/// <summary>
/// Reads a body rig (".anim"): the atlas its parts are cut from (relative to the file), the parts in setup
/// pose and the animations. Faults fail with <see cref="InvalidDataException"/> naming the file and the fault.
/// </summary>
public static class AnimationAssetReader
{
    public const string Extension = ".anim";

    public static AnimationAsset Read(string assetName, ReadOnlySpan<byte> json, Func<string, byte[]> readAsset)
    {
        try
        {
            // Parse needs memory rather than a span, hence the array copy. The document is
            // disposed when Read returns, so only copied strings and numbers may go into the
            // result.
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            var atlasName = String(root, "atlas") ?? throw Fault(assetName, "\"atlas\" is missing");
            var atlasAsset = RelativeAssetName.Resolve(assetName, atlasName);
            var atlas = SpriteAtlasReader.Read(atlasAsset, readAsset(atlasAsset), readAsset);

            var parts = new List<AnimatedPart>();
            var indexByName = new Dictionary<string, int>(StringComparer.Ordinal);
            if (!root.TryGetProperty("parts", out var partsElement) || partsElement.ValueKind != JsonValueKind.Array || partsElement.GetArrayLength() == 0)
                throw Fault(assetName, "\"parts\" must list at least one part");
            foreach (var p in partsElement.EnumerateArray())
            {
                var name = String(p, "name") ?? throw Fault(assetName, "a part has no \"name\"");
                var spriteName = String(p, "sprite") ?? name;
                var sprite = atlas.GetSprite(spriteName) ?? throw Fault(assetName, $"part '{name}' names sprite '{spriteName}', which atlas '{atlas.Name}' does not hold");
                // -1 marks a part without a parent; an absent or empty "parent" skips the lookup
                // and keeps it.
                var parent = -1;
                var parentName = String(p, "parent");
                if (!string.IsNullOrEmpty(parentName) && !indexByName.TryGetValue(parentName, out parent))
                    throw Fault(assetName, $"part '{name}' names parent '{parentName}', which is not listed before it");
                // The name is registered only after the parent lookup, so a part cannot be its own
                // parent and a parent's index is below its child's. Listing body, then fin with
                // parent body, gives body index 0 and parent -1, fin index 1 and parent 0.
                if (!indexByName.TryAdd(name, parts.Count)) throw Fault(assetName, $"part '{name}' is listed twice");
                // The cast drops any fraction of "order", so 2.9 becomes 2. Without "size" the
                // part takes its sprite's size.
                parts.Add(new AnimatedPart(name, sprite, parent,
                    Vec2(p, "position", Vector2.Zero), Number(p, "rotation", 0f), Vec2(p, "scale", Vector2.One),
                    (int)Number(p, "order", 0f), Vec2(p, "size", sprite.Size)));
            }

            var clips = new List<AnimationClip>();
            if (root.TryGetProperty("animations", out var animations))
                foreach (var a in animations.EnumerateArray())
                    clips.Add(ReadClip(assetName, a, indexByName));
            return new AnimationAsset(assetName, parts, clips);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            // Faults raised through Fault are InvalidDataException, which the filter does not
            // match, so they pass without a second wrapping. Helpers that don't know the asset
            // name can throw FormatException and have the name added here.
            throw new InvalidDataException($"Animation '{assetName}' is broken: {e.Message}", e);
        }
    }

    private static AnimationClip ReadClip(string assetName, JsonElement a, Dictionary<string, int> parts)
    {
        var name = String(a, "name") ?? throw Fault(assetName, "an animation has no \"name\"");
        var duration = Number(a, "duration", 0f);
        // A missing duration reads as 0 and is refused here too.
        if (!(duration > 0f)) throw Fault(assetName, $"animation '{name}' needs a positive \"duration\"");
        var tracks = new List<PartTracks>();
        if (a.TryGetProperty("tracks", out var tracksElement))
            foreach (var t in tracksElement.EnumerateObject())
            {
                if (!parts.TryGetValue(t.Name, out var index)) throw Fault(assetName, $"animation '{name}' moves part '{t.Name}', which the rig does not have");
                tracks.Add(new PartTracks(index, Keys(t.Value, "rotation", 1), Keys(t.Value, "offset", 2), Keys(t.Value, "scale", 2),
                    Keys(t.Value, "color", 4), Keys(t.Value, "alpha", 1)));
            }
        return new AnimationClip(name, duration, tracks.ToArray());
    }

    // Keys are [time, value], [time, x, y] or [time, r, g, b, a].
    private static KeyTrack? Keys(JsonElement e, string property, int width)
    {
        // An absent property gives null, which leaves that value at its setup pose, whereas an
        // empty list is an error.
        if (!e.TryGetProperty(property, out var keys)) return null;
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) throw new FormatException($"\"{property}\" must list at least one key");
        var times = new float[keys.GetArrayLength()];
        var values = new Vector4[times.Length];
        var i = 0;
        Span<float> v = stackalloc float[4];
        foreach (var key in keys.EnumerateArray())
        {
            // The extra number is the time, so a width of 2 demands three entries.
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != width + 1) throw new FormatException($"each \"{property}\" key must hold {width + 1} numbers");
            times[i] = key[0].GetSingle();
            // Components beyond the width stay zero: with width 2, [0.5, 10, 20] becomes time 0.5
            // and value (10, 20, 0, 0).
            v.Clear();
            for (var c = 0; c < width; c++) v[c] = key[c + 1].GetSingle();
            values[i++] = new Vector4(v[0], v[1], v[2], v[3]);
        }
        // The constructor throws ArgumentException if times decrease, which Read reports as a
        // broken file.
        return new KeyTrack(times, values);
    }

    /// <summary>
    /// A value of another JSON kind counts as missing, so the caller's own fallback or fault
    /// applies.
    /// </summary>
    private static string? String(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// The fallback covers only an absent property; a non-numeric value makes GetSingle throw,
    /// which Read wraps.
    /// </summary>
    private static float Number(JsonElement e, string property, float fallback) =>
        e.TryGetProperty(property, out var v) ? v.GetSingle() : fallback;

    private static Vector2 Vec2(JsonElement e, string property, Vector2 fallback)
    {
        if (!e.TryGetProperty(property, out var v)) return fallback;
        if (v.GetArrayLength() != 2) throw new FormatException($"\"{property}\" must be [x, y]");
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? throw.
    /// </summary>
    private static InvalidDataException Fault(string assetName, string what) => new($"Animation '{assetName}' is broken: {what}.");
}
