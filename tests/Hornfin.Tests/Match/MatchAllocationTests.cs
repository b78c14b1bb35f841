using Hornfin.Match;
using Hornfin.Headless;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Match;

[Collection(AllocationCollection.Name)]
public class MatchAllocationTests
{
    [Fact]
    public void A_running_endless_match_with_the_real_agents_and_horn_contacts_allocates_nothing_per_frame()
    {
        // Each run is a fresh match from the same seed: a match has one first boss to kill.
        AllocationCount.AtMost(0, () =>
        {
            // Recording the replay as every match does.
            var recorder = new Hornfin.Headless.Replays.ReplayRecorder();
            using var driver = new MatchDriver(ShippedMatchTables.Load(), seed: 1) { Autopilot = true, Recorder = recorder };
            recorder.Begin(driver.FrameLength);
            var game = driver.Game;
            driver.LoadGame(GameService.ModeEndless);
            // Past the start; the first boss arrives (and is killed) while measured.
            driver.RunFor(100f);
            Assert.Equal(0, game.Boss.BossId);
            var deaths = 0;
            var boss = 0;
            var allocated = 0L;
            AllocationCount.Settle();
            for (var frame = 0; frame < 6000; frame++)
            {
                // The boss's death (extra drops, release, a respawn) runs inside the measured frames too.
                FishData? dying = null;
                if (frame == 4000)
                {
                    boss = game.Boss.BossId;
                    dying = game.GetFishData(boss)!;
                    MatchFixture.ClearBuffs(dying);
                    // On a crowded spot: its drops land nearly all in one cell, on top of what lies there.
                    for (var i = 0; i < 20; i++) game.Items.SpawnProp(dying.Pos, 1, 10, 2f, false);
                }
                var alive = game.FishList.Count(f => !f.IsDead);
                var before = GC.GetAllocatedBytesForCurrentThread();
                dying?.ChangeHp(-dying.MaxHp, driver.Player);
                driver.Tick();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                deaths += Math.Max(0, alive - game.FishList.Count(f => !f.IsDead));
            }

            Assert.True(game.IsPlaying);
            Assert.Null(game.GetFishData(boss));
            Assert.True(deaths > 5, "fish fought and died while measured");
            Assert.True(recorder.Frames > 6000);
            return allocated;
        });
    }

    [Fact]
    public void Recording_a_match_as_the_window_does_allocates_nothing_per_frame()
    {
        AllocationCount.AtMost(0, () =>
        {
            using var driver = new MatchDriver(ShippedMatchTables.Load(), seed: 3) { Autopilot = true };
            var kept = 0;
            using var recorder = new Hornfin.App.Replays.WindowMatchRecorder(driver.Game, driver.Loop, _ => kept++, () => 0UL);
            using var tick = driver.Loop.Add(Hornfin.Engine.Core.FramePhase.Update, Hornfin.Engine.Core.FrameOrder.Procedures - 1, _ => recorder.AtTick());
            recorder.BeforeLoad(GameService.ModeEndless);
            driver.LoadGame(GameService.ModeEndless);
            driver.RunFor(30f);
            var allocated = 0L;
            AllocationCount.Settle();
            for (var frame = 0; frame < 6000; frame++)
            {
                // Pauses and time scales change as in the window, so the coded frames change too.
                driver.Game.IsPaused = frame % 1000 < 20;
                driver.Clock.TimeScale = frame % 700 < 5 ? 0.05f : 1f;
                var before = GC.GetAllocatedBytesForCurrentThread();
                driver.Tick();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.True(recorder.Frames > 6000);
            Assert.Equal(0, kept);
            return allocated;
        });
    }
}
