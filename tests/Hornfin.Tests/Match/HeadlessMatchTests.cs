/*
 * Plays whole matches without a window on the shipped tables, with the autopilot on and a fixed
 * seed. The endless run compares the fish list and the boss id around each tick, and counts
 * deaths, revives and boss visits from the differences. It then exits and loads again on the same
 * service to show that the population and its ids start afresh. The second test takes three
 * further modes through load, two minutes of play and exit.
 */
using Hornfin.Match;
using Hornfin.Headless;
using Xunit.Abstractions;

namespace Hornfin.Tests.Match;

public class HeadlessMatchTests(ITestOutputHelper output)
{
    [Fact]
    public void Ten_minutes_of_endless_on_the_shipped_tables_run_every_rule_and_exit_cleanly()
    {
        using var driver = new MatchDriver(ShippedMatchTables.Load(), seed: 5) { Autopilot = true };
        var game = driver.Game;
        var deaths = 0;
        var bossesSeen = 0;
        var bossesGone = 0;
        var eaten = 0;
        var drops = 0;
        var lastBoss = 0;
        var bossSince = 0f;
        var revived = 0;
        var dead = new HashSet<int>();
        driver.LoadGame(GameService.ModeEndless);
        Assert.True(game.IsPlaying);

        var end = driver.Clock.Time + 600f;
        while (driver.Clock.Time < end)
        {
            var alive = game.FishList.Count(f => !f.IsDead);
            // Fish steered by the real AI flee the boss and bodiless fish rarely catch it: after a minute it is
            // killed by hand, so its death, the next interval and the next boss run too.
            if (game.Boss.BossId != 0 && driver.Clock.Time > bossSince + 60f && game.GetFishData(game.Boss.BossId) is { } boss)
            {
                MatchFixture.ClearBuffs(boss);
                boss.ChangeHp(-boss.MaxHp, driver.Player);
            }
            driver.Tick();
            // A change from 0 to an id counts as an arrival, a change to 0 as a departure. The
            // time restarts with each change, so the 60 seconds above run from the boss's arrival.
            if (game.Boss.BossId != lastBoss)
            {
                if (game.Boss.BossId != 0) bossesSeen++;
                else bossesGone++;
                lastBoss = game.Boss.BossId;
                bossSince = driver.Clock.Time;
            }
            // This is the net loss of live fish in one tick: two deaths and one return add 1, so
            // the total is a lower bound.
            deaths += Math.Max(0, alive - game.FishList.Count(f => !f.IsDead));
            foreach (var fish in game.FishList)
            {
                // An id counts as revived if an earlier tick saw it dead. It leaves the set then,
                // so a second death and return count again.
                if (fish.IsDead) dead.Add(fish.Id);
                else if (dead.Remove(fish.Id)) revived++;
            }
        }
        eaten = game.FishList.Sum(f => f.EatFood + f.EatProp + f.GetCoin);
        drops = game.Items.Cells.Values.Sum(c => c.Count(p => p.IsDeathDrop));
        output.WriteLine($"deaths≥{deaths} bosses {bossesSeen}/{bossesGone} eaten {eaten} drops {drops} revives {driver.PlayerRevives}/{revived} " +
                         $"kills {game.FishList.Sum(f => f.Kill.Count)} fish {game.FishList.Count} max id {game.FishList.Max(f => f.Id)}");

        Assert.True(deaths > 20);
        Assert.True(bossesSeen >= 2);
        Assert.True(bossesGone >= 1);
        Assert.True(eaten > 100);
        Assert.True(drops > 0);
        Assert.True(driver.PlayerRevives >= 1);
        // The total includes the player's own revives, so it takes an excess to prove that other
        // fish came back.
        Assert.True(revived > driver.PlayerRevives, "computer fish revived");
        // Loading hands out ids 1 to TargetFish, so a higher id belongs to a fish created during
        // play.
        Assert.True(game.FishList.Max(f => f.Id) > game.TargetFish, "computer fish respawned");

        driver.ExitGame();
        Assert.Empty(game.FishList);
        Assert.Equal(0, game.Items.Cells.Values.Sum(c => c.Count));
        driver.LoadGame(GameService.ModeEndless);
        Assert.Equal(1, game.FishList.Min(f => f.Id));
        Assert.Equal(game.TargetFish, game.FishList.Max(f => f.Id));
    }

    [Theory]
    [InlineData(GameService.ModeGuide)]
    [InlineData(GameService.ModeSurvival)]
    [InlineData(GameService.ModeSuddenDeath)]
    public void Every_mode_plays_two_minutes_and_exits(int mode)
    {
        using var driver = new MatchDriver(ShippedMatchTables.Load(), seed: mode) { Autopilot = true };
        driver.LoadGame(mode);
        Assert.True(driver.Game.IsPlaying);
        driver.RunFor(120f);
        Assert.True(driver.Game.IsPlaying);
        if (mode == GameService.ModeGuide) Assert.Empty(driver.Game.RespawnFish);
        driver.ExitGame();
        Assert.Empty(driver.Game.FishList);
    }
}
