/*
 * Checks the grid arithmetic, area queries, list merge, rounding, angle and weighted-draw helpers
 * that match code builds on. Tests that need a grid take a fresh game from the Grid helper, while
 * the others call static functions directly. World positions map to cells 10 units wide, numbered
 * row by row from zero. Random inputs come from fixed seeds, so a failure repeats on the next run.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class WorldGeometryTests
{
    /// <summary>
    /// MapSize counts cells, so 8 by 6 covers 80 by 60 world units, and the width is also the step
    /// between rows in a cell index.
    /// </summary>
    private static GameService Grid(int x, int y)
    {
        var game = new MatchFixture().Game;
        game.Grid.MapSize = (x, y);
        return game;
    }

    [Fact]
    public void Cell_indices_round_trip()
    {
        // (25, 37) lies in column 2, row 3, giving 3 * 8 + 2 = 26. At x = -0.5 the column is -1,
        // giving 24 - 1 = 23.
        var game = Grid(8, 6);
        Assert.Equal(26, game.Grid.PosToIndex(new Vector2(25, 37)));
        Assert.Equal((2, 3), game.Grid.IndexToCellPos(26));
        // Not clamped: a position left of the map files under the row's previous index.
        Assert.Equal(23, game.Grid.PosToIndex(new Vector2(-0.5f, 37)));
    }

    [Fact]
    public void Rectangle_query_lists_overlapping_cells_ascending_and_clamps_at_the_edges()
    {
        var game = Grid(8, 6);
        var cells = new List<int>();
        // The upper edge is 5 + 20 = 25, which falls in column and row 2.
        game.Grid.GetNearCellRect(new Vector2(5, 5), new Vector2(20, 20), cells);
        Assert.Equal([0, 1, 2, 8, 9, 10, 16, 17, 18], cells);

        // An upper edge exactly on a cell border takes in the cell beyond it.
        game.Grid.GetNearCellRect(new Vector2(15, 15), new Vector2(5, 5), cells);
        // 15 + 5 = 20 lands in cell 2. The list still held nine entries from the first query, so
        // the query has to empty it before filling.
        Assert.Equal([9, 10, 17, 18], cells);
    }

    [Fact]
    public void Disc_query_matches_a_brute_force_overlap_test_and_is_ascending_even_at_the_edges()
    {
        var game = Grid(12, 9);
        var random = new RandomSource(3);
        var cells = new List<int>();
        for (var trial = 0; trial < 300; trial++)
        {
            // On and past the edges too: a disc there still lists only cells of the grid.
            var pos = new Vector2(random.Range(-20f, 140f), random.Range(-20f, 110f));
            // Every tenth disc is centred exactly on the upper border of the 90-unit-high map, a
            // case random floats would hardly hit.
            if (trial % 10 == 0) pos.Y = 90f;
            var radius = random.Range(0.5f, 35f);
            game.Grid.GetNearCellCircle(pos, radius, cells);

            var expected = new List<int>();
            // Rows outside, columns inside yields ascending indices, so the comparison below
            // checks order as well as content. Everything is divided by 10 to make a cell a unit
            // square.
            for (var y = 0; y < 9; y++)
            for (var x = 0; x < 12; x++)
                if (VectorUtils.CircleAndRectOverlap(Vector2.One, pos / 10f - new Vector2(x + 0.5f, y + 0.5f), radius / 10f))
                    expected.Add(x + y * 12);
            Assert.Equal(expected, cells);
        }
    }

    [Fact]
    public void Disc_query_omits_corner_cells_the_disc_does_not_reach()
    {
        var game = Grid(8, 6);
        var cells = new List<int>();
        // The side neighbours are 5 units from the centre, within the radius of 6. The corners are
        // about 7.07 away, so 9, 11, 25 and 27 drop out.
        game.Grid.GetNearCellCircle(new Vector2(25, 25), 6, cells);
        Assert.Equal([10, 17, 18, 19, 26], cells);
    }

    [Fact]
    public void Merge_splits_two_ascending_lists()
    {
        List<int> only1 = [], only2 = [], both = [];
        GameService.ListCompareOverlap([1, 3, 5], [3, 4, 5, 6], only1, only2, both);
        Assert.Equal([1], only1);
        Assert.Equal([4, 6], only2);
        Assert.Equal([3, 5], both);

        // Absent outputs receive nothing, and the walk still ends.
        only2.Clear();
        GameService.ListCompareOverlap([1, 2, 5, 9], [2, 7], null, only2, null);
        Assert.Equal([7], only2);
        only1.Clear();
        GameService.ListCompareOverlap([1, 2, 5, 9], [0, 2, 7], only1, null, null);
        Assert.Equal([1, 5, 9], only1);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.4f, 0)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    public void Round_goes_half_to_even(float value, int expected) => Assert.Equal(expected, VectorUtils.Round(value));

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void Delta_angle_lies_in_the_half_open_range(float from, float to, float expected) =>
        Assert.Equal(expected, VectorUtils.DeltaAngle(from, to), 3);

    [Fact]
    public void Weighted_draw_follows_the_weights_and_never_picks_a_zero_weight()
    {
        var random = new RandomSource(11);
        var counts = new int[3];
        for (var i = 0; i < 6000; i++)
        {
            var index = KXMath.WeightRandom([0f, 1f, 3f], random);
            Assert.InRange(index, 1, 2);
            counts[index]++;
        }
        // Weights 1 and 3 give about 1500 and 4500 draws, a ratio near 3.
        Assert.InRange(counts[2] / (double)counts[1], 2.6, 3.4);
        Assert.Equal(-1, KXMath.WeightRandom([0f, 0f], random));
    }
}
