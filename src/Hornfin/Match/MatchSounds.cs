/*
 * Names numeric keys into the sound table, so each value here has to agree with a row there.
 */
namespace Hornfin.Match;

/// <summary>Sound table ids the match plays.</summary>
internal static class MatchSounds
{
    public const int Kill = 101;
    public const int HornLevelUp = 107;
    public const int ChargeLoop = 108;
    public const int Eat = 119;
    public const int Coin = 120;
    public const int PlayerDeath = 121;
    public const int HornHit = 122;
    public const int Hurt = 123;
}
