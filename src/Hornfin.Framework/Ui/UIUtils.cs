using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Sprites;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Ui;

/// <summary>
/// Puts sprites named by atlas module and sprite name on images and scene sprites, loading each atlas once on
/// demand; waiting requests are served in order when it arrives, and atlases and sprites stay cached.
/// </summary>
public static class UIUtils
{
    public const string DefaultRoot = "Modules";

    public static Dictionary<string, SpriteAtlas> AtlasDict { get; } = new(StringComparer.Ordinal);
    /// <summary>Sprites by (atlas, sprite name): a pair, not a joined string, so a look-up builds no key.</summary>
    public static Dictionary<(string Atlas, string Sprite), Sprite?> SpriteDict { get; } = new();
    public static Dictionary<string, List<OnImageLoadTask>> OnLoadTask { get; } = new(StringComparer.Ordinal);
    public static Dictionary<string, object> TextureDict { get; } = new(StringComparer.Ordinal);
    public static object? GrayMaterial { get; private set; }

    public static void ReplaceImageAtlasInModules(Image? image, string atlasName, string spriteName, bool setNativeSize = false) =>
        ReplaceImageInAtlas(image, atlasName, spriteName, setNativeSize, DefaultRoot);

    /// <summary>"Atlas/sprite" split at its last '/'.</summary>
    public static void ReplaceImageAtlasInModules(Image? image, string path, bool setNativeSize)
    {
        var slash = path.LastIndexOf('/');
        ReplaceImageInAtlas(image, slash < 0 ? string.Empty : path[..slash], path[(slash + 1)..], setNativeSize, DefaultRoot);
    }

    public static void ReplaceImageInAtlas(Image? image, string atlasName, string spriteName, bool setNativeSize, string rootName)
    {
        if (image == null)
        {
            KXDebug.Error(string.Format("ReplaceImageInAtlas obj is null,{0}-{1}", atlasName, spriteName));
            return;
        }
        if (SpriteDict.TryGetValue((atlasName, spriteName), out var cached)) Show(image, cached, setNativeSize);
        else if (AtlasDict.TryGetValue(atlasName, out var atlas)) Show(image, Find(atlas, atlasName, spriteName), setNativeSize);
        else
        {
            if (image.Enabled) image.Enabled = false;
            Wait(atlasName, rootName, new OnImageLoadTask(image, null, setNativeSize, spriteName, null, null));
        }
    }

    public static void ReplaceSpriteRendererInAtlas(SpriteRenderer? renderer, string atlasName, string spriteName, bool setNativeSize, string rootName = DefaultRoot)
    {
        if (renderer == null)
        {
            KXDebug.Error(string.Format("ReplaceSpriteRendererInAtlas obj is null,{0}-{1}", atlasName, spriteName));
            return;
        }
        if (SpriteDict.TryGetValue((atlasName, spriteName), out var cached)) Give(renderer, cached, setNativeSize);
        else if (AtlasDict.TryGetValue(atlasName, out var atlas)) Give(renderer, Find(atlas, atlasName, spriteName), setNativeSize);
        else
        {
            if (renderer.Enabled) renderer.Enabled = false;
            Wait(atlasName, rootName, new OnImageLoadTask(null, renderer, setNativeSize, spriteName, null, null));
        }
    }

    public static void ReplaceAtlasByRootName(string atlasName, Action<SpriteAtlas> callback, string rootName)
    {
        if (AtlasDict.TryGetValue(atlasName, out var atlas))
        {
            callback(atlas);
            return;
        }
        Wait(atlasName, rootName, new OnImageLoadTask(null, null, false, string.Empty, callback, null));
    }

    public static void ReplaceAtlas2(string atlasName, Action<SpriteAtlas> callback) => ReplaceAtlasByRootName(atlasName, callback, DefaultRoot);

    public static void LoadAtlas(string atlasName, string rootName)
    {
        var path = AssetUtility.GetAtlasAsset(rootName, atlasName);
        GameEntryBase.Resource.LoadAsset<SpriteAtlas>(path, new LoadAssetCallbacks(
            (_, asset, _, _) => AtlasLoaded(atlasName, asset),
            (_, _, error, _) => KXDebug.LogError(string.Format("Can not load Atlas '{0}' from '{1}' with error message '{2}'.", atlasName, path, error))));
    }

    /// <summary>The image takes its sprite's pixel size, scaled by pixels per unit / 100 when that is not 100.</summary>
    public static void SetNativeSize(Image image)
    {
        image.SetNativeSize();
        var sprite = image.Sprite;
        if (sprite == null || sprite.PixelsPerUnit == 100f) return;
        var rect = image.RectTransform;
        var size = rect.Size * (sprite.PixelsPerUnit / 100f);
        rect.SetSizeWithCurrentAnchors(0, size.X);
        rect.SetSizeWithCurrentAnchors(1, size.Y);
    }

    public static void Init()
    {
        SpriteDict.Clear();
        AtlasDict.Clear();
        GrayMaterial = null;
    }

    public static void CleanCache()
    {
        SpriteDict.Clear();
        AtlasDict.Clear();
        OnLoadTask.Clear();
        TextureDict.Clear();
        GrayMaterial = null;
    }

    private static void Wait(string atlasName, string rootName, OnImageLoadTask task)
    {
        var made = false;
        if (!OnLoadTask.TryGetValue(atlasName, out var list))
        {
            list = new List<OnImageLoadTask>();
            OnLoadTask[atlasName] = list;
            made = true;
        }
        list.Add(task);
        if (made) LoadAtlas(atlasName, rootName);
    }

    private static void AtlasLoaded(string atlasName, object asset)
    {
        if (asset is SpriteAtlas loaded) AtlasDict[atlasName] = loaded;
        if (!AtlasDict.TryGetValue(atlasName, out var atlas) || !OnLoadTask.TryGetValue(atlasName, out var list)) return;
        // Callbacks may ask for more of this atlas; those are served at once from the caches.
        var tasks = list.ToArray();
        list.Clear();
        foreach (var task in tasks)
        {
            if (task.AtlasImageName.Length == 0)
            {
                task.AtlasCallback?.Invoke(atlas);
                continue;
            }
            var sprite = SpriteDict.TryGetValue((atlasName, task.AtlasImageName), out var known) ? known : Find(atlas, atlasName, task.AtlasImageName);
            if (task.Img is { IsDestroyed: false, IsAttached: true } image) Show(image, sprite, task.SetNativeSize);
            else if (task.Renderer is { IsDestroyed: false, IsAttached: true } renderer) Give(renderer, sprite, task.SetNativeSize);
        }
    }

    // The first miss of a name is logged and cached like a hit, so a broken name costs one lookup.
    private static Sprite? Find(SpriteAtlas atlas, string atlasName, string spriteName)
    {
        var sprite = atlas.GetSprite(spriteName);
        if (sprite == null) KXDebug.LogWarning(string.Format("Atlas '{0}' has no sprite '{1}'.", atlasName, spriteName));
        SpriteDict[(atlasName, spriteName)] = sprite;
        return sprite;
    }

    // An image without a sprite draws a plain quad in its colour (the look of colour panels), so a name the
    // atlas does not hold switches the image off instead; a later request with a real sprite switches it on.
    private static void Show(Image image, Sprite? sprite, bool setNativeSize)
    {
        image.Sprite = sprite;
        if (sprite != null && setNativeSize) SetNativeSize(image);
        if (image.Enabled != (sprite != null)) image.Enabled = sprite != null;
    }

    private static void Give(SpriteRenderer renderer, Sprite? sprite, bool setNativeSize)
    {
        var size = renderer.Size;
        renderer.Sprite = sprite;
        if (!setNativeSize) renderer.Size = size;
        if (renderer.Enabled != (sprite != null)) renderer.Enabled = sprite != null;
    }
}
