using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Framework.Core;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Resources;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Ui;

/// <summary>
/// Picks the font of the current language (its own font for English, the configured default font otherwise),
/// loads fonts as bytes through the resource manager and applies the font in force to labels.
/// </summary>
public sealed class FontManager : KXInstance<FontManager>
{
    public const string DefaultFontName = "Default";
    public const string EnglishFontName = "TT0173M";

    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    private FontManager()
    {
    }

    public Dictionary<string, KXFont> FontDict { get; } = new(StringComparer.Ordinal);

    /// <summary>Name of the font in force: the last one asked for.</summary>
    public string TargetFont { get; private set; } = DefaultFontName;

    /// <summary>Callbacks waiting for the target font.</summary>
    public List<Action<KXFont>> OnLoadFinish { get; } = new();

    public void LoadFontByLanguage()
    {
        var language = GameEntryBase.Localization.Language;
        GameEntryBase.Host.Canvas.NumberGrouping = KXLanguages.Grouping(language);
        LoadFont(language == Language.English ? EnglishFontName : DefaultFontName);
    }

    public void LoadFont(string name, Action<KXFont>? callBack = null)
    {
        TargetFont = name;
        if (TryGetFont(name, out var font))
        {
            callBack?.Invoke(font);
            FontReady(font);
            return;
        }

        if (callBack != null) OnLoadFinish.Add(callBack);
        // One load per font at a time; a second request only waits for the first.
        if (!_loading.Add(name)) return;
        var path = AssetUtility.GetFontAsset(name);
        GameEntryBase.Host.Resources.LoadAsset<byte[]>(path, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                _loading.Remove(name);
                KXDebug.Log("Load font '" + name + "' OK.");
                if (FontDict.TryGetValue(name, out var loaded)) GameEntryBase.Host.Resources.UnloadAsset(loaded.Data);
                var fresh = new KXFont(name, (byte[])asset);
                FontDict[name] = fresh;
                if (name == TargetFont) FontReady(fresh);
            },
            (_, _, error, _) =>
            {
                _loading.Remove(name);
                KXDebug.LogError("Can not load font '" + name + "' from '" + path + "' with error message '" + error + "'.");
            }));
    }

    /// <summary>"Default" is the build configuration's default font; any other name a font loaded before.</summary>
    public bool TryGetFont(string name, out KXFont font)
    {
        if (name == DefaultFontName)
        {
            font = GameEntryBase.KXConfig.DefaultFont!;
            return font != null;
        }
        return FontDict.TryGetValue(name, out font!);
    }

    public void SetFont(IFontLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (TryGetFont(TargetFont, out var font))
        {
            if (ReferenceEquals(label.Font, font)) return;
            label.Font = font;
            label.Bold = TargetFont == DefaultFontName;
            return;
        }
        OnLoadFinish.Add(_ => SetFont(label));
    }

    public void RealeseFont(string name)
    {
        if (!FontDict.Remove(name, out var font)) return;
        GameEntryBase.Host.Resources.UnloadAsset(font.Data);
    }

    private void FontReady(KXFont font)
    {
        KXNotification.Push(this, KXEventIds.Language, KXEventNames.Base_Font);
        if (OnLoadFinish.Count == 0) return;
        // A callback may ask for another font and queue new callbacks; those wait for that font.
        var waiting = OnLoadFinish.ToArray();
        OnLoadFinish.Clear();
        foreach (var callback in waiting) callback(font);
    }
}
