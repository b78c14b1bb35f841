/*
 * Supplies the string keys that KXNotification.Push and PushNow place in KXEventArgs.EventType.
 * Subscription is by the integer group id, so a handler receives the keys pushed to its group and
 * has to compare EventType with these constants to tell them apart. The key and the id are
 * separate arguments, so the caller must pair each key with the id named in its section comment.
 */
namespace Hornfin.Framework.Core;

/// <summary>Notification keys, named as they are spelled; the prefix names the group in <see cref="KXEventIds"/>.</summary>
public static class KXEventNames
{
    // KXEventIds.Procedure
    public const string Procedure_EnterGameMode = "Procedure_EnterGameMode";
    public const string Procedure_ExitGameMode = "Procedure_ExitGameMode";
    public const string Procedure_StartLoading = "Procedure_StartLoading";
    public const string Procedure_IsReady = "Procedure_IsReady";
    public const string Procedure_LoadFinish = "Procedure_LoadFinish";

    // KXEventIds.Player
    public const string Player_Coin = "Player_Coin";
    /// <summary>The player service asks for the message dialog; the data is the text's dictionary key.</summary>
    public const string Player_Message = "Player_Message";
    /// <summary>The player service asks for the rating form.</summary>
    public const string Player_Rate = "Player_Rate";
    public const string Player_Name = "Player_Name";
    public const string Player_Country = "Player_Country";
    public const string Player_Exp = "Player_Exp";
    public const string Player_FishSkin = "Player_FishSkin";
    public const string Player_HornSkin = "Player_HornSkin";
    public const string Player_Setting = "Player_Setting";
    public const string Player_ChangeShow = "Player_ChangeShow";

    // KXEventIds.Game
    public const string Game_Start = "Game_Start";
    public const string Game_HudFollower = "Game_HudFollower";
    public const string Game_Clear = "Game_Clear";
    public const string Game_Dead = "Game_Dead";
    public const string Game_StaminaRunOut = "Game_StaminaRunOut";
    public const string Game_RefreshBuff = "Game_RefreshBuff";
    public const string Game_Combo = "Game_Combo";
    public const string Game_BossWarning = "Game_BossWarning";

    // KXEventIds.Guide
    public const string Guide_StartStep = "Guide_StartStep";
    /// <summary>
    /// The value repeats the identifier's spelling exactly; code comparing the key as text must use
    /// the same letters.
    /// </summary>
    public const string Guide_FishishStep = "Guide_FishishStep";

    // KXEventIds.Task
    public const string Task_Complete = "Task_Complete";
    public const string Task_Get = "Task_Get";
    public const string Task_FlyCoin = "Task_FlyCoin";

    // KXEventIds.Reward
    public const string Reward_FlyItem = "Reward_FlyItem";

    // KXEventIds.Challenge
    public const string RefreshChallengeForm = "RefreshChallengeForm";
    /// <summary>
    /// Keys of this section carry no group prefix, so the section comment alone ties them to their
    /// id.
    /// </summary>
    public const string RefreshChallengePopupForm = "RefreshChallengePopupForm";

    // KXEventIds.Language
    public const string Language = "Language";
    /// <summary>
    /// Listed under the Language group though its prefix differs: a handler subscribed to 90000 can
    /// receive this key as well as Language, so it must not treat each notification as a language
    /// change.
    /// </summary>
    public const string Base_Font = "Base_Font";
    public const string Orientation = "Orientation";
}
