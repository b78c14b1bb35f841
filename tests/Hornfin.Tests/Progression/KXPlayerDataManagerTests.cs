/*
 * Tests the store of player counters: how reports change them, how resets work, and how saved
 * counters are matched to a table that may have changed. A test builds table rows with Row, opens
 * a manager over the fixture's settings, and reports with AddValue, which takes a data type, while
 * look-ups take a counter id. Several counters can share one type. To check what was saved, a test
 * calls Restart and reads the settings or opens a second manager. Restart flushes only the
 * settings, so a value the manager has not yet written there is lost.
 */
using Hornfin.Engine.Logging;
using Hornfin.Progression;
using static Hornfin.Tests.Progression.PlayerDataFixture;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Progression;

[Collection(AllocationCollection.Name)]
public class KXPlayerDataManagerTests
{
    private static int[] Ids(KXPlayerDataManager m) => [.. m.PlayerData.PlayerDatas.Select(d => d.Id)];
    private static int[] Values(KXPlayerDataManager m) => [.. m.PlayerData.PlayerDatas.Select(d => d.Value)];

    [Fact]
    public void A_fresh_store_has_one_default_counter_per_row_in_id_order_and_is_written_at_once()
    {
        using var f = new PlayerDataFixture();
        // The rows are given out of order on purpose, as the records must come out sorted by id. A
        // manualCount of 1 makes counter 3 start inactive.
        var m = f.Open(Row(2, 2, 1, defaultValue: 7), Row(1, 1, 1), Row(3, 3, 1, manualCount: 1));

        Assert.Equal([1, 2, 3], Ids(m));
        // Not dirty although no save was called: opening an empty store already wrote the
        // defaults, which the text below confirms.
        Assert.False(m.IsDirty);
        f.Restart();
        Assert.Equal(
            "{\"PlayerDatas\":[{\"Id\":1,\"Value\":0,\"Active\":true},{\"Id\":2,\"Value\":7,\"Active\":true},{\"Id\":3,\"Value\":0,\"Active\":false}],\"KeptAside\":[]}",
            f.Settings.GetString(KXPlayerDataManager.SaveKey));
    }

    [Fact]
    public void Each_counter_of_the_reported_type_takes_the_value_by_its_save_type()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(
            Row(1, 5, (int)KXPlayerDataSaveType.Add, defaultValue: 10),
            Row(2, 5, (int)KXPlayerDataSaveType.SaveMax, defaultValue: 4),
            Row(3, 5, (int)KXPlayerDataSaveType.SaveMin, defaultValue: 9999),
            Row(4, 5, (int)KXPlayerDataSaveType.AlwaysCover, defaultValue: 1),
            Row(5, 5, 9, defaultValue: 1),
            Row(6, 6, (int)KXPlayerDataSaveType.Add));

        m.AddValue(5, 5);
        m.AddValue(5, 3);

        // Reports of 5 and then 3 give 10 + 5 + 3 = 18 for Add, 5 as the largest, 3 as the
        // smallest and 3 as the latest. Save type 9 is unknown and leaves its counter at 1, and
        // counter 6 listens to another type.
        Assert.Equal([18, 5, 3, 3, 1, 0], Values(m));
        Assert.True(m.IsDirty);
    }

    [Fact]
    public void A_report_of_an_unknown_type_changes_no_value_but_wakes_counters_not_marked_manual_and_calls_listeners()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(Row(1, 1, 1), Row(2, 1, 1, manualCount: 1), Row(3, 1, 1, manualCount: 2));
        var heard = new List<(int Type, int Value)>();
        m.OnValueChange += type => heard.Add((type, m.GetValueById(1)));
        m.OnValueChange += type => heard.Add((-type, 0));

        m.AddValue(42, 5);

        Assert.Equal([0, 0, 0], Values(m));
        // Only a manualCount of 1 keeps a counter off; the one with 2 is active after the report.
        Assert.Equal([true, false, true], m.PlayerData.PlayerDatas.Select(d => d.Active));
        Assert.False(m.IsDirty);
        // Listeners run in the order they subscribed, even though no counter has type 42.
        Assert.Equal([(42, 0), (-42, 0)], heard);

        m.AddValue(1, 2);
        // The listener reads 2 from inside the call, so the values are updated before listeners
        // are told.
        Assert.Equal((1, 2), heard[2]);
    }

    [Fact]
    public void A_manual_counter_counts_only_while_switched_on_and_a_reset_switches_it_off()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(Row(1, 12, 1, defaultValue: 3, manualCount: 1));

        m.AddValue(12, 1);
        Assert.Equal(3, m.GetValueById(1));

        m.SetActive(1, true);
        m.AddValue(12, 1);
        Assert.Equal(4, m.GetValueById(1));

        m.RefreshData(1);
        m.AddValue(12, 1);
        // The reset returns the counter to its default of 3 and switches it off, so the report
        // after it is ignored. The manager stays clean because the reset saved and the ignored
        // report changed nothing.
        Assert.Equal((3, false, false), (m.GetValueById(1), m.GetDataById(1)!.Active, m.IsDirty));
    }

    [Fact]
    public void Resets_by_type_touch_only_counters_of_that_type_and_are_written()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(Row(1, 1, 1, resetType: 1), Row(2, 1, 1, resetType: 2), Row(3, 1, 1));
        m.AddValue(1, 5);

        m.RefreshData(KXDataResetType.EveryDay);

        Assert.Equal([0, 5, 5], Values(m));
        // A reset writes the whole set, so the unsaved 5s of the two other counters reach the
        // settings with it.
        Assert.False(m.IsDirty);
        f.Restart();
        Assert.Equal([0, 5, 5], Values(f.Open(Row(1, 1, 1, resetType: 1), Row(2, 1, 1, resetType: 2), Row(3, 1, 1))));
    }

    /// <summary>
    /// The cases are a row added in the middle, a row removed, a store in another order and an
    /// exact match. In the first, matching by position would give 40 to counter 3; by id it stays
    /// with 4, and 3 gets its default.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> TableChanges => new()
    {
        // stored ids, table ids, resulting ids, resulting values (stored values are id * 10, defaults 0)
        { [1, 2, 4], [1, 2, 3, 4], [1, 2, 3, 4], [10, 20, 0, 40] },
        { [1, 2, 3], [1, 3], [1, 3], [10, 30] },
        { [3, 1, 2], [1, 2, 3], [1, 2, 3], [10, 20, 30] },
        { [1, 2], [1, 2], [1, 2], [10, 20] },
    };

    [Theory]
    [MemberData(nameof(TableChanges))]
    public void Stored_counters_are_matched_to_the_table_by_id(int[] stored, int[] table, int[] ids, int[] values)
    {
        using var f = new PlayerDataFixture();
        var records = string.Join(",", stored.Select(id => $"{{\"Id\":{id},\"Value\":{id * 10},\"Active\":true}}"));
        f.Settings.SetString(KXPlayerDataManager.SaveKey, "{\"PlayerDatas\":[" + records + "]}");

        var m = f.Open([.. table.Select(id => Row(id, id, 1))]);

        Assert.Equal(ids, Ids(m));
        Assert.Equal(values, Values(m));
        // Any difference, even one of order alone, leaves the manager dirty so that the merged
        // list gets saved. An exact match stays clean.
        Assert.Equal(!stored.SequenceEqual(table), m.IsDirty);
    }

    [Fact]
    public void A_counter_whose_row_left_the_table_comes_back_with_the_row_and_a_broken_item_costs_only_itself()
    {
        using var f = new PlayerDataFixture();
        f.Settings.SetString(KXPlayerDataManager.SaveKey,
            "{\"PlayerDatas\":[{\"Id\":1,\"Value\":10,\"Active\":true},{\"Id\":\"x\",\"Value\":99,\"Active\":true}," +
            "{\"Id\":5,\"Value\":50,\"Active\":true},{\"Id\":6,\"Value\":5000,\"Active\":true}]}");

        // An update whose table lacks row 5: the coins of row 6 stay, and row 5 waits aside.
        var m = f.Open(Row(1, 1, 1), Row(6, 6, 1));
        Assert.Equal([10, 5000], Values(m));
        // This save is written by a manager that has no row 5, so the 50 can only come back below
        // if the record was kept aside and saved along.
        m.SaveData();
        f.Restart();

        var back = f.Open(Row(1, 1, 1), Row(5, 5, 1), Row(6, 6, 1));
        Assert.Equal([1, 5, 6], Ids(back));
        Assert.Equal([10, 50, 5000], Values(back));
        // Once its row is back, the record moves out of the kept-aside list, so it is not held
        // twice.
        Assert.Empty(back.PlayerData.KeptAside);
    }

    [Fact]
    public void Counters_survive_a_restart_through_the_pause_hook_in_either_direction()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(Row(1, 1, 1), Row(2, 2, 2));
        m.AddValue(1, 3);
        m.AddValue(2, 9);

        // This hook writes the counters on false as well as on true. Without that write Restart
        // would lose both values.
        m.OnPause(false);
        f.Restart();

        Assert.Equal([3, 9], Values(f.Open(Row(1, 1, 1), Row(2, 2, 2))));
    }

    [Fact]
    public void An_unreadable_stored_text_is_kept_aside_once_and_its_place_holds_what_was_read()
    {
        using var f = new PlayerDataFixture();
        // The text breaks off in the middle of a record, so it is not valid JSON as a whole,
        // unlike a single bad item in a readable list.
        f.Settings.SetString(KXPlayerDataManager.SaveKey, "{\"PlayerDatas\":[{\"Id\":\"one\"");

        var m = f.Open(Row(1, 1, 1, defaultValue: 2));

        Assert.Equal([2], Values(m));
        Assert.Equal("{\"PlayerDatas\":[{\"Id\":\"one\"", f.Settings.GetString(KXPlayerDataManager.SaveKey + ".unreadable-1"));
        Assert.True(f.LogLines.Contains(LogLevel.Warning, KXPlayerDataManager.SaveKey));
        f.Restart();
        Assert.True(f.Settings.HasSetting(KXPlayerDataManager.SaveKey + ".unreadable-1"));
        Assert.False(f.Settings.HasSetting(KXPlayerDataManager.SaveKey + ".unreadable-2"));
        // The bad text was replaced in its place when the manager opened. Otherwise each start
        // would find it again and keep another copy.
        Assert.DoesNotContain("\"one\"", f.Settings.GetString(KXPlayerDataManager.SaveKey));
    }

    [Fact]
    public void A_row_without_a_record_answers_its_default()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(Row(1, 1, 1, defaultValue: 5), Row(2, 2, 1, defaultValue: 6));
        // Taking the record out by hand leaves a table row with no counter behind it. The value
        // then falls back to the row's default, while the record look-up answers null.
        m.PlayerData.PlayerDatas.RemoveAt(1);

        Assert.Equal(6, m.GetValueById(2));
        Assert.Null(m.GetDataById(2));
    }

    [Fact]
    public void Reports_and_look_ups_allocate_nothing()
    {
        using var f = new PlayerDataFixture();
        var m = f.Open(Row(1, 1, 1), Row(2, 1, 2), Row(3, 3, 3, defaultValue: 99), Row(4, 4, 4, manualCount: 1));
        // One call of each kind runs first, so that one-time work is done before the measuring
        // starts.
        m.AddValue(1, 1);
        _ = m.GetValueById(3);

        AllocationCount.AtMost(0, () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // Type 1 reaches two counters with different save types in one report.
                m.AddValue(1, 1);
                m.AddValue(3, i);
                _ = m.GetValueById(4);
            }
        });
    }
}
