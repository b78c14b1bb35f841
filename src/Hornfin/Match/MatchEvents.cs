/*
 * Gives those who raise and those who listen one spelling of each name, since string equality is
 * case-sensitive and a mistyped literal would go unmatched without a compile error.
 */
namespace Hornfin.Match;

/// <summary>Notification groups and names the match raises or listens to.</summary>
public static class MatchEvents
{
    /// <summary>
    /// Public constants are copied into assemblies that use them, so a changed value needs those
    /// rebuilt.
    /// </summary>
    public const int ProcedureGroup = 1001;
    public const int GameGroup = 1003;

    public const string ProcedureStartLoading = "Procedure_StartLoading";
    public const string ProcedureIsReady = "Procedure_IsReady";
    public const string ProcedureLoadFinish = "Procedure_LoadFinish";

    public const string GameStart = "Game_Start";
    public const string GameClear = "Game_Clear";
    public const string GameDead = "Game_Dead";
    public const string GameStaminaRunOut = "Game_StaminaRunOut";
    public const string GameRefreshBuff = "Game_RefreshBuff";
    public const string GameCombo = "Game_Combo";
    public const string GameBossWarning = "Game_BossWarning";
}
