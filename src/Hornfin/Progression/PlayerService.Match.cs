using Hornfin.Match;

namespace Hornfin.Progression;

// The player as the match sees it: the fish is made from the profile.
public sealed partial class PlayerService : IMatchPlayer
{
    int IMatchPlayer.FishSkin => Data.FishSkin;

    int IMatchPlayer.HornSkin => Data.HornSkin;

    /// <summary>Creates the player's fish in the running match.</summary>
    public FishData InitPlayerFish() => InitPlayerFish(GameService.Instance);

    public FishData InitPlayerFish(GameService game) =>
        game.InitFish(FishData.PlayerAiType, ShownName, Data.FishSkin, Data.HornSkin, Data.Country, init: true, spawnEntity: true);
}
