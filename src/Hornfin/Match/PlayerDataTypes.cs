/*
 * Integer codes for the dataType argument of IMatchFeedback.ReportPlayerData, where a code travels
 * beside an int value. The numbers have gaps (5 is followed by 12, 20 by 22), so they can't serve
 * as array indexes or be looped over.
 */
namespace Hornfin.Match;

/// <summary>Player-data event types the match reports.</summary>
internal static class PlayerDataTypes
{
    public const int Kill = 1;
    public const int KillCount = 2;
    public const int BestCombo = 3;
    public const int MatchScore = 4;
    public const int MatchScoreBest = 5;
    public const int FoodEaten = 12;
    public const int FoodEatenTotal = 13;
    public const int PropEaten = 14;
    public const int PropEatenTotal = 15;
    public const int HpRecovered = 16;
    public const int HpRecoveredTotal = 17;
    public const int DamageDealt = 18;
    public const int DamageDealtTotal = 19;
    public const int BestRank = 20;
    public const int ResultCoins = 22;
    public const int ResultCoinsTask = 23;
    public const int MatchStarted = 24;
}
