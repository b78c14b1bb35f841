/*
 * Tests the player's profile and what changes it: coins, experience, skins, purchases,
 * advertisement tallies, the rating prompt, score submission and saving. A test acts on the
 * service of a PlayerServiceFixture and then compares the profile, the counters and the recorded
 * notices and prompts. Coins are not part of the profile checks, because the balance follows from
 * two counters, earned and spent. Profile and counters are also saved separately, which matters in
 * tests that restart.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using System.Globalization;
using Hornfin.Framework.Core;
using Hornfin.Framework.Platform;
using Hornfin.Progression;

namespace Hornfin.Tests.Progression;

public class PlayerServiceTests
{
    [Fact]
    public void A_fresh_profile_on_a_Korean_device_starts_with_the_default_skins_and_writes_nothing()
    {
        using var f = new PlayerServiceFixture(CultureInfo.GetCultureInfo("ko-KR"));
        var d = f.Service.Data;

        Assert.Equal(("Player", 5, 1001, 2001, 1, 0), (d.Name, d.Country, d.FishSkin, d.HornSkin, d.Level, d.Exp));
        Assert.Equal([1001, 2001], d.Unlock);
        Assert.True(f.Service.HasEquip(1001, 0) && f.Service.HasEquip(2001, 2));
        // Reading a fresh profile does not count as a change, so there is nothing to save until
        // the player does something.
        Assert.False(f.Service.Dirty);
        Assert.False(f.Data.Settings.HasSetting(PlayerService.SaveKey));
    }

    /// <summary>
    /// Only Portuguese is split by region here: pt-BR gives 3, while pt-PT and plain pt give 17.
    /// Elsewhere the language decides, so fr-CA counts as French and es-MX as Spanish, whatever the
    /// region.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 5)]
    [InlineData("zh-Hans", 4)]
    [InlineData("zh-TW", 4)]
    [InlineData("fr-CA", 13)]
    [InlineData("de-DE", 12)]
    [InlineData("id-ID", 10)]
    [InlineData("ja-JP", 9)]
    [InlineData("pt-BR", 3)]
    [InlineData("pt-PT", 17)]
    [InlineData("pt", 17)]
    [InlineData("tr-TR", 15)]
    [InlineData("ru-RU", 6)]
    [InlineData("es-MX", 8)]
    [InlineData("vi-VN", 14)]
    [InlineData("en-US", 2)]
    [InlineData("", 2)]
    public void A_new_profile_takes_its_country_from_the_system_language(string culture, int country) =>
        Assert.Equal(country, CountryFromLanguage.Get(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Spending_more_than_the_balance_is_refused_unless_spending_is_free()
    {
        using var f = new PlayerServiceFixture();
        Assert.True(f.Service.AddCoin(30, false));
        f.Notices.Clear();

        Assert.False(f.Service.AddCoin(-50, true));
        // The second argument asks for the message on a refusal. Two refusals with one message
        // show that false keeps the second silent.
        Assert.False(f.Service.AddCoin(-50, false));
        Assert.Equal((30, 0), (f.Service.GetCoin(), f.Notices.Count));
        Assert.Equal(["message Hint_Coin_NotEnough"], f.Prompts.Calls);
        // Counters edited so that more was spent than earned show no debt and allow no spending.
        f.Counters.AddValue(PlayerDataIds.CoinsSpent, 100);
        // The balance would be 30 - 100 = -70, and is held at 0.
        Assert.Equal(0, f.Service.GetCoin());
        Assert.False(f.Service.AddCoin(-1, false));
        f.Counters.RefreshData(PlayerDataIds.CoinsSpent);

        // With free spending the call succeeds and still sends a coin notice, but nothing is added
        // to the spent counter, so the 30 coins stay.
        f.IsGM = true;
        Assert.True(f.Service.AddCoin(-50, true));
        Assert.Equal(30, f.Service.GetCoin());
        f.IsGM = false;

        Assert.True(f.Service.AddCoin(-30, true));
        Assert.Equal((0, 30), (f.Service.GetCoin(), f.Counters.GetValueById(PlayerDataIds.CoinsSpent)));
        // One notice is from the free spending and one from the real one; the refused calls sent
        // none.
        Assert.Equal([KXEventNames.Player_Coin, KXEventNames.Player_Coin], f.Notices.Select(n => n.Name));
    }

    [Fact]
    public void Experience_levels_up_to_the_cap_and_answers_the_overflow()
    {
        using var f = new PlayerServiceFixture();
        f.Service.Data.Level = 29;
        f.Service.Data.Exp = 10;
        // The rows are swapped inside the same table object, since the service was linked to that
        // object when it was loaded. With a flat 100 per level the sum is easy to follow.
        f.Levels.RemoveAllDataRows();
        foreach (var row in PlayerServiceFixture.LevelTable([.. Enumerable.Repeat(100, 30)]).GetAllDataRows())
            f.Levels.AddDataRow($"\t{row.Id}\tlevel\t{row.Exp}", null);

        // 10 + 250 = 260; level 29 takes 100 and leads to the cap of 30, and the remaining 160
        // cannot be used and is answered to the caller.
        Assert.Equal(160, f.Service.AddExp(250));

        Assert.Equal((30, 0), (f.Service.Data.Level, f.Service.Data.Exp));
        Assert.Equal(30, f.Counters.GetValueById(PlayerDataIds.LevelReached));
        // A single notice carries the level and experience from before the call, so a listener can
        // tell where the change began.
        Assert.Equal((KXEventNames.Player_Exp, (object?)new PlayerExpChange(29, 10)), f.Notices.Single());
        Assert.True(f.Service.Dirty);
    }

    [Fact]
    public void Experience_can_cross_several_levels_and_keeps_the_rest()
    {
        using var f = new PlayerServiceFixture();

        Assert.Equal(0, f.Service.AddExp(350));

        // Level 1 takes 100 and level 2 takes 200 of the 350, which leaves 50 at level 3.
        Assert.Equal((3, 50), (f.Service.Data.Level, f.Service.Data.Exp));
        // The counter adds up the number of each level reached, here 2 and 3, rather than counting
        // the level-ups.
        Assert.Equal(2 + 3, f.Counters.GetValueById(PlayerDataIds.LevelReached));

        // Exactly the experience a level needs is that level up.
        f.Service.AddExp(250);
        Assert.Equal((4, 0), (f.Service.Data.Level, f.Service.Data.Exp));
    }

    [Fact]
    public void At_the_cap_experience_passes_through_without_a_change_notice()
    {
        using var f = new PlayerServiceFixture();
        f.Service.Data.Level = 30;
        f.Service.Data.Exp = 7;

        // The 7 already stored goes out with the 50 that was added, which leaves 0 in the profile.
        Assert.Equal(57, f.Service.AddExp(50));

        Assert.Equal(0, f.Service.Data.Exp);
        Assert.Empty(f.Notices);
        Assert.False(f.Service.Dirty);
    }

    /// <summary>
    /// 40 + 170 = 210 gives two rewards of 100 and leaves 10. With 0 per reward nothing is divided:
    /// no reward is given and the full 210 stays banked.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 170, 2, 10)]
    [InlineData(0, 40, 170, 0, 210)]
    public void Banked_experience_turns_into_whole_rewards(int perReward, int banked, int added, int rewards, int left)
    {
        using var f = new PlayerServiceFixture();
        f.Config[PlayerService.ExpPerRewardParam] = perReward;
        f.Service.Data.ResultRewardExp = banked;

        Assert.Equal(rewards, f.Service.AddResultExp(added));
        Assert.Equal(left, f.Service.Data.ResultRewardExp);
    }

    /// <summary>
    /// The table ends at level 30, so level 45 gets that row's 3000.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(29, 2900)]
    [InlineData(30, 3000)]
    [InlineData(45, 3000)]
    public void Level_experience_above_the_table_is_the_last_rows(int level, int exp)
    {
        using var f = new PlayerServiceFixture();
        Assert.Equal(exp, f.Service.GetLevelExp(level));
    }

    [Fact]
    public void Skins_are_equipped_by_the_kind_in_their_id()
    {
        using var f = new PlayerServiceFixture();

        // The 0 does not send this skin to the fish slot: an id in the 2000s goes to the horn.
        f.Service.ChangeEquip(2003, 0);
        Assert.Equal(2003, f.Service.Data.HornSkin);

        f.Notices.Clear();
        // Saving clears the dirty mark, so the mark checked below can only come from the next
        // call.
        f.Service.Save();
        // An id in the 3000s fits neither slot. Both skins stay and no notice is sent, yet the
        // profile is marked dirty.
        f.Service.ChangeEquip(3001, 0);
        Assert.Equal((1001, 2003), (f.Service.Data.FishSkin, f.Service.Data.HornSkin));
        Assert.Empty(f.Notices);
        Assert.True(f.Service.Dirty);
        Assert.False(f.Service.HasEquip(3001, 0));
    }

    [Fact]
    public void A_first_unlock_that_equips_plays_the_unlock_sound_and_a_repeat_does_not()
    {
        using var f = new PlayerServiceFixture();

        f.Service.Unlock(1002, 1, true);
        f.Service.Unlock(1002, 1, true);
        f.Service.Unlock(2002, 2, false);

        // The repeated unlock adds no second 1002 to the list.
        Assert.Equal([1001, 2001, 1002, 2002], f.Service.Data.Unlock);
        Assert.Equal(["sound 111"], f.Prompts.Calls);
        Assert.Equal((1002, 2001), (f.Service.Data.FishSkin, f.Service.Data.HornSkin));
        // The repeat still equips the skin and sends its notice again; only the sound depends on
        // the unlock being new. Skin 2002 was unlocked without equipping, so it sends no skin
        // notice.
        Assert.Equal([KXEventNames.Player_FishSkin, KXEventNames.Player_FishSkin], f.Notices.Select(n => n.Name));
    }

    /// <summary>
    /// Skin 1001 has no row in the shop table and still answers Owned, so ownership is checked
    /// before the shop. Skin 9999 is neither owned nor listed.
    /// </summary>
    [Theory]
    [InlineData(200, 1003, PurchaseResult.Bought, 50)]
    [InlineData(100, 1003, PurchaseResult.NotEnoughCoins, 100)]
    [InlineData(200, 1001, PurchaseResult.Owned, 200)]
    [InlineData(200, 9999, PurchaseResult.NotForSale, 200)]
    public void A_purchase_changes_coins_and_skins_together_or_not_at_all(int purse, int id, PurchaseResult expected, int left)
    {
        using var f = new PlayerServiceFixture();
        f.Service.AddCoin(purse, false);
        // The list is copied, so that a change the purchase makes to the original cannot alter the
        // expected value.
        var owned = f.Service.Data.Unlock!.ToList();

        Assert.Equal(expected, f.Service.Buy(id, 1));

        Assert.Equal(left, f.Service.GetCoin());
        var bought = expected == PurchaseResult.Bought;
        Assert.Equal(bought ? [.. owned, id] : owned, f.Service.Data.Unlock);
        Assert.Equal(bought ? id : 1001, f.Service.Data.FishSkin);
        // The screens say why a purchase was refused; the service only reports it.
        Assert.Equal(bought ? ["sound 111"] : [], f.Prompts.Calls);
    }

    [Fact]
    public void The_advertisement_that_reaches_a_skin_s_price_unlocks_and_equips_it()
    {
        using var f = new PlayerServiceFixture();

        // The price of 3 comes from the shop row. The first two calls only count, and the third
        // unlocks the skin.
        Assert.Equal(new AdUnlockProgress(1, false), f.Service.CountAdFor(2003, 2));
        Assert.Equal(new AdUnlockProgress(2, false), f.Service.CountAdFor(2003, 2));
        Assert.Equal(new AdUnlockProgress(3, true), f.Service.CountAdFor(2003, 2));
        // An id without a shop row has no price to count towards, so the answer is null and not a
        // progress of 0.
        Assert.Null(f.Service.CountAdFor(9999, 2));

        Assert.Contains(2003, f.Service.Data.Unlock!);
        // The tally is cleared once it has paid for the skin.
        Assert.Equal((2003, 0), (f.Service.Data.HornSkin, f.Service.GetPayCache(2003)));
    }

    [Fact]
    public void Advertisement_tallies_count_per_skin()
    {
        using var f = new PlayerServiceFixture();

        Assert.Equal(1, f.Service.AddPayCache(1003, 1));
        // The answer is the new total, 1 + 2 = 3, not the amount added.
        Assert.Equal(3, f.Service.AddPayCache(1003, 2));
        Assert.Equal(1, f.Service.AddPayCache(2004, 1));
        f.Service.RemovePayCache(1003);

        // Removing an entry closes the gap, so 2004 moves from index 1 to 0. A skin without an
        // entry has a tally of 0 and the index -1.
        Assert.Equal((0, -1, 1, 0), (f.Service.GetPayCache(1003), f.Service.GetPayCacheIndex(1003), f.Service.GetPayCache(2004), f.Service.GetPayCacheIndex(2004)));
    }

    [Fact]
    public void The_rating_prompt_shows_on_the_first_return_then_every_fourth_until_the_store_page_was_opened()
    {
        using var f = new PlayerServiceFixture();
        var states = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            f.Service.CheckRate();
            states.Add(f.Service.Data.RateState);
        }
        // The state counts the returns still to wait. At 0 the prompt shows and the state is set
        // to 3, so of five returns the first and the fifth show it.
        Assert.Equal([3, 2, 1, 0, 3], states);
        Assert.Equal(["rating", "rating"], f.Prompts.Calls);

        // Type 11 is the counter that says the store page was opened. From then on a check leaves
        // the state at 3 and the profile clean.
        f.Counters.AddValue(11, 1);
        f.Service.Save();
        f.Service.CheckRate();
        Assert.Equal((3, false), (f.Service.Data.RateState, f.Service.Dirty));
        Assert.Equal(2, f.Prompts.Calls.Count);
    }

    [Fact]
    public void An_owed_submission_survives_a_restart_and_is_paid_after_signing_in()
    {
        using var f = new PlayerServiceFixture();
        f.Counters.AddValue(2, 7);
        f.Counters.AddValue(4, 1500);

        Assert.False(f.Service.TrySubmitScore(7, 1500));
        // Nobody is signed in yet, so this attempt sends nothing and the submission stays owed.
        // The recorded calls at the end begin with the login.
        f.Service.SubmitScoreAgain();
        // The counters and the profile need a save each: the profile holds the mark that a
        // submission is owed, and the counters hold the two numbers to send.
        f.Counters.OnQuit();
        f.Service.Save();
        f.Restart();
        Assert.True(f.Service.Data.MissSubmitScore);

        f.Platform.Login(null, 1);
        // The login call only starts signing in; this message plays the platform's answer that
        // completes it.
        f.Platform.DeliverMessage(PlatformMessages.LoginData, "{\"mUid\":\"u\",\"mType\":1}");
        f.Service.SubmitScoreAgain();

        Assert.False(f.Service.Data.MissSubmitScore);
        Assert.Equal(
        [
            "Login 1",
            "SubmitScore {\"type_int\":\"0\",\"score_long\":\"7\"}",
            "SubmitScore {\"type_int\":\"1\",\"score_long\":\"1500\"}",
        ], f.Recording!.Calls);
    }

    [Fact]
    public void The_profile_survives_a_restart_when_the_game_goes_to_the_background()
    {
        using var f = new PlayerServiceFixture();
        f.Service.ChangeName("Nemo");
        f.Service.ChangeCountry(9);
        f.Service.Unlock(2005, 0, true);
        f.Service.AddPayCache(1004, 2);
        // Level 1 takes 100 of the 150, so the profile goes to level 2 with 50.
        f.Service.AddExp(150);
        f.Service.AddResultExp(30);
        f.Service.OnPause(false);
        // Coming back to the front does not save the profile, unlike the counters, whose hook
        // saves in both directions.
        Assert.True(f.Service.Dirty);

        f.Service.OnPause(true);
        f.Restart();

        var d = f.Service.Data;
        Assert.Equal(("Nemo", 9, 2005, 2, 50, 30), (d.Name, d.Country, d.HornSkin, d.Level, d.Exp, d.ResultRewardExp));
        Assert.Equal([1001, 2001, 2005], d.Unlock);
        Assert.Equal(2, f.Service.GetPayCache(1004));
        var json = f.Data.Settings.GetString(PlayerService.SaveKey);
        Assert.Contains("\"Unlock\":[1001,2001,2005]", json);
        Assert.Contains("\"PayCache\":[{\"x\":1004,\"y\":2}]", json);
        Assert.Contains("\"MissSubmitScore\":false", json);
    }

    /// <summary>
    /// The first text has no unlock list, so its name and country are dropped too, and 5 comes from
    /// the fixture's Korean setting. The second has one and keeps its values, while the skins and
    /// tallies it lacks are filled in.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"Old\",\"Country\":7,\"Level\":0,\"FishSkin\":0}", "Player", 5, 1)]
    [InlineData("{\"Name\":\"Old\",\"Country\":7,\"Level\":4,\"Unlock\":[1001]}", "Old", 7, 4)]
    public void A_stored_profile_without_unlocks_counts_as_new(string stored, string name, int country, int level)
    {
        using var f = new PlayerServiceFixture();
        f.Data.Settings.SetString(PlayerService.SaveKey, stored);
        f.Restart();

        var d = f.Service.Data;
        Assert.Equal((name, country, level, 1001, 2001), (d.Name, d.Country, d.Level, d.FishSkin, d.HornSkin));
        Assert.NotNull(d.PayCache);
    }
}
