/*
 * Takes GameService through loading, death, respawn, revive, boss visits and exit on small tables,
 * with a clock that moves only by hand. MatchFixture.Load starts play at once because no screens
 * or bodies are attached; tests that need screens in play attach them afterwards. Frame then
 * stands for one turn of the game loop, and waiting times are spelled out as numbers of frames.
 * Tests usually clear a fish's buffs before hurting it, so that spawn protection does not decide
 * the result.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using System.Numerics;
using Hornfin.Framework.Core;
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class MatchLifecycleTests
{
    private static int ItemCount(GameService game) => game.Items.Cells.Values.Sum(c => c.Count);

    /// <summary>
    /// The clock moves first because Update takes its deltas from it. dt is real time: at a time
    /// scale of 0.2 the default 0.05 gives the game 0.01 seconds, while the unscaled delta stays
    /// 0.05.
    /// </summary>
    private static void Frame(MatchFixture m, float dt = 0.05f)
    {
        m.Advance(dt);
        m.Game.Update(m.Clock.DeltaTime, m.Clock.UnscaledDeltaTime);
        m.Game.LateUpdate();
    }

    [Fact]
    public void A_headless_load_populates_the_match_and_starts_play_once()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        Assert.True(game.IsPlaying);
        Assert.Equal(0, game.ReadyCount);
        Assert.Equal(6, game.FishList.Count);
        Assert.Equal(2, ItemCount(game));
        Assert.Equal(1, game.PlayerId);
        Assert.Equal(1, m.Feedback.Count(KXEventNames.Game_Start));
        Assert.Equal(1, m.Feedback.Count(KXEventNames.Procedure_LoadFinish));
        Assert.Equal(60f, game.Boss.ShowTime);

        // One ready report too many, after play has begun, must not announce the start again.
        game.LoadReady(this);
        Assert.Equal(1, m.Feedback.Count(KXEventNames.Game_Start));

        // Computer fish placed while loading are protected for a moment only; the player for the buff's duration.
        Assert.Equal(3f, game.GetPlayerFishData()!.GetBuff(FishBuffDataBase.GhostId)!.Duration);
        Assert.All(game.FishList.Skip(1), f => Assert.Equal(0.01f, f.GetBuff(FishBuffDataBase.GhostId)!.Duration));
        Assert.All(game.FishList.Skip(1), f => Assert.InRange(f.Score, 300, 10_000));
    }

    [Fact]
    public void Loading_waits_for_every_task_when_screens_and_bodies_exist()
    {
        var m = new MatchFixture();
        var bodies = new CountingBodies();
        m.Game.Screens = new FakeScreens();
        m.Game.Bodies = bodies;
        m.Game.LoadGame(GameService.ModeEndless);
        Assert.Equal(2, m.Game.ReadyCount);

        m.Game.HandleProcedureEvent(null, KXEventNames.Procedure_StartLoading);
        // The two tasks already waiting and one body for each of the six fish make 8. The bodies
        // here never report by themselves, so the test does: seven reports leave one task open,
        // and the eighth starts play.
        Assert.Equal(2 + 6, m.Game.ReadyCount);
        Assert.Equal(6, bodies.Shown);
        for (var i = 0; i < 7; i++) m.Game.LoadReady(this);
        Assert.False(m.Game.IsPlaying);
        m.Game.LoadReady(this);
        Assert.True(m.Game.IsPlaying);
        Assert.Equal(1, m.Feedback.Count(KXEventNames.Game_Start));
    }

    [Fact]
    public void Exit_in_the_middle_of_everything_leaves_the_next_match_nothing_of_it()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        var screens = new FakeScreens();
        game.Screens = screens;
        Frame(m);
        // A killed computer fish may end up in either list, so fish are killed one after another
        // until both hold something. The limit of 40 keeps a failure from looping forever.
        for (var i = 0; i < 40 && (game.RespawnFish.Count == 0 || game.ReviveAI.Count == 0); i++)
        {
            var fish = game.FishList.First(f => !f.IsDead && !f.IsPlayer && !f.IsBoss);
            MatchFixture.ClearBuffs(fish);
            fish.ChangeScore(5000);
            fish.ChangeHp(-100_000, null);
            Frame(m, 0.01f);
        }
        var player = game.GetPlayerFishData()!;
        MatchFixture.ClearBuffs(player);
        // The player dies last, so the frames above run at normal speed and the slow motion is
        // still on when the match is left.
        player.ChangeHp(-100_000, null);
        // Each of these is under way when the match is left.
        Assert.True(game.RespawnFish.Count > 0 && game.ReviveAI.Count > 0 && game.DisplayCell.Count > 0 && game.Items.ScattersInFlight > 0);
        Assert.Equal(0.2f, m.Clock.TimeScale);

        game.ExitGame();
        Assert.Equal((0, 0, 0, 0), (game.RespawnFish.Count, game.ReviveAI.Count, game.DisplayCell.Count, game.Items.ScattersInFlight));
        Assert.Equal(1f, m.Clock.TimeScale);

        // The next match is not offered the last one's revive.
        game.LoadGame(GameService.ModeEndless);
        // 80 frames of 0.05 make 4 seconds, well past the two and a half after which a revive left
        // over from the old match would be offered.
        for (var i = 0; i < 80; i++) Frame(m);
        Assert.Empty(screens.ReviveOffers);
    }

    [Fact]
    public void Exit_releases_everything_and_the_next_match_starts_ids_at_one()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        for (var i = 0; i < 3; i++) game.FishList[i + 1].ChangeHp(-1000, null);
        // A due time far ahead stays pending, so the exit has an entry to clear here.
        game.Items.RespawnQueue.Add(99f);
        game.ExitGame();
        Assert.Equal((0, 0, 0, 0), (game.Mode, game.Step, game.PlayerId, game.Boss.BossId));
        Assert.Empty(game.FishList);
        Assert.Empty(game.FishDict);
        Assert.Equal(0, ItemCount(game));
        Assert.Empty(game.RespawnFish);
        Assert.Empty(game.Items.RespawnQueue);
        Assert.Empty(game.ReviveAI);
        Assert.Contains((KXEventNames.Game_Clear, true, (object?)null), m.Feedback.Events);

        game.LoadGame(GameService.ModeEndless);
        // Ids restart at 1 although the same service has already used them, so an id identifies a
        // fish within one match only.
        Assert.Equal([1, 2, 3, 4, 5, 6], game.FishList.Select(f => f.Id));
        Assert.Empty(game.RespawnFish);
    }

    /// <summary>
    /// The rows fit the base-2 logarithm of score / 200, rounded up and at least 1. 400 / 200 = 2
    /// gives exactly 1 drop, 401 lies just above and gives 2, and 1601 / 200 is just over 8 and
    /// gives 4. The quiet tables place no food, so every item counted is a drop.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(400, 1)]
    [InlineData(401, 2)]
    [InlineData(800, 2)]
    [InlineData(1601, 4)]
    public void Death_drops_grow_with_the_logarithm_of_the_score(int score, int drops)
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        var player = m.Game.GetPlayerFishData()!;
        MatchFixture.ClearBuffs(player);
        player.Score = score;
        player.ChangeHp(-1000, null);
        Assert.Equal(drops, ItemCount(m.Game));
        Assert.All(m.Game.Items.Cells.Values.SelectMany(c => c), p => Assert.InRange(p.Type, (byte)20, (byte)22));
    }

    [Fact]
    public void A_fish_without_a_body_turns_180_degrees_and_swims_50_units_per_second()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        var fish = m.Fish(pos: new Vector2(50, 50));
        fish.Angle = 0;
        fish.TargetAngle = 90;
        m.Game.Update(0.25f, 0.25f);
        Assert.Equal(45f, fish.Angle, 3);
        // The turn comes before the move. A quarter second turns the fish by 45 degrees, and the
        // whole step of 50 × 0.25 = 12.5 units then goes in the new direction, which puts 12.5 ×
        // √0.5 on the x axis.
        Assert.Equal(50 + 12.5f * MathF.Sqrt(0.5f), fish.Pos.X, 3);
        m.Game.Update(0.5f, 0.5f);
        // Half a second would allow another 90 degrees, but only 45 are left, so the turn must
        // stop at the target angle.
        Assert.Equal(90f, fish.Angle, 3);
    }

    [Fact]
    public void The_players_death_slows_time_for_a_real_second_and_offers_a_revive_after_two_and_a_half()
    {
        var m = new MatchFixture().Load();
        var screens = new FakeScreens();
        m.Game.Screens = screens;
        var player = m.Game.GetPlayerFishData()!;
        MatchFixture.ClearBuffs(player);
        var killer = m.Game.FishList[1];
        MatchFixture.ClearBuffs(killer);
        // One hit has to kill, and it has to come through Attack, because the offer checked below
        // carries the killer's name.
        killer.HornDamage = 1000;
        killer.Attack(player);

        Assert.Equal(0.2f, m.Clock.TimeScale);
        Assert.Contains(MatchSounds.PlayerDeath, m.Feedback.Sounds);
        // Frames count real time since the death: 19 make 0.95 seconds, still slow; 2 more make
        // 1.05, back to normal; 28 more make 2.45, no offer yet; the last 2 make 2.55, and the
        // offer is there. Counted in slowed game time, these steps would come far too late.
        for (var i = 0; i < 19; i++) Frame(m);
        Assert.Equal(0.2f, m.Clock.TimeScale);
        for (var i = 0; i < 2; i++) Frame(m);
        Assert.Equal(1f, m.Clock.TimeScale);
        for (var i = 0; i < 28; i++) Frame(m);
        Assert.Empty(screens.ReviveOffers);
        for (var i = 0; i < 2; i++) Frame(m);
        Assert.Equal([killer.Name], screens.ReviveOffers);

        m.Game.Revive(player.Id);
        Assert.False(player.IsDead);
        Assert.Equal(player.MaxHp, player.Hp);
        Assert.True(player.HasBuff(FishBuffDataBase.GhostId));
    }

    [Fact]
    public void Dead_computer_fish_come_back_in_due_order_one_per_frame()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        // The list holds due times in ascending order. At time 1 both have passed, yet each Update
        // brings back a single fish.
        game.RespawnFish.AddRange([0.5f, 0.6f]);
        var count = game.FishList.Count;
        m.Advance(1f);
        game.Update(0.01f, 0.01f);
        Assert.Equal(count + 1, game.FishList.Count);
        game.Update(0.01f, 0.01f);
        Assert.Equal(count + 2, game.FishList.Count);

        // A newcomer copies about the fourth-best live fish of the board.
        game.RankFish();
        var model = game.FishList.Skip(3).First(f => !f.IsDead).Score;
        game.RespawnFish.Add(0f);
        game.Update(0.01f, 0.01f);
        // The division is in whole numbers: for a model score of 1000 the lower bound is 1000 / 3
        // = 333, cut to the ten below, 330. The newcomer is the last in the list.
        Assert.InRange(game.FishList[^1].Score, model / 3 / 10 * 10, model);
        Assert.Equal(3f, game.FishList[^1].GetBuff(FishBuffDataBase.GhostId)!.Duration);
    }

    [Fact]
    public void A_computer_fish_set_to_revive_comes_back_thirty_seconds_after_its_death()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        var fish = game.FishList[2];
        MatchFixture.ClearBuffs(fish);
        fish.ChangeHp(-1000, null);
        // Not every death has to end in this queue, so the fish is put there by hand if need be.
        // Unlike RespawnFish, the queue holds the fish itself, which comes back as the same
        // record.
        if (game.ReviveAI.Count == 0) game.ReviveAI.Enqueue(fish);
        // 29 × 20 frames of 0.05 make 29 seconds, when the fish must still be dead. The 25 frames
        // below bring it to 30.25.
        for (var i = 0; i < 29 * 20; i++) Frame(m);
        Assert.True(fish.IsDead);
        for (var i = 0; i < 25; i++) Frame(m);
        Assert.False(fish.IsDead);
        Assert.Empty(game.ReviveAI);
    }

    [Fact]
    public void The_boss_comes_after_a_warning_blocks_further_warnings_and_starts_the_next_interval_when_it_dies()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        m.Advance(0.2f);
        // A computer fish's death is what prompts the check for a due boss. This one comes long
        // before the show time of 60, so the step stays 0.
        KillComputerFish(game, 1);
        Assert.Equal(0, game.Boss.Step);

        while (m.Clock.Time < 61f) m.Advance(0.2f);
        var victim = KillComputerFish(game, 2);
        Assert.Equal(1, game.Boss.Step);
        Assert.Contains(victim, game.FishList);
        Assert.Equal(1, m.Feedback.Count(KXEventNames.Game_BossWarning));

        // 110 frames make 5.5 seconds, enough to outlast the warning. The step goes from 0 when
        // idle to 1 when announced and 2 when the boss is there.
        for (var i = 0; i < 110; i++) Frame(m);
        Assert.Equal(2, game.Boss.Step);
        var boss = game.GetFishData(game.Boss.BossId)!;
        Assert.Equal((6f, (byte)3, "BOSS", 1901), (boss.Radius, boss.Level, boss.Name, boss.FishSkin));

        KillComputerFish(game, 3);
        Assert.Equal(2, game.Boss.Step);

        var items = ItemCount(game);
        MatchFixture.ClearBuffs(boss);
        boss.ChangeHp(-100_000, null);
        Assert.Equal((0, 0), (game.Boss.Step, game.Boss.BossId));
        Assert.Equal(m.Clock.Time + 60f, game.Boss.ShowTime, 3);
        Assert.Equal(items + 28, ItemCount(game));
        // The boss leaves the list as soon as it dies, whereas the computer fish killed above was
        // still listed after its death.
        Assert.DoesNotContain(boss, game.FishList);
    }

    /// <summary>
    /// Kills the first live computer fish in list order for an even nth and the second for an odd
    /// one, and returns the dead record. It throws if too few are left alive.
    /// </summary>
    private static FishData KillComputerFish(GameService game, int nth)
    {
        var fish = game.FishList.Where(f => !f.IsDead && !f.IsPlayer && !f.IsBoss).Skip(nth % 2).First();
        MatchFixture.ClearBuffs(fish);
        fish.ChangeHp(-100_000, null);
        return fish;
    }

    [Fact]
    public void The_best_rank_skips_the_boss_and_is_reported_outside_the_guide()
    {
        var m = new MatchFixture().Load();
        var game = m.Game;
        var player = game.GetPlayerFishData()!;
        player.Score = 1_000_000;
        var boss = m.Fish(ai: 2, skin: 1901);
        boss.Score = 50_000_000;
        Assert.Equal(1, game.RankFish());
        // Ranking sorts the list by score with the boss included. The boss is therefore first in
        // the list while the player behind it still gets rank 1.
        Assert.Same(boss, game.FishList[0]);
        Assert.Equal(1, game.Ranks.MaxRank);
        Assert.Contains((PlayerDataTypes.BestRank, 1), m.Feedback.PlayerData);
        player.Score = 0;
        Assert.True(game.RankFish() > 1);
        // MaxRank keeps the best place reached, which is the smallest number, so a later fall does
        // not change it.
        Assert.Equal(1, game.Ranks.MaxRank);
    }

    private sealed class CountingBodies : IFishBodies
    {
        public int Shown;
        /// <summary>
        /// The running count doubles as the entity id, so each body gets a different one.
        /// </summary>
        public int ShowFish(FishData fish) => ++Shown;
        public void HideFish(int entityId) { }
    }
}
