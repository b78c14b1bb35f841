using Hornfin.Engine.Resources;

namespace Hornfin.Framework.Config;

/// <summary>
/// The files built into the package that start-up reads before any resource load: the build configuration,
/// the build record, the version record, the default dictionary and the start-up screens' templates. Read at once, on the main thread.
/// </summary>
public static class KXBuiltinFiles
{
    public const string BuildConfig = "Assets/Builtin/BuildConfig.json";
    public const string BuildInfo = "Assets/Builtin/BuildInfo.json";
    public const string VersionInfo = "Assets/Builtin/VersionInfo.json";
    public const string DefaultDictionary = "Assets/Builtin/DefaultDictionary.json";
    public const string UpdateResourceForm = "Assets/Builtin/UpdateResourceForm.prefab";
    public const string ConfirmForm = "Assets/Builtin/ConfirmForm.prefab";
    public const string LoadingLayer = "Assets/Builtin/LoadingLayer.prefab";

    /// <summary>The file's bytes, or null when it is missing or unreadable (the reason in <paramref name="error"/>).</summary>
    public static byte[]? ReadBytes(string packageRoot, string assetName, out string error)
    {
        var path = AssetPath.Resolve(packageRoot, assetName, out error);
        if (path == null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The file as UTF-8 text, or null when it is missing or unreadable.</summary>
    public static string? ReadText(string packageRoot, string assetName)
    {
        var bytes = ReadBytes(packageRoot, assetName, out _);
        if (bytes == null) return null;
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
