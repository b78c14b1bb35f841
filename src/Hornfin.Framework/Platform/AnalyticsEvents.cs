/*
 * Keeps the text names for analytics events, their parameters and the user properties that mirror
 * settings, so that callers share one spelling. SettingProperties maps a settings key to a
 * property name by exact, case-sensitive match, and its indexer throws for a key that is not
 * listed. It translates names only: Setting.MusicMuted becomes setting_music, yet the value is not
 * inverted here.
 */
namespace Hornfin.Framework.Platform;

/// <summary>Names of the analytics events and their parameters.</summary>
public static class AnalyticsEvents
{
    /// <summary>
    /// Constants are copied into the assemblies that use them at compile time, so a changed name
    /// reaches another assembly only once that is rebuilt.
    /// </summary>
    public const string GameStart = "game_start";
    public const string LevelStart = "level_start";
    public const string LevelEnd = "level_end";
    public const string ChangeSkin = "change_skin";
    public const string GameResultShow = "game_result_show";
    public const string GameResultRetry = "game_result_retry";
    public const string GameResultAds = "game_result_ads";
    public const string GameRespawnShow = "game_respawn_show";
    public const string GameRespawnAds = "game_respawn_ads";
    public const string GameResultShop = "game_result_shop";
    /// <summary>
    /// Differs from shop_buy_item only by its prefix, so reports must match the whole name.
    /// </summary>
    public const string GameResultShopBuyItem = "game_result_shop_buy_item";
    public const string GuideStep = "guide_step";
    public const string MainShow = "main_show";
    public const string MainShopClick = "main_shop_click";
    public const string MainEnterGame = "main_enter_game";
    public const string MainSettingClick = "main_setting_click";
    public const string MainTaskClick = "main_task_click";
    public const string MainRankingClick = "main_ranking_click";
    public const string MainEditName = "main_edit_name";
    public const string MainBuySkin = "main_buy_skin";
    public const string MainEditCountryClick = "main_edit_country_click";
    public const string ShopShow = "shop_show";
    public const string ShopBuyItem = "shop_buy_item";
    public const string TaskFinish = "task_finish";
    public const string TaskClaim = "task_claim";
    public const string TaskShow = "task_show";

    public const string AbTest = "abtest";
    public const string Days = "days";
    public const string LevelName = "level_name";
    public const string Round = "round";
    public const string Id = "id";
    public const string Mode = "mode";
    public const string SuccessBool = "success_bool";
    /// <summary>
    /// The text carries a kx_ prefix that the other parameter names lack, so it can't be derived
    /// from the constant's name.
    /// </summary>
    public const string TimeLong = "kx_time_long";
    /// <summary>Parameter of every "…_show" event, always "1".</summary>
    public const string KeyShow = "key_show";

    /// <summary>User properties, by the setting they report.</summary>
    public static readonly IReadOnlyDictionary<string, string> SettingProperties = new Dictionary<string, string>
    {
        ["Setting.HideId"] = "setting_display_id",
        ["Setting.HideDamage"] = "setting_show_text",
        ["Setting.MusicMuted"] = "setting_music",
        ["Setting.SoundMuted"] = "setting_sound",
        ["HideVibrate"] = "setting_vibrate",
    };
}
