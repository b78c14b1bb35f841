/*
 * Checks rules behind the menus without opening a screen: which typed names are accepted, what
 * state a shop skin is in and which one is offered next, and how the local board orders matches.
 * The skin test builds a small table from text rows, then changes ownership, counters and the gm
 * flag step by step, so its assertions depend on their order. The board test records matches,
 * restarts the saved data and reads it through a new instance, which must find the entries in the
 * settings.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.DataTables;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Progression;

namespace Hornfin.Tests.Screens;

public class MetaRulesTests
{
    /// <summary>
    /// An expected null means the name is refused, not cut: 17 letters give null rather than the
    /// first 16. Trimming comes before counting, since "  Finn the Bold  " is 17 characters as
    /// typed and passes as 13.
    /// </summary>
    [Theory]
    [InlineData("Finn", "Finn")]
    [InlineData("  Finn the Bold  ", "Finn the Bold")]
    [InlineData("鱼王", "鱼王")]
    [InlineData("abcdefghijklmnop", "abcdefghijklmnop")]  // 16
    [InlineData("abcdefghijklmnopq", null)]               // 17
    [InlineData("🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟", "🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟")]  // 16 characters, 32 UTF-16 units
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("tab\there", null)]
    [InlineData("zero\u200Bwidth", null)]
    [InlineData("line\nbreak", null)]
    public void A_typed_name_is_kept_only_as_1_to_16_printable_characters(string typed, string? kept) =>
        Assert.Equal(kept, PlayerName.Accept(typed));

    private static DataTable<KXShopInfo> Shop(params string[] rows)
    {
        var table = new DataTable<KXShopInfo>("");
        foreach (var row in rows) table.AddDataRow(row, null);
        return table;
    }

    /// <summary>
    /// The row begins with a tab, so its first column is empty and the id stands in the second.
    /// Condition ids and values are matching comma lists: "9,2" with "1,4" asks for 1 of condition
    /// 9 and 4 of condition 2.
    /// </summary>
    private static string ShopRow(int id, int costType, int cost, string conditionIds, string values) =>
        $"\t{id}\tnote\tname\tdes\t{costType}\t{cost}\t{conditionIds}\t{values}";

    [Fact]
    public void Skin_states_and_the_next_offer_follow_ownership_conditions_and_table_order()
    {
        using var f = new PlayerServiceFixture();
        var gm = false;
        // The flag is read through a lambda, so changing the local gm below changes the answers of
        // this same object.
        var offers = new SkinOffers(f.Service, f.Counters.GetValueById, () => gm);
        var shop = Shop(
            ShopRow(1001, 1, 0, "9", "1"),
            ShopRow(1002, 1, 150, "9", "5"),          // level 5 not reached: skipped by the offer
            ShopRow(2002, 2, 3, "9,2", "1,4"),        // level met, 4 kills not: locked on the second condition
            ShopRow(1003, 1, 300, "9", "1"));
        f.Service.Unlock(1001, 1, true);
        f.Counters.AddValue(PlayerDataIds.LevelReached, 1);
        f.Counters.AddValue(PlayerDataIds.Kills, 2);

        Assert.Equal(SkinState.InUse, offers.StateOf(shop[1001]!));
        Assert.Equal(SkinState.Locked, offers.StateOf(shop[1002]!));
        // The result is a position in the condition list, counted from 0. Level 1 meets the first
        // value, 1, but 2 kills fall short of 4, so the answer is 1.
        Assert.Equal(1, offers.FirstUnmetCondition(shop[2002]!));
        Assert.Equal(SkinState.ForSale, offers.StateOf(shop[1003]!));
        Assert.Equal(1003, offers.FirstOffer(shop.GetAllDataRows()));

        gm = true;  // everything unowned goes on sale, but the home offer still asks for the conditions
        Assert.Equal(SkinState.ForSale, offers.StateOf(shop[1002]!));
        Assert.Equal(1003, offers.FirstOffer(shop.GetAllDataRows()));
        gm = false;

        f.Service.Unlock(1003, 1, false);
        Assert.Equal(SkinState.Owned, offers.StateOf(shop[1003]!));
        // Now 1001 and 1003 are owned while 1002 and 2002 still have unmet conditions, so no row
        // qualifies and the result is 0.
        Assert.Equal(0, offers.FirstOffer(shop.GetAllDataRows()));  // nothing left to offer: the panel hides

        f.Service.AddPayCache(2002, 2);
        Assert.Equal("2/3", offers.PriceText(shop[2002]!));
    }

    [Fact]
    public void The_local_board_keeps_the_ten_best_matches_in_order_across_a_restart_and_survives_a_damaged_record()
    {
        using var data = new PlayerDataFixture();
        var day = new DateTime(2026, 3, 4, 22, 0, 0);
        var board = new LocalLeaderboard(data.Settings, () => day);

        Assert.Equal(1, board.Record(500, 3, 2, 2));
        Assert.Equal(1, board.Record(900, 1, 1, 4));
        Assert.Equal(2, board.Record(500, 5, 4, 2));   // same score, more kills: ahead of the first match
        Assert.Equal(4, board.Record(500, 3, 6, 2));   // an exact tie goes after the earlier match
        // Six scores, 100 to 105, take the board from four entries to its ten, so the next call
        // meets a full board.
        for (var i = 0; i < 6; i++) board.Record(100 + i, 0, 9, 2);
        Assert.Equal(0, board.Record(50, 0, 9, 2));    // the board is full and this is the worst

        data.Restart();
        var entries = new LocalLeaderboard(data.Settings, () => day).Entries();
        Assert.Equal(LocalLeaderboard.Capacity, entries.Count);
        Assert.Equal([900, 500, 500, 500, 105, 104, 103, 102, 101, 100], entries.Select(e => e.Score));
        Assert.Equal([1, 5, 3, 3], entries.Take(4).Select(e => e.Kills));
        // Rank tells the tied matches apart: both have 500 points and 3 kills, and rank 2 was
        // recorded before rank 6.
        Assert.Equal([1, 4, 2, 6], entries.Take(4).Select(e => e.Rank));
        Assert.Equal(4, entries[0].Mode);
        Assert.Equal("2026-03-04", entries[0].Date);

        data.Settings.SetString(LocalLeaderboard.SettingKey, "{not a list");
        var damaged = new LocalLeaderboard(data.Settings, () => day);
        Assert.Empty(damaged.Entries());
        Assert.Equal(1, damaged.Record(10, 0, 0, 2));
        Assert.Single(damaged.Entries());
    }
}
