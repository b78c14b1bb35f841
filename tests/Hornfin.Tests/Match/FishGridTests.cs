/*
 * Compares the fish grid's square search with a plain walk over the fish list, which serves as the
 * reference. A seeded random source makes the run repeatable while fish move, join and change
 * places in the list. Near fills a reused list with indices into FishList, so any reordering of
 * that list must be noticed before the next search.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Tests.Ai;

namespace Hornfin.Tests.Match;

public class FishGridTests
{
    // What a walk over the whole list finds within the square, in list order.
    private static List<int> Walk(GameService game, Vector2 centre, float half) =>
        Enumerable.Range(0, game.FishList.Count).Where(i =>
        {
            var d = Vector2.Abs(game.FishList[i].GetPos() - centre);
            return d.X <= half && d.Y <= half;
        }).ToList();

    [Fact]
    public void The_grid_finds_what_a_walk_over_every_fish_finds_in_list_order_through_moves_sorts_and_new_fish()
    {
        var f = new AiFixture();
        var random = new RandomSource(4);
        Vector2 Anywhere() => new(random.Range(-20f, 220f), random.Range(-20f, 120f));  // some outside the map
        for (var i = 0; i < 40; i++) f.Fish(Anywhere());
        var game = f.Game;
        var near = new List<int>();

        for (var round = 0; round < 30; round++)
        {
            // Moves inside a frame, a reordered list (the leaderboard), a fish joining, a new frame.
            if (round % 3 == 0) game.FishList[random.Range(0, game.FishList.Count)].Pos = Anywhere();
            if (round % 5 == 1) game.FishList.Reverse();
            if (round % 7 == 2) f.Fish(Anywhere());
            if (round % 4 == 3) f.Advance(0.1f);
            for (var q = 0; q < 10; q++)
            {
                var (centre, half) = (Anywhere(), random.Range(0f, 40f));
                game.FishCells.Near(game, centre, half, near);
                // Near may return extra fish from the cells it touches but must not miss one.
                // Filtering by the exact square leaves what the walk finds.
                var exact = near.Where(i =>
                {
                    var d = Vector2.Abs(game.FishList[i].GetPos() - centre);
                    return d.X <= half && d.Y <= half;
                }).ToList();
                Assert.Equal(Walk(game, centre, half), exact);
                // The unfiltered candidates must already be in ascending list order.
                Assert.Equal(near.Order(), near);
            }
        }
    }
}
