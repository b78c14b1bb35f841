/*
 * Gives each form an explicit number, so adding or reordering members leaves the other values as
 * they are; renumbering one breaks its match with the table.
 */
namespace Hornfin.Ui;

/// <summary>Ids of the forms: keys of the UI-form table.</summary>
public enum UIFormId
{
    /// <summary>
    /// Zero is the enum's default, so an unset id reads as no form.
    /// </summary>
    Undefined = 0,
    HomeForm = 101,
    ShopForm = 102,
    TaskForm = 103,
    LeaderboardForm = 104,
    HistoryForm = 105,
    ConfirmForm = 111,
    MsgDialog = 112,
    PopNotice = 113,
    GuideForm = 121,
    RateForm = 122,
    UIGuideForm = 123,
    UnlockForm = 131,
    RewardForm = 132,
    FlyItemForm = 133,
    AdStandInForm = 134,
    SettingForm = 141,
    CountryForm = 142,
    LanguageForm = 143,
    OptionsForm = 144,
    GameForm = 201,
    ReviveForm = 202,
    ResultForm = 203,
    GameLoadingForm = 204,
    MiniMapForm = 205,
    PauseForm = 206,
    ChallengeForm = 301,
    ChallengePopupForm = 302,
}
