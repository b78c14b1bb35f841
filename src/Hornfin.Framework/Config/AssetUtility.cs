/*
 * Builds asset paths by joining a fixed root, a folder per kind of asset, the given name and an
 * extension. Every method but the config one starts from the shared resources root. Names go in
 * unchecked, so an empty or misspelled name still yields a path, and a mistake shows only when
 * something tries to load it.
 */
using Hornfin.Engine.Localization;

namespace Hornfin.Framework.Config;

/// <summary>Resource names of the game's assets. Pure string formatting; nothing here touches a file.</summary>
public static class AssetUtility
{
    public const string ResourcesRoot = "Assets/GameMain/NResources/";
    public const string SceneExtension = ".scene";
    public const string TemplateExtension = ".prefab";
    public const string AtlasExtension = ".atlas";
    public const string AssetFileExtension = ".asset";
    public const string UIFormTemplatesFolder = "Templates";

    /// <summary>
    /// Only Text gives "txt"; every other load type, Json included, gives "bytes".
    /// </summary>
    public static string GetConfigAsset(string assetName, KXLoadType loadType) =>
        $"Assets/GameMain/Configs/{assetName}.{(loadType == KXLoadType.Text ? "txt" : "bytes")}";

    public static string GetDataTableAsset(string assetName, KXLoadType loadType) =>
        loadType == KXLoadType.Text
            ? $"{ResourcesRoot}DataTables/Txt/{assetName}.txt"
            : $"{ResourcesRoot}DataTables/Bytes/{assetName}.bytes";

    public static string GetDictionaryAsset(Language language, string assetName, KXLoadType loadType)
    {
        // Unlike configs and tables, dictionaries have a separate Json form, and their text form
        // is xml.
        var extension = loadType switch
        {
            KXLoadType.Text => "xml",
            KXLoadType.Json => "json",
            _ => "bytes",
        };
        return $"{ResourcesRoot}Localization/{language}/Dictionaries/{assetName}.{extension}";
    }

    public static string GetFontAsset(string assetName) => $"{ResourcesRoot}Fonts/{assetName}.ttf";

    public static string GetSceneAsset(string assetName) => $"{ResourcesRoot}Scenes/{assetName}{SceneExtension}";

    public static string GetSoundAsset(string assetName, string format) => $"{ResourcesRoot}Sounds/{assetName}.{format}";

    public static string GetEntityAsset(string assetName, bool isCustom = false) =>
        isCustom ? $"{ResourcesRoot}{assetName}{TemplateExtension}" : $"{ResourcesRoot}Entity/{assetName}{TemplateExtension}";

    /// <summary>
    /// Without a module name the form sits directly under "UI/" and rootName is ignored.
    /// </summary>
    public static string GetUIFormAsset(string assetName, string? moduleName = null, string? rootName = null) =>
        string.IsNullOrEmpty(moduleName)
            ? $"{ResourcesRoot}UI/{assetName}{TemplateExtension}"
            : $"{ResourcesRoot}{Folder(rootName)}{moduleName}/{UIFormTemplatesFolder}/{assetName}{TemplateExtension}";

    /// <summary>An atlas lives in the folder of its module: its name up to the first "_" after the first character.</summary>
    public static string GetAtlasAsset(string rootName, string atlasName)
    {
        // The length check keeps an empty name from making IndexOf throw. Searching from index 1
        // skips a leading underscore: "Common_Icons" gives module "Common", "_Common_Icons" gives
        // "_Common", and a name without a later underscore is its own module.
        var split = atlasName.Length > 1 ? atlasName.IndexOf('_', 1) : -1;
        var module = split > 0 ? atlasName[..split] : atlasName;
        return $"{ResourcesRoot}{Folder(rootName)}{module}/Atlas/{atlasName}{AtlasExtension}";
    }

    public static string GetAssetFile(string assetName) => $"{ResourcesRoot}{assetName}{AssetFileExtension}";

    /// <summary>
    /// Adds the slash only when there is a root, so an empty one leaves no double slash in the
    /// path.
    /// </summary>
    private static string Folder(string? rootName) => string.IsNullOrEmpty(rootName) ? string.Empty : rootName + "/";
}
