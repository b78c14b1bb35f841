/*
 * Builds the player's fish from optional settings, taking the first row of a skin table where no
 * skin is set, and spawns it through the game's InitFish.
 */
using Hornfin.Engine.Core;
using Hornfin.Framework.Config;

namespace Hornfin.Match;

/// <summary>The player's fish when no player profile is wired in (headless runs): the first fish and horn skins.</summary>
public sealed class DefaultMatchPlayer : IMatchPlayer
{
    public string Name { get; init; } = "Player";
    public int Country { get; init; }
    public int? FishSkinId { get; init; }
    public int? HornSkinId { get; init; }

    /// <summary>
    /// An unset skin reads as 0 here, without consulting the table.
    /// </summary>
    public int FishSkin => FishSkinId ?? 0;
    public int HornSkin => HornSkinId ?? 0;

    public FishData InitPlayerFish(GameService game)
    {
        // Only null falls back: an explicit 0 is passed on as an id, and an empty table throws
        // only when its first row is needed.
        var fishSkin = FishSkinId ?? FirstId(game.FishInfoList);
        var hornSkin = HornSkinId ?? FirstId(game.HornInfoList);
        return game.InitFish(FishData.PlayerAiType, Name, fishSkin, hornSkin, Country, init: true, spawnEntity: true);
    }

    private static int FirstId(IReadOnlyList<KXFishInfo> rows) =>
        rows.Count > 0 ? rows[0].Id : throw new EngineException("Table 'KXFishInfo' has no rows.");

    private static int FirstId(IReadOnlyList<KXHornInfo> rows) =>
        rows.Count > 0 ? rows[0].Id : throw new EngineException("Table 'KXHornInfo' has no rows.");
}
