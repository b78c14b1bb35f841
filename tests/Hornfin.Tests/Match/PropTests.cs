/*
 * Tests map items: what kinds appear, which grid cell they are filed in, who eats them, how food
 * comes back and how death drops slide. Items live in per-cell lists, and a move has to keep list
 * and position in step, since eating looks items up by cell. Frame advances the clock, then Update
 * handles respawns and movement, and LateUpdate lets fish eat. The quiet tables give a match with
 * the player's fish and no food, so item counts are exact.
 */
using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class PropTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test, and every row of a theory, starts
    /// with its own match at time 0.
    /// </summary>
    private readonly MatchFixture _m = new MatchFixture(MatchTables.Quiet()).Load();

    private int ItemCount => _m.Game.Items.Cells.Values.Sum(c => c.Count);

    /// <summary>
    /// dt goes in as both the scaled and the unscaled delta, so the clock's time scale does not
    /// affect these frames.
    /// </summary>
    private void Frame(float dt = 1f / 60f)
    {
        _m.Advance(dt);
        _m.Game.Update(dt, dt);
        _m.Game.LateUpdate();
    }

    [Fact]
    public void Random_items_follow_the_prop_and_coin_chances()
    {
        var counts = new Dictionary<string, int> { ["buff"] = 0, ["coin"] = 0, ["food"] = 0 };
        for (var i = 0; i < 4000; i++) _m.Game.Items.SpawnFood(true);
        foreach (var prop in _m.Game.Items.Cells.Values.SelectMany(c => c))
        {
            Assert.Equal(0f, prop.BornTime);
            Assert.InRange(prop.Pos.X, 10f, 190f);
            Assert.InRange(prop.Pos.Y, 10f, 90f);
            // A type outside the known ranges becomes "bad", which is no key of the dictionary, so
            // the count below throws and the test fails.
            var kind = prop.Type switch { >= 16 and <= 19 => "buff", 23 => "coin", >= 1 and <= 14 => "food", _ => "bad" };
            counts[kind]++;
            Assert.Equal(kind == "food" ? 10 : 20, prop.Score);
        }
        // Both ranges are centred on the expected share of 4000 draws: 400 buffs are 10 percent
        // and 200 coins are 5 percent. The margins of 70 and 60 are more than three standard
        // deviations wide.
        Assert.InRange(counts["buff"], 330, 470);
        Assert.InRange(counts["coin"], 140, 260);
    }

    [Fact]
    public void Moving_an_item_refiles_it_and_an_eaten_item_only_moves()
    {
        var game = _m.Game;
        var prop = game.Items.SpawnProp(new Vector2(5, 5), 1, 10, 2, false);
        game.Items.SetPropPos(prop, new Vector2(25, 15));
        Assert.Empty(game.Items.GetFoodCell(0)!);
        Assert.Same(prop, Assert.Single(game.Items.GetFoodCell(game.Grid.PosToIndex(new Vector2(25, 15)))!));

        // Taking the item out of its cell by hand leaves it as eating does. The move below may
        // change its position but must not file it again, or it could be eaten twice.
        game.Items.GetFoodCell(game.Grid.PosToIndex(prop.Pos))!.Remove(prop);
        game.Items.SetPropPos(prop, new Vector2(95, 95));
        Assert.Equal(new Vector2(95, 95), prop.Pos);
        Assert.DoesNotContain(prop, game.Items.GetFoodCell(game.Grid.PosToIndex(prop.Pos)) ?? []);
    }

    // The map is 200 × 100 in 10-unit cells: 20 columns, 10 rows.
    [Theory]
    [InlineData(200f, 45f, 19, 4)]      // right edge
    [InlineData(100f, 100f, 10, 9)]     // top edge
    [InlineData(200f, 100f, 19, 9)]     // top-right corner
    [InlineData(199.99f, 99.99f, 19, 9)] // just inside
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-0.5f, 45f, 0, 4)]      // past the left wall
    [InlineData(203f, -1f, 19, 0)]      // past the right wall, below the map
    public void Items_on_or_past_the_edge_are_filed_in_the_nearest_cell_and_can_be_eaten(float x, float y, int cellX, int cellY)
    {
        var game = _m.Game;
        foreach (var cell in game.Items.Cells.Values) cell.Clear();
        var cells = game.Items.Cells.Count;
        var pos = new Vector2(x, y);

        var prop = game.Items.SpawnProp(pos, 1, 10, 2, false);
        Assert.Same(prop, Assert.Single(game.Items.GetFoodCell(game.Grid.CellPosToIndex(cellX, cellY))!));
        // Moving the item away and back shows that SetPropPos picks the same edge cell as
        // SpawnProp does.
        game.Items.SetPropPos(prop, new Vector2(100, 50));
        game.Items.SetPropPos(prop, pos);
        Assert.Same(prop, Assert.Single(game.Items.GetFoodCell(game.Grid.CellPosToIndex(cellX, cellY))!));
        // A position outside the map must use an existing cell and not add one beyond the grid.
        Assert.Equal(cells, game.Items.Cells.Count);

        var player = game.GetPlayerFishData()!;
        // The player is held to the map while the item may lie outside it: for (203, -1) the
        // player is at (200, 0), about 3.2 units away, and must still reach it.
        player.Pos = Vector2.Clamp(pos, Vector2.Zero, game.WorldMapSize);
        player.TargetAngle = player.Angle;
        Frame();
        Assert.Equal(1, player.EatFood);
    }

    [Fact]
    public void Eaten_items_respawn_four_to_six_seconds_later_at_most_five_per_frame()
    {
        var game = _m.Game;
        var player = game.GetPlayerFishData()!;
        player.Pos = new Vector2(100, 50);
        player.TargetAngle = player.Angle;
        for (var i = 0; i < 8; i++) game.Items.SpawnProp(player.Pos, 1, 10, 2, false);
        game.Items.SpawnProp(player.Pos, 21, 20, 2, false);

        Frame();
        Assert.Equal(0, ItemCount);
        // Nine items were eaten but eight are queued: the one of type 21 is a death drop, and
        // those do not come back.
        Assert.Equal(8, game.Items.RespawnQueue.Count);
        Assert.All(game.Items.RespawnQueue, t => Assert.InRange(t - _m.Clock.Time, 4f, 6f));

        // Hold every due time back, then let them all fall due in one frame.
        var due = game.Items.RespawnQueue.ToList();
        game.Items.RespawnQueue.Clear();
        foreach (var _ in due) game.Items.RespawnQueue.Add(_m.Clock.Time + 0.5f);
        _m.Advance(1f);
        player.Pos = new Vector2(-100, -100);
        game.Update(0.01f, 0.01f);
        // All eight are due, but one Update places five, and the next places the other three.
        Assert.Equal(5, ItemCount);
        game.Update(0.01f, 0.01f);
        Assert.Equal(8, ItemCount);
    }

    [Fact]
    public void An_item_goes_to_the_first_fish_in_list_order_that_reaches_it()
    {
        var game = _m.Game;
        var player = game.GetPlayerFishData()!;
        var other = _m.Fish(pos: player.Pos);
        game.Items.SpawnProp(player.Pos, 1, 10, 2, false);
        // Eating happens in LateUpdate, so no fish moves first. Both are equally near, which
        // leaves the list order to decide, and the player is ahead of the fish added later.
        game.LateUpdate();
        Assert.Equal(10, player.Score);
        Assert.Equal(0, other.Score);
    }

    [Fact]
    public void A_death_drop_sent_past_the_left_edge_bounces_back_and_is_edible_after_about_half_a_second()
    {
        var game = _m.Game;
        var drop = game.SpawnScatteredDrop(new Vector2(3, 50), 20, 20, new Vector2(-8, 0));
        Assert.False(drop.Active);
        var edibleAt = -1f;
        var start = _m.Clock.Time;
        for (var i = 0; i < 60; i++)
        {
            Frame();
            // This is checked on every frame, so a slide that passes the wall and is put right
            // afterwards fails too.
            Assert.True(drop.Pos.X >= 2f, $"x {drop.Pos.X} at frame {i}");
            if (drop.Active && edibleAt < 0) edibleAt = _m.Clock.Time - start;
        }
        // If the drop never became edible, the value would still be -1 and fall outside the range.
        Assert.InRange(edibleAt, 0.42f, 0.48f);
        // Mirrored at x = 2: 3 − 8 → −5 → 9.
        Assert.Equal(9f, drop.Pos.X, 3);
        Assert.Equal(50f, drop.Pos.Y, 3);
    }

    [Fact]
    public void An_eaten_drop_stops_sliding_and_its_record_is_not_moved_by_the_old_slide()
    {
        var game = _m.Game;
        var player = game.GetPlayerFishData()!;
        player.Pos = new Vector2(100, 50);
        var drop = game.SpawnScatteredDrop(new Vector2(100, 50), 20, 20, new Vector2(0.5f, 0));
        for (var i = 0; i < 40 && ItemCount > 0; i++)
        {
            // The drop slides and cannot be eaten at first, so the player is put on it each frame
            // until it is gone.
            player.Pos = drop.Pos;
            Frame();
        }
        Assert.Equal(0, ItemCount);

        player.Pos = new Vector2(-100, -100);
        // Records are pooled, so this food may get the record of the eaten drop. If the old slide
        // were still running, it would drag the food away from where it was placed.
        var food = game.Items.SpawnProp(new Vector2(150, 80), 1, 10, 2, false);
        for (var i = 0; i < 40; i++) Frame();
        Assert.Equal(new Vector2(150, 80), food.Pos);
    }
}
