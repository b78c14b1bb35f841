/*
 * Pins the package path that AssetUtility builds for each kind of asset, so that a changed folder
 * or extension shows up as a failing row. Paths calls the builders while xUnit collects the theory
 * data, and Builds_resource_names then compares the finished strings, so no file needs to exist.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.Localization;

namespace Hornfin.Tests.Config;

public class AssetUtilityTests
{
    /// <summary>
    /// The extension depends on the asset kind as well as the load type: Json gives .bytes for a
    /// config but .json for a dictionary, and Text gives .txt for a table but .xml for a
    /// dictionary. An atlas takes its folder from the part of its name before the underscore, so
    /// Common_Buttons lands in Common. A name with no underscore, or with nothing in front of it as
    /// in _Icons, is its own folder.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { AssetUtility.GetDataTableAsset("FishInfo", KXLoadType.Text), "Assets/GameMain/NResources/DataTables/Txt/FishInfo.txt" },
        { AssetUtility.GetDataTableAsset("FishInfo", KXLoadType.Bytes), "Assets/GameMain/NResources/DataTables/Bytes/FishInfo.bytes" },
        { AssetUtility.GetConfigAsset("DefaultConfig", KXLoadType.Text), "Assets/GameMain/Configs/DefaultConfig.txt" },
        { AssetUtility.GetConfigAsset("DefaultConfig", KXLoadType.Json), "Assets/GameMain/Configs/DefaultConfig.bytes" },
        { AssetUtility.GetDictionaryAsset(Language.ChineseSimplified, "Default", KXLoadType.Json), "Assets/GameMain/NResources/Localization/ChineseSimplified/Dictionaries/Default.json" },
        { AssetUtility.GetDictionaryAsset(Language.English, "Default", KXLoadType.Text), "Assets/GameMain/NResources/Localization/English/Dictionaries/Default.xml" },
        { AssetUtility.GetDictionaryAsset(Language.English, "Default", KXLoadType.Bytes), "Assets/GameMain/NResources/Localization/English/Dictionaries/Default.bytes" },
        { AssetUtility.GetFontAsset("TT0173M"), "Assets/GameMain/NResources/Fonts/TT0173M.ttf" },
        { AssetUtility.GetSoundAsset("Hit", "ogg"), "Assets/GameMain/NResources/Sounds/Hit.ogg" },
        { AssetUtility.GetEntityAsset("Fish"), "Assets/GameMain/NResources/Entity/Fish.prefab" },
        { AssetUtility.GetEntityAsset("Effects/Boom", isCustom: true), "Assets/GameMain/NResources/Effects/Boom.prefab" },
        { AssetUtility.GetUIFormAsset("GameForm"), "Assets/GameMain/NResources/UI/GameForm.prefab" },
        { AssetUtility.GetUIFormAsset("ShopForm", "Shop", "Modules"), "Assets/GameMain/NResources/Modules/Shop/Templates/ShopForm.prefab" },
        { AssetUtility.GetAtlasAsset("Modules", "Common_Buttons"), "Assets/GameMain/NResources/Modules/Common/Atlas/Common_Buttons.atlas" },
        { AssetUtility.GetAtlasAsset("Modules", "Shop"), "Assets/GameMain/NResources/Modules/Shop/Atlas/Shop.atlas" },
        { AssetUtility.GetAtlasAsset("Modules", "_Icons"), "Assets/GameMain/NResources/Modules/_Icons/Atlas/_Icons.atlas" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Builds_resource_names(string actual, string expected) => Assert.Equal(expected, actual);
}
