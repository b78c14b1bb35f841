using Hornfin.App;
using Hornfin.Config;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Sprites;
using Hornfin.Util;

namespace Hornfin.Presentation;

/// <summary>
/// Puts a sprite, named by atlas module and sprite name, on a scene sprite. The atlas is loaded once on first
/// use; until it arrives the sprite renderer is switched off, and waiting requests are served in order.
/// The caches belong to one resource manager: a new game world starts them afresh.
/// </summary>
public static class AtlasSprites
{
    public const string DefaultRoot = "Modules";

    private static readonly Dictionary<string, SpriteAtlas> Atlases = new();
    private static readonly Dictionary<string, List<Request>> Waiting = new();
    private static readonly HashSet<string> Failed = new();
    private static ResourceManager? s_owner;
    private static readonly LoadAssetCallbacks Callbacks = new(OnLoaded, OnFailed);

    private readonly record struct Request(SpriteRenderer Renderer, string Sprite, bool NaturalSize);

    /// <summary>Sets <paramref name="spriteName"/> of <paramref name="atlas"/> on <paramref name="renderer"/>;
    /// without <paramref name="naturalSize"/> the renderer keeps its drawn size.</summary>
    public static void Set(SpriteRenderer renderer, string atlas, string spriteName, bool naturalSize = false, string root = DefaultRoot)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Bind();
        if (Atlases.TryGetValue(atlas, out var loaded))
        {
            Apply(renderer, loaded.GetSprite(spriteName), naturalSize);
            return;
        }
        renderer.Enabled = false;
        if (!Waiting.TryGetValue(atlas, out var list))
        {
            list = new List<Request>();
            Waiting[atlas] = list;
        }
        // A request for the same renderer replaces its older one: only the newest sprite is wanted.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Renderer != renderer) continue;
            list.RemoveAt(i);
            break;
        }
        list.Add(new Request(renderer, spriteName, naturalSize));
        if (list.Count == 1 && !Failed.Contains(atlas)) Load(atlas, root);
    }

    /// <summary>The loaded atlas of a module, or null while it is not loaded.</summary>
    public static SpriteAtlas? GetLoaded(string atlas)
    {
        Bind();
        return Atlases.GetValueOrDefault(atlas);
    }

    /// <summary>Forgets a renderer's waiting request (it was cleared or destroyed before its atlas came).</summary>
    public static void Cancel(SpriteRenderer renderer)
    {
        foreach (var list in Waiting.Values)
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i].Renderer == renderer) list.RemoveAt(i);
    }

    private static void Load(string atlas, string root)
    {
        var asset = AssetUtility.GetAtlasAsset(root, atlas);
        GameEntryBase.Resource.LoadAsset<SpriteAtlas>(asset, Callbacks, atlas);
    }

    private static void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (userData is not string atlas || asset is not SpriteAtlas loaded) return;
        Atlases[atlas] = loaded;
        if (!Waiting.TryGetValue(atlas, out var list)) return;
        foreach (var request in list)
            if (!request.Renderer.IsDestroyed) Apply(request.Renderer, loaded.GetSprite(request.Sprite), request.NaturalSize);
        list.Clear();
    }

    private static void OnFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var atlas = userData as string ?? assetName;
        Failed.Add(atlas);
        KXDebug.Error($"Can not load Atlas '{atlas}' from '{assetName}' with error message '{errorMessage}'.");
    }

    private static void Apply(SpriteRenderer renderer, Sprite? sprite, bool naturalSize)
    {
        var size = renderer.Size;
        renderer.Sprite = sprite;
        if (!naturalSize) renderer.Size = size;
        renderer.Enabled = true;
    }

    private static void Bind()
    {
        var resources = GameEntryBase.Resource;
        if (ReferenceEquals(resources, s_owner)) return;
        s_owner = resources;
        Atlases.Clear();
        Waiting.Clear();
        Failed.Clear();
    }
}
