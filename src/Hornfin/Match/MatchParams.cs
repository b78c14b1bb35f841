/*
 * Keys for GameService.GetConfig, which caches the value of the matching KXParamInfo row and
 * throws when there is none.
 */
namespace Hornfin.Match;

/// <summary>Ids of the configuration parameters the match reads.</summary>
internal static class MatchParams
{
    public const int FoodDensity = 2;
    public const int PropPercent = 3;
    public const int BaseSpeed = 4;
    public const int ChargeSpeed = 5;
    public const int RotateSpeed = 6;
    public const int FoodStamina = 22;
    public const int FoodHp = 23;
    public const int FoodScore = 24;
    public const int PropStamina = 25;
    public const int PropHp = 26;
    public const int PropScore = 27;
    public const int BossInterval = 31;
    public const int BossMass = 32;
    /// <summary>
    /// Stacked on PropPercent in one roll: with 10 and 5, rolls 0 to 9 give a buff prop, 10 to 14 a
    /// coin.
    /// </summary>
    public const int CoinPercent = 33;
    public const int ComboWindowMs = 35;
}
