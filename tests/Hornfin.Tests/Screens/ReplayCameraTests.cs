/*
 * Plays the same match twice, once with the camera sent to another fish, and compares a text
 * snapshot of the listed fish and the clock, so any influence of the view on the match shows as
 * two different strings.
 */
using System.Numerics;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Screens;

[Collection(WorldCollection.Name)]
public sealed class ReplayCameraTests
{
    // The camera decides which cells show their items; following another fish must not change the match itself.
    [Fact]
    public void Following_another_fish_leaves_the_match_as_it_plays()
    {
        Assert.Equal(Play(watch: false), Play(watch: true));
    }

    private static string Play(bool watch)
    {
        using var w = new MatchEndWorld();
        w.PlayUntilStarted();
        w.Run(70);
        if (watch)
        {
            // The fish farthest from the player's own shifts the view the most.
            var far = w.Game.FishList.Where(f => !f.IsPlayer && !f.IsDead).MaxBy(f => Vector2.Distance(f.GetPos(), w.Game.GetPlayerFishData()!.GetPos()))!;
            w.Game.Camera.Watch(far);
        }
        w.Run(600);
        // Had the camera dropped the fish on the way, the comparison would have proved less.
        if (watch) Assert.NotNull(w.Game.Camera.Watched);
        return string.Join(';', w.Game.FishList.Select(f => $"{f.Id}:{f.Pos}:{f.Angle}:{f.Score}:{f.Hp}:{f.IsDead}")) + $"|{w.Game.Now}";
    }
}
