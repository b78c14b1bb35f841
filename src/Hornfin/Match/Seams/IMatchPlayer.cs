namespace Hornfin.Match;

/// <summary>The player's profile as the match needs it.</summary>
public interface IMatchPlayer
{
    int FishSkin { get; }
    int HornSkin { get; }

    /// <summary>Creates the player's fish through <see cref="GameService.InitFish"/>.</summary>
    FishData InitPlayerFish(GameService game);
}
