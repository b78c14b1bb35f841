/*
 * Covers buffs that are defined by a table row alone, from the item that gives them to their end.
 * One test follows a new row through the item list, its sprite, eating and expiry, and the other
 * shows that a row claiming an item type already in use is rejected. Both start from the quiet
 * tables and add a single row.
 */
using System.Numerics;
using Hornfin.Engine.Core;
using Hornfin.Match;
using Hornfin.Presentation;

namespace Hornfin.Tests.Match;

public class BuffRegistryTests
{
    [Fact]
    public void A_buff_that_is_only_a_table_row_is_spawned_eaten_shown_and_timed()
    {
        var tables = MatchTables.Quiet();
        // The first number is the buff id and the last is the map item that gives it, so eating
        // item 24 must add buff 5.
        tables.Buffs.Add((5, 1, 2f, 0f, 24));
        var m = new MatchFixture(tables).Load();
        var fish = m.Fish();

        Assert.Equal([16, 17, 18, 19, 24], m.Game.Buffs.ItemTypes);
        Assert.Equal("icon", new PropSprites(m.Game.Buffs).Sprite(24));
        Assert.Equal("Skin_Food_Props", new PropSprites(m.Game.Buffs).Atlas(24));

        fish.Eat(PropData.Create(Vector2.Zero, 24, 0, 1f, 0f));
        var buff = Assert.Single(fish.BuffList);
        Assert.Equal((5, typeof(FishBuffDataBase), true), (buff.Id, buff.GetType(), buff.Visible));
        // Allows at most 25 steps of 0.1 s, 2.5 s in all, and stops as soon as the buff is gone. A
        // buff that never ends therefore fails the assertion instead of hanging the test.
        for (var i = 0; i < 25 && fish.HasBuff(5); i++)
        {
            m.Advance(0.1f);
            fish.CheckBuff();
        }
        Assert.False(fish.HasBuff(5));
    }

    [Theory]
    [InlineData(3, "food")]
    [InlineData(21, "a death drop")]
    [InlineData(23, "the coin")]
    [InlineData(17, "also buff 2's")]
    [InlineData(256, "not an item type")]
    public void A_buff_item_that_another_item_already_is_fails_the_table_naming_both(int item, string taken)
    {
        var tables = MatchTables.Quiet();
        tables.Buffs.Add((5, 1, 2f, 0f, item));
        var m = new MatchFixture(tables);

        // The fixture is built without Load, and the conflict surfaces only when the Buffs
        // property is read.
        var error = Assert.Throws<EngineException>(() => m.Game.Buffs);
        Assert.Contains($"Buff 5 is given by map item {item}, which is {taken}", error.Message);
    }
}
