/*
 * Guards the rules that link the shipped tables and dictionaries to the code that reads them. The
 * tests take their rows from one ShippedGameData fixture, which xUnit shares across the class, so
 * they must only read it. Many checks cross tables: shop rows against skins and horns, tasks
 * against player data counters, results against the fish count of the modes, and text keys against
 * the English dictionary. When an id, a pool or a key changes in the data, the matching list or
 * range here has to change with it.
 */
using Hornfin.Framework.Config;

namespace Hornfin.Tests.Content;

/// <summary>
/// Checks the shipped data against what the game's code takes for granted: rows it looks up by fixed id,
/// draws that must never run dry, and texts it looks up by key.
/// </summary>
public class GameDataTests : IClassFixture<ShippedGameData>
{
    private const int BossSkin = 1901;
    /// <summary>
    /// The player data row that holds the level. Shop conditions name the same id when they ask for
    /// a level.
    /// </summary>
    private const int LevelRow = 9;
    /// <summary>
    /// Highest country number a computer fish's name may carry; each number selects a flag sprite.
    /// </summary>
    private const int FlagCount = 16;

    private readonly ShippedGameData _data;

    public GameDataTests(ShippedGameData data) => _data = data;

    [Fact]
    public void The_match_finds_every_row_it_reads_by_id()
    {
        // The second argument of Range is a count, so these are ids 1 to 13 and 22 to 35. Ids 14
        // to 21 are not required.
        int[] parameterIds = [.. Enumerable.Range(1, 13), .. Enumerable.Range(22, 14)];
        Assert.All(parameterIds, id => Assert.True(_data.Params.HasDataRow(id), $"parameter {id}"));

        // The last fish row is the boss: never drawn for a computer fish and not listed in the shop.
        Assert.Equal(BossSkin, _data.Fish.GetAllDataRows()[^1].Id);
        Assert.True(_data.Fish.HasDataRow(1004), "the tutorial's computer fish");
        Assert.True(_data.Fish.Count >= 9 && _data.Horns.Count >= 6);
        // The shop's attribute bars are full at parameters 10 to 13: no skin for sale overflows them.
        foreach (var skin in _data.Fish.GetAllDataRows().Where(r => r.Id != BossSkin))
        {
            // Attribute k is measured against parameter 10 + k, so attribute 0 uses parameter 10
            // and attribute 3 uses parameter 13.
            for (var k = 0; k < skin.AttributeCount; k++)
                Assert.InRange(skin.GetAttributeAt(k), 1, _data.Param(10 + k));
        }

        // AI type 1 is the player and 2 the boss, which is assigned directly and never drawn.
        Assert.False(_data.Ai.HasDataRow(1));
        // The zero weight is what keeps the boss out of a weighted draw, while the profiles from 3
        // up need a positive one to be picked.
        Assert.Equal(0f, _data.Ai.GetDataRow(2)!.Weight);
        var drawn = _data.Ai.GetAllDataRows().Where(r => r.Id >= 3).ToList();
        Assert.True(drawn.Count >= 4);
        Assert.All(drawn, r => Assert.True(r.Weight > 0, $"AI profile {r.Id} can be drawn"));

        for (var id = 0; id <= 4; id++)
        {
            var buff = _data.Buffs.GetDataRow(id)!;
            // Buff 0 is the exception: its Mode must not be positive, while buffs 1 to 4 must have
            // a positive one.
            Assert.Equal(id != 0, buff.Mode > 0);
            // The length is tested first, so an empty Duration fails with the buff's id instead of
            // an index exception.
            Assert.True(buff.Duration.Length > 0 && buff.Duration[0] > 0 && buff.Power.Length > 0, $"buff {id}");
        }

        // Entities 1 and 2, then 101 to 108.
        int[] entityIds = [1, 2, .. Enumerable.Range(101, 8)];
        Assert.All(entityIds, id => Assert.True(_data.Entities.HasDataRow(id), $"entity {id}"));
        for (var mode = 1; mode <= 4; mode++)
        {
            var row = _data.Modes.GetDataRow(mode)!;
            Assert.True(_data.Entities.HasDataRow(row.MapSkinId), $"map skin of mode {mode}");
            // Both sides must be multiples of 10 and the area at least 10000: 90 by 120 gives
            // 10800 and passes, 90 by 110 gives 9900 and fails.
            Assert.True(row.Width % 10 == 0 && row.Height % 10 == 0 && row.Width * row.Height >= 10000, $"map of mode {mode}");
            Assert.True(row.FishCount >= 1);
        }

        // The tutorial's last step waits until the player is the only fish left.
        Assert.Equal(1, _data.Modes.GetDataRow(1)!.FishCount);
    }

    [Fact]
    public void Computer_fish_always_find_a_free_name()
    {
        var names = _data.Names.GetAllDataRows().Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain("BOSS", names);
        // Strictly more names than fish in the fullest mode, so one is still free when each of its
        // fish holds a name. This relies on the names being distinct, as checked above.
        Assert.True(names.Count > _data.Modes.GetAllDataRows().Max(m => m.FishCount));
        Assert.All(_data.Names.GetAllDataRows(), r => Assert.InRange(r.Country, 1, FlagCount));
    }

    [Fact]
    public void Horns_grow_stronger_and_ask_for_more_experience()
    {
        KXHornInfo? previous = null;
        // Horns are compared in table order, so a row put in the wrong place fails even if its own
        // numbers are sound.
        foreach (var horn in _data.Horns.GetAllDataRows())
        {
            Assert.True(horn.Damage0 < horn.Damage1 && horn.Damage1 < horn.Damage2 && horn.Damage2 < horn.Damage3, $"horn {horn.Id} damage");
            Assert.True(0 < horn.Exp1 && horn.Exp1 < horn.Exp2 && horn.Exp2 < horn.Exp3, $"horn {horn.Id} thresholds");
            if (previous != null)
            {
                // Only the lowest and highest damage must beat the previous horn. The middle
                // levels of neighbouring horns are free to overlap.
                Assert.True(horn.Damage0 > previous.Damage0 && horn.Damage3 > previous.Damage3, $"horn {horn.Id} beats {previous.Id}");
                Assert.True(horn.Exp3 > previous.Exp3, $"horn {horn.Id} levels slower than {previous.Id}");
            }

            previous = horn;
        }
    }

    [Fact]
    public void Counters_read_by_fixed_id_have_their_roles()
    {
        // row id → (data type, save type): leaderboard kills and score, coins earned and spent, level,
        // tutorial bits (overwritten with the new bit set), rating switch, matches played, weekly chest.
        var roles = new Dictionary<int, (int DataType, int SaveType)>
        {
            // Row id and data type are often equal but are separate numbers: row 12 has type 24
            // and row 2001 has type 21.
            [2] = (2, 2), [4] = (4, 2), [6] = (6, 1), [7] = (7, 1), [9] = (9, 2),
            [10] = (10, 4), [11] = (11, 2), [12] = (24, 1), [2001] = (21, 1),
        };
        foreach (var (id, role) in roles)
        {
            var row = _data.PlayerData.GetDataRow(id)!;
            Assert.Equal(role, (row.DataType, row.SaveType));
        }

        // Level 1 is also the lowest level a shop item may ask for, so a new player meets the
        // condition of the free items.
        Assert.Equal(1, _data.PlayerData.GetDataRow(LevelRow)!.DefaultValue);
        Assert.Equal(0, _data.PlayerData.GetDataRow(2001)!.ManualCount);

        // Data types 1 to 7 and 9 to 24, leaving out 8. Each needs at least one row that listens
        // to it.
        int[] reported = [1, 2, 3, 4, 5, 6, 7, .. Enumerable.Range(9, 16)];
        var types = _data.PlayerData.GetAllDataRows().Select(r => r.DataType).ToHashSet();
        Assert.All(reported, t => Assert.Contains(t, types));
    }

    [Fact]
    public void Every_skin_is_for_sale_behind_a_level_and_the_economy_pays_every_rank()
    {
        // Parameter 9 is the level cap, which bounds both the shop conditions and the experience
        // table below.
        var cap = _data.Param(9);
        var listed = _data.Fish.GetAllDataRows().Where(r => r.Id != BossSkin).Select(r => r.Id)
            .Concat(_data.Horns.GetAllDataRows().Select(r => r.Id)).ToHashSet();
        // Comparing sets works in both directions: a skin or horn without a shop row fails, and so
        // does a shop row that sells neither.
        Assert.Equal(listed, _data.Shop.GetAllDataRows().Select(r => r.Id).ToHashSet());
        foreach (var item in _data.Shop.GetAllDataRows())
        {
            Assert.Equal(item.ConditionId.Length, item.ConditionValue.Length);
            // ConditionId and ConditionValue are parallel arrays: ids [9] with values [5] mean
            // level 5. An item without a level condition gives index -1, and the exception fails
            // the test.
            var level = item.ConditionValue[Array.IndexOf(item.ConditionId, LevelRow)];
            Assert.InRange(level, 1, cap);
            Assert.True(item.CostType is 1 or 2, $"shop {item.Id}");
            // Items open from level 1 are free, and the ones that unlock later must cost
            // something.
            Assert.True(level == 1 ? item.Cost == 0 : item.Cost > 0, $"shop {item.Id} cost");
        }

        // A missing level row makes the comparison with null false, so gaps fail in the same way
        // as a zero experience value.
        for (var level = 1; level <= cap; level++)
            Assert.True(_data.Levels.GetDataRow(level)?.Exp > 0, $"level {level}");
        var fish = _data.Modes.GetAllDataRows().Max(m => m.FishCount);
        for (var rank = 1; rank <= fish; rank++)
            Assert.True(_data.Results.HasDataRow(rank), $"result of rank {rank}");
        // The row id is the rank, so after sorting each neighbour pair is a better and a worse
        // place. Equal payouts are allowed, but a worse place may not pay more in gold or
        // experience.
        var payouts = _data.Results.GetAllDataRows().OrderBy(r => r.Id).ToList();
        Assert.All(payouts.Zip(payouts.Skip(1)), p => Assert.True(p.First.RewardGold >= p.Second.RewardGold && p.First.RewardExp >= p.Second.RewardExp));
    }

    [Fact]
    public void Daily_draws_and_swaps_never_run_out_of_tasks()
    {
        var daily = _data.Tasks.GetAllDataRows().Where(r => r.SystemType == 1).ToList();
        // The chest task counts on player data row 2001. Its SystemType and TaskType must differ
        // from those of the daily tasks, or it could be mixed up with them.
        var box = _data.Tasks.GetDataRow(1001)!;
        Assert.NotEqual(1, box.SystemType);
        Assert.Equal(2001, box.PlayerDataId);
        Assert.DoesNotContain(daily, r => r.TaskType == box.TaskType);
        Assert.Equal([1, 2, 3], daily.Select(r => r.PoolType).Distinct().Order());
        Assert.All(daily, r => Assert.Equal(1, _data.PlayerData.GetDataRow(r.PlayerDataId)!.ManualCount));

        // Any first pick from a pool leaves both other pools a task of yet another type,
        // and with three daily types in the slots each pool still has one to swap in.
        foreach (var first in daily)
        foreach (var second in daily.Where(r => r.PoolType != first.PoolType && r.TaskType != first.TaskType))
        {
            var third = daily.Where(r => r.PoolType != first.PoolType && r.PoolType != second.PoolType
                && r.TaskType != first.TaskType && r.TaskType != second.TaskType).ToList();
            Assert.NotEmpty(third);
            foreach (var last in third)
            {
                // The three picks hold three different types, so each pool needs a task of yet
                // another type to pass. The chest's type excludes no daily task, since none shares
                // it.
                int[] held = [first.TaskType, second.TaskType, last.TaskType, box.TaskType];
                for (var pool = 1; pool <= 3; pool++)
                    Assert.Contains(daily, r => r.PoolType == pool && !held.Contains(r.TaskType));
            }
        }
    }

    [Fact]
    public void Challenge_chains_rise_and_count_lifetime_rows()
    {
        // System type 1 is the daily set and 0 is left out too; the remaining tasks form the
        // challenge chains.
        var challenges = _data.Tasks.GetAllDataRows().Where(r => r.SystemType is not 0 and not 1).ToList();
        Assert.NotEmpty(challenges);
        foreach (var chain in challenges.GroupBy(r => r.TaskType))
        {
            var levels = chain.ToList();
            Assert.True(levels.Count >= 2, $"chain {chain.Key}");
            // Targets must rise strictly in table order, because GroupBy keeps the rows in the
            // order they were read.
            Assert.All(levels.Zip(levels.Skip(1)), p => Assert.True(p.First.TaskTarget < p.Second.TaskTarget, $"chain {chain.Key} rises"));
            // The steps of a chain share one counter, so progress made on one step carries on into
            // the next.
            Assert.Single(levels.Select(r => r.PlayerDataId).Distinct());
            var counter = _data.PlayerData.GetDataRow(levels[0].PlayerDataId)!;
            Assert.True(counter.ManualCount == 0 && counter.ResetType == 0 && counter.SaveType != 3, $"chain {chain.Key} counter");
            // Rows 10 and 11 hold the tutorial bits and the rating switch, which are not running
            // counts a target could be set on.
            Assert.DoesNotContain(levels[0].PlayerDataId, new[] { 10, 11 });
            // A claim reports data type 14 itself; a chain on it would count its own claims.
            Assert.NotEqual(14, counter.DataType);
            Assert.InRange(levels[0].Popup, 1, 3);
        }
    }

    [Fact]
    public void Sounds_forms_and_the_scene_cover_every_id_the_game_plays_or_opens()
    {
        // Sound 1 and then 101 to 122. Sound 1 is the background music of scene 1 and the only one
        // here with Type 1.
        int[] soundIds = [1, .. Enumerable.Range(101, 22)];
        Assert.All(soundIds, id => Assert.True(_data.Sounds.HasDataRow(id), $"sound {id}"));
        Assert.Equal(1, _data.Sounds.GetDataRow(1)!.Type);
        Assert.True(_data.Sounds.GetDataRow(1)!.Loop && _data.Sounds.GetDataRow(108)!.Loop);
        Assert.All(soundIds.Skip(1), id => Assert.Equal(2, _data.Sounds.GetDataRow(id)!.Type));
        Assert.Equal(1, _data.Scenes.GetDataRow(1)!.BackgroundMusicId);
        var sounds = Path.Combine(_data.AssetsRoot, "GameMain", "NResources", "Sounds");
        Assert.All(_data.Sounds.GetAllDataRows(), r => Assert.True(File.Exists(Path.Combine(sounds, r.AssetName + ".ogg")), $"sound {r.Id}: {r.AssetName}.ogg"));

        int[] formIds = [101, 102, 103, 104, 105, 111, 112, 113, 121, 122, 123, 131, 132, 133, 134, 141, 142, 143, 144, 145, 201, 202, 203, 204, 205, 206, 207, 301, 302];
        // The whole id list must match, so adding a form to the table means adding it here as
        // well.
        Assert.Equal(formIds.Order(), _data.Forms.GetAllDataRows().Select(r => r.Id).Order());
        Assert.True(_data.Forms.GetDataRow(113)!.AllowMultiInstance, "notices stack");
    }

    [Fact]
    public void Every_language_holds_the_same_keys_and_every_key_the_game_looks_up()
    {
        var english = _data.Dictionaries["English"];
        var others = ShippedGameData.Languages.Where(l => l != "English").Select(l => _data.Dictionaries[l]).ToList();
        // Keys are sorted first, so the languages may list them in different orders.
        foreach (var other in others) Assert.Equal(english.Keys.Order(), other.Keys.Order());
        Assert.All(others.Prepend(english).SelectMany(d => d), t => Assert.False(string.IsNullOrWhiteSpace(t.Value), t.Key));

        var keys = new List<string>
        {
            "Hint_Coin_NotEnough", "Hint_Ad_NotReady", "Hint_Ad_Fail", "Common_SignIn_Warn", "Common_EXP",
            "Revive_Tips", "Game_Matching", "Shop_Condition_Level", "UpdateResource.Tips",
        };
        keys.AddRange(_data.Tasks.GetAllDataRows().Select(r => r.Name));
        keys.AddRange(_data.Shop.GetAllDataRows().SelectMany(r => new[] { r.Name, r.Des }));
        keys.AddRange(_data.Buffs.GetAllDataRows().SelectMany(r => new[] { r.Name, r.Des }));
        keys.AddRange(_data.Modes.GetAllDataRows().Select(r => r.Name));
        keys.AddRange(Hornfin.Framework.Config.KXLanguages.Offered.Select(Hornfin.Framework.Config.KXLanguages.NameKey));
        // Checking English is enough, because the key sets were shown to be equal above.
        Assert.All(keys, k => Assert.True(english.ContainsKey(k), $"missing key {k}"));

        // Texts formatted with one value show it, and ask for no other.
        string[] formatted = ["Revive_Tips", "Shop_Condition_Level", .. _data.Tasks.GetAllDataRows().Select(r => r.Name)];
        foreach (var key in formatted.Distinct())
        {
            Assert.All(others.Prepend(english).Select(d => d[key]), text =>
            {
                Assert.Contains("{0}", text);
                // Format and a plain Replace agree only if {0} is the sole placeholder. A {1}
                // makes Format throw, and a form such as {0:N0} is left alone by Replace and so
                // differs.
                Assert.Equal(text.Replace("{0}", "X"), string.Format(text, "X"));
            });
        }

        // The download progress line takes six values: done, count, sizes, progress and speed.
        Assert.All(others.Prepend(english).Select(d => d["UpdateResource.Tips"]),
            text => Assert.DoesNotContain("{", string.Format(text, 1, 2, "3 KB", "4 MB", 0.5f, "6 KB")));
    }
}
