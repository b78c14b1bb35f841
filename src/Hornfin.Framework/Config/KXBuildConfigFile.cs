/*
 * Receives the build configuration JSON before KXConfigComponent.FromJson copies it into the
 * run-time object. A null top-level field means the JSON omitted it or gave null, and FromJson
 * then supplies a default or an empty dictionary.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hornfin.Framework.Config;

/// <summary>The build configuration file's JSON shape; every field optional.</summary>
internal sealed class KXBuildConfigFile
{
    /// <summary>
    /// IncludeFields is needed because the values are public fields, which System.Text.Json skips
    /// by default; without it they would all stay unset.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public Dictionary<string, string>? netConfigs;
    public Dictionary<string, string>? mAbTestDic;
    public Dictionary<string, string>? mQrConfigs;
    public Dictionary<string, Group>? mCustomDic;
    public string? ChannelName;
    /// <summary>
    /// Parses from an enum name or a number; FromJson replaces an undefined number with the
    /// default.
    /// </summary>
    public KXLoadType? LoadType;
    public int? DataVersion;
    public int? CodeVersion;
    public string? VersionName;
    public int? GameId;
    public bool? IsDebugTestUrl;
    public bool? IsDebugDeviceID;
    public string? DebugDeviceUniqueID;
    public bool? IsDebugOpenId;
    public string? DebugOpenId;
    public Dictionary<string, string>? mTestDeviceIds;

    internal sealed class Group
    {
        public string? m_Name;
        /// <summary>
        /// When omitted it stays 0, which is DataType.String.
        /// </summary>
        public KXGroup.DataType m_Type;
        public string? m_Tooltip;
        public string? mFontValue;
        public string? mSpriteValue;
        public string? mStrValue;
        public int mIntValue;
        public bool mBoolValue;
        public Vec3? mVec3Value;
        public float mFloatValue;
        public string? mGameObjcet;
    }

    internal sealed class Vec3
    {
        public float x;
        public float y;
        public float z;
    }
}
