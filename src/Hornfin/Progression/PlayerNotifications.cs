/*
 * Identifies player notifications by one shared group number and a distinct string per kind, all
 * compile-time constants.
 */
namespace Hornfin.Progression;

/// <summary>The player notification group and its names.</summary>
public static class PlayerNotifications
{
    public const int EventId_Player = 1002;
    public const string Coin = "Player_Coin";
    public const string Name = "Player_Name";
    public const string Country = "Player_Country";
    /// <summary>
    /// Its data, a PlayerExpChange, holds the old values; the profile already has the new ones.
    /// </summary>
    public const string Exp = "Player_Exp";
    public const string FishSkin = "Player_FishSkin";
    public const string HornSkin = "Player_HornSkin";
    public const string Setting = "Player_Setting";
    public const string ChangeShow = "Player_ChangeShow";
}
