using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>Which fish a replay's camera follows: the player's by default, another by its board place or a click on it.</summary>
public static class ReplayFollow
{
    /// <summary>How far outside a fish's body a click still picks it, in world units.</summary>
    public const float PickSlack = 2f;

    /// <summary>The fish the camera is on: the watched one, else the player's.</summary>
    public static FishData? Followed(GameService game) => game.Camera.Watched ?? game.GetPlayerFishData();

    /// <summary>Follows the fish at board place <paramref name="place"/> (1–9); the player's own place goes back to the default.</summary>
    public static bool FollowPlace(GameService game, int place) => Follow(game, LeaderboardRows.AtPlace(game.FishList, place));

    /// <summary>Follows the live fish nearest to the screen point, if the point lies on or close by its body.</summary>
    public static bool FollowAt(GameService game, Camera camera, Vector2 screen)
    {
        if (!camera.ScreenPointToPlane(screen, 0f, out var world)) return false;
        var at = new Vector2(world.X, world.Y);
        FishData? best = null;
        var bestDistance = float.MaxValue;
        foreach (var fish in game.FishList)
        {
            if (fish.IsDead) continue;
            var distance = Vector2.Distance(fish.GetPos(), at);
            if (distance > fish.Radius + PickSlack || distance >= bestDistance) continue;
            best = fish;
            bestDistance = distance;
        }
        return Follow(game, best);
    }

    private static bool Follow(GameService game, FishData? fish)
    {
        if (fish is null) return false;
        game.Camera.Watch(fish.IsPlayer ? null : fish);
        return true;
    }
}
