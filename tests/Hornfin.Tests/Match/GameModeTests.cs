/*
 * Checks the rules that differ between game modes, and the choices the current mode makes about
 * revival, computer fish, spawn places and returning items. Each test loads its own match, in a
 * given mode where that matters, and asks either the fish or CurrentGame. Rules that draw at
 * random are sampled many times, either to estimate a rate or to show that a bound holds.
 */
using System.Numerics;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class GameModeTests
{
    [Fact]
    public void Sudden_death_kills_with_any_hit_passes_heals_and_still_yields_to_protection()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load(GameService.ModeSuddenDeath);
        var fish = m.Fish();
        fish.Hp = 50;
        Assert.Equal(20, fish.ChangeHp(20, null));
        fish.AddBuff(FishBuffDataBase.DefenceId);
        // Protection is asked first: the hit that would kill any other fish here is refused
        // outright.
        Assert.Equal(0, fish.ChangeHp(-1, null));
        MatchFixture.ClearBuffs(fish);
        // The fish has 70 health left, and a loss of 1 still kills it.
        fish.ChangeHp(-1, null);
        Assert.True(fish.IsDead);
        Assert.False(m.Game.ShowHp());
    }

    [Fact]
    public void Revive_chance_grows_with_score_age_level_and_kills_and_shrinks_with_deaths()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        var rules = m.Game.CurrentGame!;
        var fish = m.Fish();
        fish.Score = 2000;
        fish.Level = 2;
        fish.Kill.AddRange([1001, 1001, 1001]);
        fish.BornTime = 0;
        fish.DeadTime = 20;
        fish.DeadTimes = 1;

        // 20 + 2 + 20 + 3 − 10 = 35 points out of 100.
        Assert.InRange(Rate(rules, fish), 0.32, 0.38);
        fish.DeadTimes = 2;
        // One more death takes off another 10 points, so the expected rate falls from 0.35 to
        // 0.25.
        Assert.InRange(Rate(rules, fish), 0.22, 0.28);

        var boss = m.Fish(ai: FishData.BossAiType, skin: 1901);
        // Even a score this high leaves the boss at exactly 0, so its revival is ruled out and not
        // just unlikely.
        boss.Score = 1_000_000;
        Assert.Equal(0, Rate(rules, boss));
    }

    /// <summary>
    /// Estimates the chance from 4000 tries. At a true rate of 0.35 the standard deviation is about
    /// 0.0075, so the allowed 0.03 either way is roughly four of them.
    /// </summary>
    private static double Rate(GameBase rules, FishData fish)
    {
        var yes = 0;
        for (var i = 0; i < 4000; i++)
            if (rules.FishRandomRevive(fish)) yes++;
        return yes / 4000.0;
    }

    [Fact]
    public void Computer_fish_never_get_a_zero_weight_profile()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        // The bounds are cast because RandomAI returns a byte and InRange needs one type for all
        // three arguments.
        for (var i = 0; i < 500; i++) Assert.InRange(m.Game.CurrentGame!.RandomAI(), (byte)3, (byte)4);
    }

    [Fact]
    public void Guide_keeps_the_players_buffs_ends_its_protection_and_spawns_away_from_it()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load(GameService.ModeGuide);
        Assert.True(m.Game.IsPlaying);
        var player = m.Game.GetPlayerFishData()!;
        player.AddBuff(FishBuffDataBase.DefenceId);
        // Runs 20 s of match time. The clock and the match are advanced by the same step, and
        // LateUpdate follows Update as in a real frame.
        for (var i = 0; i < 200; i++)
        {
            m.Advance(0.1f);
            m.Game.Update(0.1f, 0.1f);
            m.Game.LateUpdate();
        }
        Assert.True(player.HasBuff(FishBuffDataBase.DefenceId));
        Assert.False(player.HasBuff(FishBuffDataBase.GhostId));

        var rules = m.Game.CurrentGame!;
        var ahead = VectorUtils.AngleToVector(player.Angle);
        for (var i = 0; i < 300; i++)
        {
            var to = rules.RandomBornPos() - player.Pos;
            // Compares the squared distance, so the least distance is the square root of 10, about
            // 3.16.
            Assert.True(to.LengthSquared() >= 10f);
            // The dot product of two unit vectors is the cosine of the angle between them, and
            // 0.9659258 is the cosine of 15 degrees. No spawn may lie within 15 degrees of the
            // player's heading on either side.
            Assert.True(Vector2.Dot(ahead, Vector2.Normalize(to)) <= 0.9659258f);
        }
        Assert.False(rules.CanFishRespawn() || rules.CanShowBoss() || rules.ShowName() || rules.ShowRank());
        Assert.False(rules.CanFropRespawn(m.Game.Items.SpawnProp(player.Pos, 1, 10, 2, false)));
    }

    [Fact]
    public void Eaten_food_comes_back_but_death_drops_do_not()
    {
        var rules = new MatchFixture(MatchTables.Quiet()).Load().Game.CurrentGame!;
        // The decision rests on the item type, so a bare PropData is enough. Type 23 is the coin,
        // 16 a buff item and 21 a death drop.
        Assert.True(rules.CanFropRespawn(new PropData { Type = 23 }));
        Assert.True(rules.CanFropRespawn(new PropData { Type = 16 }));
        Assert.False(rules.CanFropRespawn(new PropData { Type = 21 }));
    }

    [Fact]
    public void Name_colours_mark_the_player_and_the_boss()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        // Components are red, green, blue and alpha: green for the player, red for the boss and
        // white for other fish.
        Assert.Equal(new Vector4(0, 1, 0, 1), m.Game.GetNameColor(m.Game.GetPlayerFishData()!));
        Assert.Equal(new Vector4(1, 0, 0, 1), m.Game.GetNameColor(m.Fish(ai: 2, skin: 1901)));
        Assert.Equal(Vector4.One, m.Game.GetNameColor(m.Fish()));
    }
}
