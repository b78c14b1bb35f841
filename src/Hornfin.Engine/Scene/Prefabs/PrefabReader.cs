/*
 * Parses prefab JSON and loads the assets it refers to in one recursive pass. Read opens the
 * document and hands two dictionaries down through ReadNode, which checks a node, keeps its
 * component settings as JSON and calls itself for the children. CollectReferences searches those
 * settings and fills the shared dictionaries. No scene objects are made here: PrefabLoader builds
 * them afterwards from the Result.
 */
using System.Numerics;
using System.Text.Json;
using Hornfin.Engine.Scene.Animation;
using Hornfin.Engine.Sprites;
using static Hornfin.Engine.Scene.PrefabJson;

namespace Hornfin.Engine.Scene;

/// <summary>
/// Reads a prefab file (".prefab") into a node tree description and reads the atlases and rigs its
/// components name (string settings ending in ".anim" or holding ".atlas#").
/// </summary>
internal static class PrefabReader
{
    public const string Extension = ".prefab";

    /// <summary>
    /// The dictionary keys are asset names exactly as the settings spell them, because
    /// PrefabReadContext looks assets up by that same text.
    /// </summary>
    public sealed record Result(PrefabNodeDescription Root, Dictionary<string, SpriteAtlas> Atlases, Dictionary<string, AnimationAsset> Animations);

    public static Result Read(string assetName, ReadOnlySpan<byte> json, Func<string, byte[]> readAsset)
    {
        try
        {
            // Cloned elements outlive the document, so it can be released here.
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var atlases = new Dictionary<string, SpriteAtlas>(StringComparer.Ordinal);
            var animations = new Dictionary<string, AnimationAsset>(StringComparer.Ordinal);
            // An empty parent path marks the root node.
            var root = ReadNode(document.RootElement, "", atlases, animations, readAsset);
            return new Result(root, atlases, animations);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // Adds the asset name to errors of content or structure; other exception types, such
            // as an IOException from readAsset, pass through unchanged.
            throw new InvalidDataException($"Prefab '{assetName}' is broken: {e.Message}", e);
        }
    }

    private static PrefabNodeDescription ReadNode(JsonElement e, string parentPath, Dictionary<string, SpriteAtlas> atlases,
        Dictionary<string, AnimationAsset> animations, Func<string, byte[]> readAsset)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"a node under '{parentPath}' must be an object");
        var name = String(e, "name") ?? throw new FormatException($"a node under '{(parentPath.Length == 0 ? "the root" : parentPath)}' has no \"name\"");
        // The path serves only the error messages: a child "Head" of the root "Horn" is reported
        // as "Horn/Head".
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // A single number is a turn about z, so 90 gives (0, 0, 90). It must be caught before
        // Vec3, which would spread it to (90, 90, 90).
        var rotation = e.TryGetProperty("rotation", out var r) && r.ValueKind == JsonValueKind.Number
            ? new Vector3(0f, 0f, r.GetSingle())
            : Vec3(e, "rotation", Vector3.Zero);

        var components = new List<(string, JsonElement)>();
        if (e.TryGetProperty("components", out var list))
            foreach (var c in list.EnumerateArray())
            {
                var type = String(c, "type") ?? throw new FormatException($"a component of '{path}' has no \"type\"");
                // Assets have to be loaded now, since component readers later find only what these
                // dictionaries hold and throw for any other name.
                CollectReferences(c, atlases, animations, readAsset);
                components.Add((type, c.Clone()));
            }

        var children = new List<PrefabNodeDescription>();
        // Children are read depth first and kept in file order, which becomes their sibling order
        // when PrefabLoader creates the nodes.
        if (e.TryGetProperty("children", out var kids))
            foreach (var child in kids.EnumerateArray())
                children.Add(ReadNode(child, path, atlases, animations, readAsset));

        return new PrefabNodeDescription(name, Bool(e, "active", true), Layer(e, "layer", Layers.Default),
            Vec3(e, "position", Vector3.Zero), rotation, Vec3(e, "scale", Vector3.One), components, children);
    }

    /// <summary>
    /// Walks nested objects and arrays so that a reference is found at any depth and under any
    /// property name. Numbers, booleans and nulls match no case and are skipped.
    /// </summary>
    private static void CollectReferences(JsonElement e, Dictionary<string, SpriteAtlas> atlases,
        Dictionary<string, AnimationAsset> animations, Func<string, byte[]> readAsset)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) CollectReferences(p.Value, atlases, animations, readAsset);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CollectReferences(item, atlases, animations, readAsset);
                break;
            case JsonValueKind.String:
                var text = e.GetString()!;
                var atlasEnd = text.IndexOf(SpriteAtlasReader.Extension + "#", StringComparison.Ordinal);
                // Above zero, not just found: the atlas name needs at least one character before
                // its extension.
                if (atlasEnd > 0)
                {
                    // Keeps the extension and drops the sprite name: "Skin.atlas#horn-1-0" gives
                    // "Skin.atlas". Whether the sprite exists is checked only when
                    // PrefabReadContext resolves the reference.
                    var atlas = text[..(atlasEnd + SpriteAtlasReader.Extension.Length)];
                    // Many sprites may share an atlas, so it is read only on its first mention in
                    // the prefab.
                    if (!atlases.ContainsKey(atlas)) atlases[atlas] = SpriteAtlasReader.Read(atlas, readAsset(atlas), readAsset);
                }
                else if (text.EndsWith(AnimationAssetReader.Extension, StringComparison.Ordinal) && !animations.ContainsKey(text))
                {
                    animations[text] = AnimationAssetReader.Read(text, readAsset(text), readAsset);
                }
                break;
        }
    }
}
