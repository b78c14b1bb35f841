/*
 * Keeps three packaged texts as they were read and parses them only when an Init method is called.
 * The build and version records stay null until InitBuildInfo succeeds in parsing them. The
 * dictionary is not kept here but handed to the framework's localization. Missing or malformed
 * JSON is logged rather than thrown, so callers must check the records for null.
 */
using System.Text.Json;
using Hornfin.Framework.Core;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Config;

/// <summary>The build record, the version record and the default dictionary that ship inside the package.</summary>
public sealed class BuiltinDataComponent
{
    /// <summary>
    /// BuildInfo exposes public fields, which the serializer skips by default; without
    /// IncludeFields they would silently keep their initial values.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string? m_BuildInfoTextAsset;
    private readonly string? m_DefaultDictionaryTextAsset;
    private BuildInfo? m_BuildInfo;
    private readonly string? mAndroidBuildInfoTextAsset;
    private VersionInfo? mVersionInfo;

    public BuiltinDataComponent(string? buildInfoText, string? defaultDictionaryText, string? versionInfoText)
    {
        m_BuildInfoTextAsset = buildInfoText;
        m_DefaultDictionaryTextAsset = defaultDictionaryText;
        mAndroidBuildInfoTextAsset = versionInfoText;
    }

    public BuildInfo? BuildInfo => m_BuildInfo;

    public VersionInfo? VersionInfo => mVersionInfo;

    /// <summary>Reads the three texts from the package (a missing file is a missing text).</summary>
    public static BuiltinDataComponent LoadBuiltin(string packageRoot) => new(
        KXBuiltinFiles.ReadText(packageRoot, KXBuiltinFiles.BuildInfo),
        KXBuiltinFiles.ReadText(packageRoot, KXBuiltinFiles.DefaultDictionary),
        KXBuiltinFiles.ReadText(packageRoot, KXBuiltinFiles.VersionInfo));

    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoTextAsset))
        {
            KXDebug.Log("Build info can not be found or empty.");
            return;
        }
        m_BuildInfo = Parse<BuildInfo>(m_BuildInfoTextAsset);
        if (m_BuildInfo == null)
        {
            KXDebug.LogWarning("Parse build info failure.");
            return;
        }
        // Reached only once the build record has parsed, so a package without one leaves the
        // version record null even if its text is good. A missing version text logs the same
        // warning as a malformed one, and the build record stays available.
        mVersionInfo = string.IsNullOrEmpty(mAndroidBuildInfoTextAsset) ? null : Parse<VersionInfo>(mAndroidBuildInfoTextAsset);
        if (mVersionInfo == null) KXDebug.LogWarning("Parse build info failure.");
    }

    public void InitDefaultDictionary()
    {
        if (string.IsNullOrEmpty(m_DefaultDictionaryTextAsset))
        {
            KXDebug.Log("Default dictionary can not be found or empty.");
            return;
        }
        if (!FrameworkEntry.Localization.ParseData(m_DefaultDictionaryTextAsset)) KXDebug.LogWarning("Parse default dictionary failure.");
    }

    private static T? Parse<T>(string text) where T : class
    {
        try
        {
            // The JSON literal null also comes back as null, so callers treat it like a failed
            // parse.
            return JsonSerializer.Deserialize<T>(text, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
