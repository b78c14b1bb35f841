using System.Numerics;
using System.Text.Json;
using Hornfin.Engine.Core;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Config;

/// <summary>
/// The build configuration: server base URLs, version and channel, the table load type, debug switches and
/// typed custom values by key. Fixed when the game is built (a JSON file shipped with it); read-only at run time.
/// </summary>
public sealed partial class KXConfigComponent
{
    public KXStringDictionary netConfigs { get; private init; } = new();
    public KXStringDictionary mAbTestDic { get; private init; } = new();
    public KXStringDictionary mQrConfigs { get; private init; } = new();
    public KXGroupDictionary mCustomDic { get; private init; } = new();
    public string ChannelName { get; private init; } = "default";
    public KXLoadType LoadType { get; private init; } = KXLoadType.OnlyTextInEditor;
    public int DataVersion { get; private init; } = 1;
    public int CodeVersion { get; private init; } = 1;
    public string VersionName { get; private init; } = "1.0.0";
    public int GameId { get; private init; } = 1;
    public bool IsDebugTestUrl { get; private init; }
    public bool IsDebugDeviceID { get; private init; }
    public string DebugDeviceUniqueID { get; private init; } = "DebugDeviceUniqueID";
    public bool IsDebugOpenId { get; private init; }
    public string DebugOpenId { get; private init; } = "123456";
    public KXStringDictionary mTestDeviceIds { get; private init; } = new();

    /// <summary>True when the values came from a configuration file rather than the defaults.</summary>
    public bool IsLoaded { get; private init; }

    public string OpenIdUniqueIdentifier => DebugOpenId;

    /// <summary>Answers the device's unique identifier; the platform layer sets it.</summary>
    public Func<string>? DeviceIdSource { get; set; }

    public string DeviceUniqueIdentifier => DeviceIdSource?.Invoke() ?? string.Empty;

    public bool IsGM => CustomBool("IsGM");
    public bool IsDebug => CustomBool("isDebug");
    public bool IsLogLocalWriter => CustomBool("LogLocalWriter");
    public bool IsShowNetLog => CustomBool("ShowNetLog");
    public bool IsShowAllLog => CustomBool("ShowAllLog");
    /// <summary>On when a leaderboard server is configured (the desktop's game service), or when the build says so.</summary>
    public bool IsLeaerBoard => LeaderboardServer.Length > 0 || CustomBool("IsLeaerBoard");

    /// <summary>The leaderboard server in use, empty for none.</summary>
    public string LeaderboardServer { get; set; } = "";

    /// <summary>
    /// The desktop edition of the phone's conventions: the build configuration's "DesktopEdition" switch, or the
    /// window's start (which turns it on).
    /// </summary>
    public bool IsDesktopEdition
    {
        get => _desktopEdition ?? CustomBool("DesktopEdition");
        set => _desktopEdition = value;
    }

    private bool? _desktopEdition;

    /// <summary>The "DefaultFont" custom value, or null when the configuration has none or its file is missing.</summary>
    public KXFont? DefaultFont => mCustomDic.TryGetValue("DefaultFont", out var group) ? group.mFontValue : null;

    /// <summary>The table load type, with the editor-only text type answered as binary.</summary>
    public KXLoadType GetLoadType() => LoadType == KXLoadType.OnlyTextInEditor ? KXLoadType.Bytes : LoadType;

    /// <summary>A server base URL by key; empty when the build has none.</summary>
    public string GetNetConfig(string key) => netConfigs.GetValueOrDefault(key) ?? string.Empty;

    /// <summary>Points every server key at one base URL (a player's own server, given on the command line).</summary>
    public void UseServer(string baseUrl)
    {
        var url = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
        foreach (var key in new[] { "CommonUrl", "CommoTestUrl", "OnlineUrl", "TestUrl" }) netConfigs[key] = url;
    }

    public bool CustomBool(string key) => mCustomDic.TryGetValue(key, out var group) && group.mBoolValue;

    public string CustomStr(string key) => mCustomDic.TryGetValue(key, out var group) ? group.mStrValue : string.Empty;

    public string? CustomObject(string key) => mCustomDic.TryGetValue(key, out var group) ? group.mGameObjcet : null;

    public int CustomInt(string key) => Required(key).mIntValue;

    public float CustomFloat(string key) => Required(key).mFloatValue;

    public Vector3 CustomVec3(string key) => Required(key).mVec3Value;

    public string CustomSprite(string key) => Required(key).mSpriteValue;

    public KXFont? CustomFont(string key) => Required(key).mFontValue;

    /// <summary>
    /// Reads a configuration from JSON. Fonts named by font values are read through <paramref name="readFont"/>
    /// (null bytes when the file is missing). Throws <see cref="JsonException"/> for JSON that does not parse.
    /// </summary>
    public static KXConfigComponent FromJson(string json, Func<string, byte[]?> readFont)
    {
        var file = JsonSerializer.Deserialize<KXBuildConfigFile>(json, KXBuildConfigFile.Json)
                   ?? throw new JsonException("The build configuration is a JSON null.");
        var defaults = new KXConfigComponent();
        return new KXConfigComponent
        {
            netConfigs = Copy(file.netConfigs),
            mAbTestDic = Copy(file.mAbTestDic),
            mQrConfigs = Copy(file.mQrConfigs),
            mCustomDic = Groups(file.mCustomDic, readFont),
            ChannelName = file.ChannelName ?? defaults.ChannelName,
            LoadType = file.LoadType is { } loadType && Enum.IsDefined(loadType) ? loadType : defaults.LoadType,
            DataVersion = file.DataVersion ?? defaults.DataVersion,
            CodeVersion = file.CodeVersion ?? defaults.CodeVersion,
            VersionName = file.VersionName ?? defaults.VersionName,
            GameId = file.GameId ?? defaults.GameId,
            IsDebugTestUrl = file.IsDebugTestUrl ?? false,
            IsDebugDeviceID = file.IsDebugDeviceID ?? false,
            DebugDeviceUniqueID = file.DebugDeviceUniqueID ?? defaults.DebugDeviceUniqueID,
            IsDebugOpenId = file.IsDebugOpenId ?? false,
            DebugOpenId = file.DebugOpenId ?? defaults.DebugOpenId,
            mTestDeviceIds = Copy(file.mTestDeviceIds),
            IsLoaded = true,
        };
    }

    private KXGroup Required(string key) =>
        mCustomDic.TryGetValue(key, out var group)
            ? group
            : throw new EngineException($"Custom value '{key}' is not in the build configuration.");

    private static KXStringDictionary Copy(Dictionary<string, string>? source) =>
        source == null ? new KXStringDictionary() : new KXStringDictionary(source);

    private static KXGroupDictionary Groups(Dictionary<string, KXBuildConfigFile.Group>? source, Func<string, byte[]?> readFont)
    {
        var groups = new KXGroupDictionary();
        if (source == null) return groups;
        foreach (var (key, value) in source)
        {
            if (value == null) continue;
            var fontName = value.mFontValue ?? string.Empty;
            var fontData = value.m_Type == KXGroup.DataType.Font && fontName.Length > 0 ? readFont(fontName) : null;
            groups[key] = new KXGroup
            {
                m_Name = value.m_Name ?? key,
                m_Type = value.m_Type,
                m_Tooltip = value.m_Tooltip ?? string.Empty,
                mFontName = fontName,
                mFontValue = fontData == null ? null : new KXFont(fontName, fontData),
                mSpriteValue = value.mSpriteValue ?? string.Empty,
                mStrValue = value.mStrValue ?? string.Empty,
                mIntValue = value.mIntValue,
                mBoolValue = value.mBoolValue,
                mVec3Value = value.mVec3Value is { } v ? new Vector3(v.x, v.y, v.z) : Vector3.Zero,
                mFloatValue = value.mFloatValue,
                mGameObjcet = value.mGameObjcet ?? string.Empty,
            };
        }
        return groups;
    }
}
