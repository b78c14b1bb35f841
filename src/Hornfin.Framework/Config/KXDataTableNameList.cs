/*
 * Lists table names that pair with the row classes in KXDataRowTypes: "FishInfo" goes with
 * KXFishInfo, so a name added here needs its class registered there too.
 */
namespace Hornfin.Framework.Config;

/// <summary>The tables loaded at start-up, in load order.</summary>
public static class KXDataTableNameList
{
    public static readonly IReadOnlyList<string> DataTableNames =
    [
        "EntityInfo",
        "FishAiInfo",
        "FishBuffInfo",
        "FishInfo",
        "GameModeInfo",
        "HornInfo",
        "LevelInfo",
        "NpcNameInfo",
        "ParamInfo",
        "PlayerDataInfo",
        "ResultInfo",
        "SceneInfo",
        "ShopInfo",
        "SoundInfo",
        "TaskSystemInfo",
        "UIFormInfo",
    ];
}
