/*
 * Checks the rules of a fight on fish in a loaded match: damage, protection, stamina, kill
 * rewards, levels, trophies, eating and death. Tests act through Attack, ChangeHp, ChangeScore and
 * Eat, then read the fish and the fakes that record screen numbers, body calls, sounds and events.
 * Time moves only when a test advances the clock, so hit guards and kill chains can be placed
 * exactly. Each test case has its own match.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class FishCombatTests
{
    private readonly MatchFixture _m = new MatchFixture(MatchTables.Quiet()).Load();

    private FishData Player => _m.Game.GetPlayerFishData()!;

    /// <summary>
    /// Protection would refuse the health loss some tests need, and other buffs could disturb their
    /// counts. This clears the same player object that Player returns.
    /// </summary>
    private FishData PlayerWithoutProtection()
    {
        MatchFixture.ClearBuffs(Player);
        return Player;
    }

    /// <summary>
    /// Damage is the product of the two factors, rounded: 0.25 × 10 = 2.5 gives 2, 0.35 × 10 = 3.5
    /// gives 4, and 0.04 × 10 = 0.4 gives 0. Rounding halves upward would turn the first into 3.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 10, 2)]
    [InlineData(0.35f, 10, 4)]
    [InlineData(0.04f, 10, 0)]
    public void Horn_damage_rounds_half_to_even_and_a_zero_hit_shows_nothing(float fishDamage, int hornDamage, int loss)
    {
        var screens = new FakeScreens();
        _m.Game.Screens = screens;
        var attacker = PlayerWithoutProtection();
        attacker.FishDamage = fishDamage;
        attacker.HornDamage = hornDamage;
        var target = _m.Fish();

        attacker.Attack(target);

        Assert.Equal(target.MaxHp - loss, target.Hp);
        Assert.Equal(loss, attacker.MakeDamage);
        // The number shown is the signed change, so a loss of 2 appears as -2. A hit that rounds
        // to 0 must not put up a number at all.
        if (loss == 0) Assert.Empty(screens.Numbers);
        else Assert.Equal([(-loss, 2)], screens.Numbers);
    }

    [Theory]
    [InlineData(FishBuffDataBase.GhostId)]
    [InlineData(FishBuffDataBase.DefenceId)]
    public void Protection_refuses_health_loss_but_not_healing(int buffId)
    {
        var fish = _m.Fish();
        fish.AddBuff(buffId);
        // The return value is the change actually applied, so 0 means refused. CheckBuff has not
        // been called, so protection holds from the moment the buff is added.
        Assert.Equal(0, fish.ChangeHp(-30, null));
        // Sets health directly, past the protection, to leave room for the healing.
        fish.Hp = 50;
        Assert.Equal(20, fish.ChangeHp(20, null));
        Assert.Equal(70, fish.Hp);
    }

    [Fact]
    public void Stamina_buff_keeps_stamina_and_the_charge()
    {
        var fish = _m.Fish();
        fish.AddBuff(FishBuffDataBase.StaminaId);
        fish.SetCharge(true);
        // Asks for the whole stamina at once, the amount that would otherwise end the charge.
        fish.ChangeStamina(-fish.MaxStamina);
        Assert.Equal(fish.MaxStamina, fish.Stamina);
        Assert.True(fish.IsCharge);
    }

    [Fact]
    public void Running_out_of_stamina_ends_the_charge_and_tells_once()
    {
        var player = PlayerWithoutProtection();
        player.SetCharge(true);
        player.ChangeStamina(-player.MaxStamina);
        // The second drain finds the stamina already used up. It must neither announce the
        // shortage again nor stop the loop sound a second time.
        player.ChangeStamina(-10);
        Assert.False(player.IsCharge);
        Assert.Equal(1, _m.Feedback.Count(KXEventNames.Game_StaminaRunOut));
        Assert.Equal([MatchSounds.ChargeLoop], _m.Feedback.StoppedSounds);
    }

    [Fact]
    public void Kill_chain_gains_grow_to_350_and_restart_after_the_window()
    {
        var player = PlayerWithoutProtection();
        var gains = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            // The last kill comes after the 3 s window.
            _m.Advance(i == 7 ? 3.5f : 0.5f);
            var before = player.Score;
            var victim = _m.Fish();
            victim.Hp = 1;
            player.Attack(victim);
            Assert.True(victim.IsDead);
            gains.Add(player.Score - before);
        }
        Assert.Equal([100, 150, 200, 250, 300, 350, 350, 100], gains);
        // The last kill starts a new chain of 1, while MaxCombo keeps the longest, the seven kills
        // before it.
        Assert.Equal(1, player.Combo);
        Assert.Equal(7, player.MaxCombo);
        // The first kill also falls within the window of the match start (last kill time 0).
        Assert.Equal(7, _m.Feedback.Count(KXEventNames.Game_Combo));
        Assert.Equal(8, player.Kill.Count);
        Assert.Contains((PlayerDataTypes.KillCount, 8), _m.Feedback.PlayerData);
    }

    [Fact]
    public void Killing_the_own_killer_clears_it()
    {
        var player = PlayerWithoutProtection();
        var enemy = _m.Fish();
        // Set by hand, as if this enemy had killed the player before. Taking revenge puts the id
        // back to 0, which stands for no killer.
        player.Killer = enemy.Id;
        enemy.Hp = 1;
        player.Attack(enemy);
        Assert.Equal(0, player.Killer);
    }

    [Fact]
    public void Hits_on_one_target_within_a_tenth_of_a_second_count_once_per_attacker()
    {
        var a = _m.Fish();
        var b = _m.Fish();
        var target = _m.Fish(skin: 1901);
        // Well into the match: a guard measured from time zero would pass by accident.
        _m.Advance(5f);
        a.Attack(target);
        _m.Advance(0.05f);
        a.Attack(target);
        b.Attack(target);
        // Each counted hit costs 10. The second hit by a comes 0.05 s after its first and is
        // ignored, while b has its own guard, so the loss is 20.
        Assert.Equal(target.MaxHp - 20, target.Hp);
        // Now 0.16 s after the first hit by a, so its next one counts and the loss becomes 30.
        _m.Advance(0.11f);
        a.Attack(target);
        Assert.Equal(target.MaxHp - 30, target.Hp);
    }

    [Fact]
    public void The_hit_record_forgets_old_targets_instead_of_growing_but_keeps_the_recent_ones()
    {
        var a = _m.Fish();
        a.FishDamage = 0.01f;
        var recent = _m.Fish(skin: 1901);
        // Many targets over time, as fish respawn with new ids over a long match.
        for (var i = 0; i < 100; i++)
        {
            var target = _m.Fish(skin: 1901);
            a.Attack(target);
            // Steps of 0.2 s put each target outside the tenth-of-a-second guard before the next
            // is hit, so its record is no longer needed.
            _m.Advance(0.2f);
        }
        a.Attack(recent);
        var hp = recent.Hp;
        // The clock stands still here, so these 50 hits and the one on recent all fall within the
        // guard time.
        for (var i = 0; i < 50; i++) a.Attack(_m.Fish(skin: 1901));

        // 151 different targets have been hit by now, yet at most 64 may remain on record. The 51
        // recent ones fit within that bound.
        Assert.InRange(a.AttackRecord.Count, 1, 64);
        a.Attack(recent);
        Assert.Equal(hp, recent.Hp);
    }

    [Fact]
    public void A_dead_target_is_not_killed_twice()
    {
        var a = _m.Fish();
        var b = _m.Fish();
        var target = _m.Fish();
        target.Hp = 1;
        a.Attack(target);
        // The clock has not moved, but the guard is kept per attacker and does not cover b. It is
        // the target being dead that denies the second kill.
        b.Attack(target);
        Assert.Single(a.Kill);
        Assert.Empty(b.Kill);
    }

    [Fact]
    public void A_gain_past_two_thresholds_levels_once_and_reset_yields_both()
    {
        var fish = _m.Fish();
        var body = new FakeBody();
        fish.Entity = body;
        // 350 passes two thresholds, but one call raises the level by one only.
        fish.ChangeScore(350);
        Assert.Equal(1, fish.Level);
        Assert.Equal(20, fish.HornDamage);
        Assert.Equal(["heads", "horn"], body.Calls);
        // A change of 0 still checks the thresholds, so it picks up the level left over from the
        // call before.
        fish.ChangeScore(0);
        Assert.Equal(2, fish.Level);

        var other = _m.Fish();
        other.ChangeScore(350);
        // Reset catches up on all levels the score allows, going straight from 1 to 2 without
        // another score change.
        other.Reset(other.Pos, 0);
        Assert.Equal(2, other.Level);
        Assert.Equal(30, other.HornDamage);

        // Three more calls could give three levels, but the level stops at 3. Horn damage follows
        // it by tens: 20 at level 1, 30 at level 2 and 40 at level 3.
        other.ChangeScore(10_000);
        other.ChangeScore(10_000);
        other.ChangeScore(10_000);
        Assert.Equal(3, other.Level);
        Assert.Equal(40, other.HornDamage);
    }

    [Fact]
    public void Trophies_fill_up_to_level_plus_three_then_redraw()
    {
        var killer = _m.Fish(horn: 2003);
        var body = new FakeBody();
        killer.Entity = body;
        for (var i = 0; i < 4; i++)
        {
            _m.Advance(0.2f);
            var victim = _m.Fish();
            victim.Hp = 1;
            killer.Attack(victim);
        }
        // The first three kills add one head each. The fourth leaves the count at three and
        // redraws the whole set, hence the final "heads" call.
        Assert.Equal(3, killer.ShowHead);
        Assert.Equal(["head", "head", "head", "heads"], body.Calls);
    }

    [Fact]
    public void A_level_up_empties_the_trophies()
    {
        var killer = _m.Fish();
        killer.ChangeScore(50);
        var victim = _m.Fish();
        victim.Hp = 1;
        // This kill both raises the level and earns a trophy, and one trophy is left afterwards.
        killer.Attack(victim);
        Assert.Equal(1, killer.Level);
        Assert.Equal(1, killer.ShowHead);
    }

    [Fact]
    public void Eating_gives_what_the_item_kind_gives()
    {
        var player = PlayerWithoutProtection();
        player.Hp = 50;
        player.Stamina = 50;
        var coin = _m.Game.Items.SpawnProp(player.Pos, PropData.Coin, 20, 2, false);
        player.Eat(coin);
        // Values add up through the whole test. The coin gives 10 health and 10 stamina, counts as
        // a coin and brings 20 score, but is reported as neither food nor prop.
        Assert.Equal((60f, 60f, 1, 20), (player.Hp, player.Stamina, player.GetCoin, player.Score));
        Assert.DoesNotContain(_m.Feedback.PlayerData, d => d.Type is PlayerDataTypes.FoodEaten or PlayerDataTypes.PropEaten);
        Assert.Equal(MatchSounds.Coin, _m.Feedback.Sounds[^1]);

        player.Eat(_m.Game.Items.SpawnProp(player.Pos, 3, 10, 2, false));
        // Ordinary food gives only 5 of each, half of what the coin gives.
        Assert.Equal((65f, 65f, 1), (player.Hp, player.Stamina, player.EatFood));

        // A buff item gives the item reward and is no food.
        player.Eat(_m.Game.Items.SpawnProp(player.Pos, 18, 20, 2, false));
        Assert.True(player.HasBuff(FishBuffDataBase.MagnetId));
        Assert.Equal((75f, 75f, 1, 1), (player.Hp, player.Stamina, player.EatProp, player.EatFood));
        Assert.Contains((PlayerDataTypes.PropEatenTotal, 1), _m.Feedback.PlayerData);

        // A death drop gives the item reward and counts as food.
        player.Eat(_m.Game.Items.SpawnProp(player.Pos, PropData.FirstDeathDrop, 20, 2, false));
        Assert.Equal((85f, 85f, 2), (player.Hp, player.Stamina, player.EatFood));
        // The ordinary food and the death drop make two reports; the coin and the buff item add
        // none.
        Assert.Equal(2, _m.Feedback.PlayerData.Count(d => d.Type == PlayerDataTypes.FoodEaten));
    }

    [Fact]
    public void Food_a_computer_fish_eats_counts_for_it_but_never_toward_the_players_tasks()
    {
        var fish = _m.Fish();
        // The match's own start reports are not the fish's.
        _m.Feedback.PlayerData.Clear();
        // One ordinary food, one death drop and one buff item: the fish's own counters show two
        // foods and one prop, while nothing is reported as player data.
        fish.Eat(_m.Game.Items.SpawnProp(fish.Pos, 3, 10, 2, false));
        fish.Eat(_m.Game.Items.SpawnProp(fish.Pos, PropData.FirstDeathDrop, 10, 2, false));
        fish.Eat(_m.Game.Items.SpawnProp(fish.Pos, 18, 10, 2, false));
        Assert.Equal((2, 1), (fish.EatFood, fish.EatProp));
        Assert.Empty(_m.Feedback.PlayerData);
    }

    [Fact]
    public void The_health_bar_hears_every_change_of_health_and_no_refused_one()
    {
        var fish = _m.Fish();
        var heard = new List<float>();
        fish.OnHpChange += heard.Add;
        fish.ChangeHp(-10, null);
        fish.ChangeHp(4, null);
        fish.AddBuff(FishBuffDataBase.DefenceId);
        // Refused by the defence buff, so no third value is heard. A listener can add up the
        // values without checking for protection.
        fish.ChangeHp(-10, null);
        Assert.Equal([-10f, 4f], heard);
    }

    [Fact]
    public void Adding_a_buff_again_restarts_its_timer_without_an_announcement()
    {
        var player = PlayerWithoutProtection();
        var buff = player.AddBuff(FishBuffDataBase.DefenceId);
        player.CheckBuff();
        // Moves the clock so that a restarted timer differs from the original start time.
        _m.Advance(4f);
        // The running buff is returned, not a second one, so references held elsewhere stay valid.
        // The single refresh event comes from the first add.
        Assert.Same(buff, player.AddBuff(FishBuffDataBase.DefenceId));
        Assert.Equal(_m.Clock.Time, buff.StartTime);
        Assert.Equal(1, _m.Feedback.Count(KXEventNames.Game_RefreshBuff));
    }

    [Fact]
    public void Death_ends_buffs_stops_the_charge_and_is_announced_at_once()
    {
        var fish = PlayerWithoutProtection();
        var body = new FakeBody();
        fish.Entity = body;
        fish.EntityId = 5;
        fish.AddBuff(FishBuffDataBase.MagnetId);
        // Puts the magnet into effect, so that the range of 0 after death shows it was taken back
        // and not merely never widened.
        fish.CheckBuff();
        fish.SetCharge(true);

        // The result is limited to the health the fish had: a blow of 1000 reports only the loss
        // of its full health.
        Assert.Equal(-fish.MaxHp, fish.ChangeHp(-1000, null));

        Assert.True(fish.IsDead);
        Assert.Equal((0L, 0, 0f, false), (fish.BuffMark, fish.BuffList.Count, fish.EatRange, fish.IsCharge));
        Assert.Equal(1, fish.DeadTimes);
        Assert.Contains("dead", body.Calls);
        Assert.Null(fish.Entity);
        Assert.Contains((KXEventNames.Game_Dead, true, (object?)fish), _m.Feedback.Events);
        // Healing does not bring back a dead fish; the change is refused like a blocked hit.
        Assert.Equal(0, fish.ChangeHp(50, null));
    }
}
