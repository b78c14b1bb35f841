/*
 * Checks how KXConfigComponent reads the build configuration from JSON: plain settings, net
 * addresses, typed custom slots, and the load type derived from them. The Config helper parses a
 * string and supplies font bytes through a callback, so no package or world is needed. The
 * remaining tests cover absent keys, unknown load types, defaults and malformed JSON.
 */
using System.Numerics;
using System.Text.Json;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;

namespace Hornfin.Tests.Config;

public class KXConfigComponentTests
{
    /// <summary>
    /// Keys and type names are matched as spelled here, GamObject and mGameObjcet included, so
    /// tidying them up would stop BannerNode from being read. A slot's m_Type may be a name or a
    /// number, as Lives shows. The comment and the trailing comma near the end are part of the
    /// tested input.
    /// </summary>
    private const string Json = """
        {
          "netConfigs": { "CommonUrl": "http://127.0.0.1:8080/", "OnlineUrl": "http://127.0.0.1:8081/" },
          "mCustomDic": {
            "ShowAllLog": { "m_Type": "Bool", "mBoolValue": true },
            "Greeting":   { "m_Type": "String", "mStrValue": "hi", "m_Tooltip": "shown at start" },
            "Lives":      { "m_Type": 3, "mIntValue": 3 },
            "Speed":      { "m_Type": "Float", "mFloatValue": 1.5 },
            "Spawn":      { "m_Type": "Vector3", "mVec3Value": { "x": 1, "y": 2, "z": 3 } },
            "BannerNode": { "m_Type": "GamObject", "mGameObjcet": "Banner" },
            "DefaultFont":{ "m_Type": "Font", "mFontValue": "Sans" },
            "OtherFont":  { "m_Type": "Font", "mFontValue": "Gone" }
          },
          "ChannelName": "desktop",
          "LoadType": "Text",
          "VersionName": "1.2.3",
          "GameId": 7,
          // comments and trailing commas are tolerated in a hand-edited file
          "IsDebugTestUrl": true,
        }
        """;

    /// <summary>
    /// Stands in for reading font files: Sans has three bytes, and any other name yields null as if
    /// the font were not there.
    /// </summary>
    private static KXConfigComponent Config(string json = Json) =>
        KXConfigComponent.FromJson(json, name => name == "Sans" ? [1, 2, 3] : null);

    [Fact]
    public void Reads_values_and_typed_custom_slots()
    {
        var config = Config();

        Assert.True(config.IsLoaded);
        Assert.Equal(("desktop", KXLoadType.Text, "1.2.3", 7, true), (config.ChannelName, config.GetLoadType(), config.VersionName, config.GameId, config.IsDebugTestUrl));
        Assert.Equal("http://127.0.0.1:8080/", config.GetNetConfig("CommonUrl"));
        Assert.Equal("", config.GetNetConfig("TestUrl"));
        Assert.True(config.IsShowAllLog);
        Assert.Equal("hi", config.CustomStr("Greeting"));
        Assert.Equal("shown at start", config.mCustomDic["Greeting"].m_Tooltip);
        // The JSON sets no m_Name; it is filled in from the slot's dictionary key.
        Assert.Equal("Greeting", config.mCustomDic["Greeting"].m_Name);
        Assert.Equal(3, config.CustomInt("Lives"));
        Assert.Equal(1.5f, config.CustomFloat("Speed"));
        Assert.Equal(new Vector3(1, 2, 3), config.CustomVec3("Spawn"));
        Assert.Equal("Banner", config.CustomObject("BannerNode"));
        Assert.Equal(new byte[] { 1, 2, 3 }, config.DefaultFont!.Data);
        // The slot exists, but the callback has no bytes for Gone, so the result is null and not
        // an exception.
        Assert.Null(config.CustomFont("OtherFont"));
    }

    /// <summary>
    /// Booleans, strings and objects have a harmless answer for a missing key: false, empty and
    /// null. Integers and vectors raise instead, so a missing number cannot pass for a real 0.
    /// </summary>
    [Fact]
    public void Absent_keys_answer_defaults_or_raise_for_required_slots()
    {
        var config = Config();

        Assert.False(config.CustomBool("IsGM"));
        Assert.False(config.IsDebug);
        Assert.Equal("", config.CustomStr("Nope"));
        Assert.Null(config.CustomObject("Nope"));
        Assert.Equal("Custom value 'Nope' is not in the build configuration.", Assert.Throws<EngineException>(() => config.CustomInt("Nope")).Message);
        Assert.Throws<EngineException>(() => config.CustomVec3("Nope"));
    }

    /// <summary>
    /// GetLoadType resolves the stored setting to a form that can be loaded. OnlyTextInEditor,
    /// which is also the default for an empty file, becomes Bytes, and so does the undefined number
    /// 9, while 0 and 3 map to Text and Json.
    /// </summary>
    [Theory]
    [InlineData("{}", KXLoadType.Bytes)]
    [InlineData("""{ "LoadType": "OnlyTextInEditor" }""", KXLoadType.Bytes)]
    [InlineData("""{ "LoadType": 0 }""", KXLoadType.Text)]
    [InlineData("""{ "LoadType": 3 }""", KXLoadType.Json)]
    [InlineData("""{ "LoadType": 9 }""", KXLoadType.Bytes)]
    public void Editor_only_text_loads_binary_tables(string json, KXLoadType expected) =>
        Assert.Equal(expected, Config(json).GetLoadType());

    [Fact]
    public void Defaults_hold_for_an_empty_file_and_broken_json_raises()
    {
        var config = Config("{}");
        // LoadType is the raw setting here, so it still reads OnlyTextInEditor where GetLoadType
        // would answer Bytes.
        Assert.Equal(("default", KXLoadType.OnlyTextInEditor, 1, 1, "1.0.0", 1), (config.ChannelName, config.LoadType, config.DataVersion, config.CodeVersion, config.VersionName, config.GameId));
        Assert.Equal(("DebugDeviceUniqueID", "123456"), (config.DebugDeviceUniqueID, config.OpenIdUniqueIdentifier));
        Assert.Throws<JsonException>(() => Config("{ \"GameId\": \"seven\" }"));
        // The text null is valid JSON but holds no object, and it is reported with the same
        // exception type as a wrongly typed value.
        Assert.Throws<JsonException>(() => Config("null"));
    }
}
