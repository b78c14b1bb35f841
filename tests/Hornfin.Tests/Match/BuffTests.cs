/*
 * Checks how buffs start, run, restart and end on a fish, using a hand-driven clock. Adding a buff
 * only creates it; CheckBuff starts it and later removes it, so tests must both advance the clock
 * and call CheckBuff, which Frames does together. xUnit builds a new instance for each test case,
 * so each one has its own loaded match.
 */
using Hornfin.Match;

namespace Hornfin.Tests.Match;

public class BuffTests
{
    private readonly MatchFixture _m = new MatchFixture(MatchTables.Quiet()).Load();

    /// <summary>
    /// Advances first and checks second, so each check sees the new time. With the default step, 10
    /// calls make one second.
    /// </summary>
    private void Frames(FishData fish, int count, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            _m.Advance(dt);
            fish.CheckBuff();
        }
    }

    [Fact]
    public void Magnet_widens_the_pick_up_range_for_its_duration_and_gives_it_back_at_the_end_or_at_death()
    {
        var fish = _m.Fish();
        fish.AddBuff(FishBuffDataBase.MagnetId);
        // This first check puts the buff into effect; the range is read only after it.
        fish.CheckBuff();
        Assert.Equal(3f, fish.EatRange);
        // 105 steps of 0.1 s make 10.5 s, which is past the end of the buff.
        Frames(fish, 105);
        Assert.Equal(0f, fish.EatRange);
        Assert.False(fish.HasBuff(FishBuffDataBase.MagnetId));

        var dying = _m.Game.GetPlayerFishData()!;
        // Protection refuses health loss, so it is cleared first to let the fatal blow land.
        MatchFixture.ClearBuffs(dying);
        dying.AddBuff(FishBuffDataBase.MagnetId);
        dying.CheckBuff();
        dying.ChangeHp(-1000, null);
        Assert.Equal(0f, dying.EatRange);
    }

    [Fact]
    public void A_buff_runs_from_created_to_released_in_one_step_each()
    {
        var fish = _m.Fish();
        var buff = fish.AddBuff(FishBuffDataBase.DefenceId);
        Assert.Equal(FishBuffDataBase.StateCreated, buff.State);
        fish.CheckBuff();
        Assert.Equal(FishBuffDataBase.StateRunning, buff.State);
        // 99 steps are 9.9 s, just short of the end, and the two further steps bring it to 10.1 s.
        // The margin on both sides keeps float rounding of the summed steps from deciding the
        // result.
        Frames(fish, 99);
        Assert.True(fish.HasBuff(FishBuffDataBase.DefenceId));
        Frames(fish, 2);
        Assert.False(fish.HasBuff(FishBuffDataBase.DefenceId));
        Assert.Empty(fish.BuffList);
    }

    [Fact]
    public void Stamina_refill_comes_once_though_the_prop_is_eaten_again()
    {
        var fish = _m.Fish();
        fish.Stamina = 10;
        fish.AddBuff(FishBuffDataBase.StaminaId);
        fish.CheckBuff();
        Assert.Equal(fish.MaxStamina, fish.Stamina);

        // Five seconds into the buff, eating item 19 finds it still running and moves its start
        // time to now.
        Frames(fish, 50);
        var buff = fish.GetBuff(FishBuffDataBase.StaminaId)!;
        fish.Eat(_m.Game.Items.SpawnProp(fish.Pos, 19, 20, 2, false));
        Assert.Equal(_m.Clock.Time, buff.StartTime);
        // Another 9.9 s makes 14.9 s since the first start. The buff can still be there only
        // because its timer was restarted.
        Frames(fish, 99);
        Assert.True(fish.HasBuff(FishBuffDataBase.StaminaId));
    }

    [Fact]
    public void Vision_zooms_out_for_the_player_only()
    {
        var npc = _m.Fish();
        npc.AddBuff(FishBuffDataBase.VisionId);
        npc.CheckBuff();
        // Five seconds would be ample for a zoom to show, so an unchanged scale means the computer
        // fish's buff did not reach the camera.
        _m.Game.Camera.Step(5f);
        Assert.Equal(1f, _m.Game.Camera.Scale);

        var player = _m.Game.GetPlayerFishData()!;
        player.AddBuff(FishBuffDataBase.VisionId);
        player.CheckBuff();
        // Step moves the camera but not the match clock. The scale climbs 0.1 per second here,
        // from 1 to 1.1 and then 1.2, while the depth is already at -30 after the first second.
        _m.Game.Camera.Step(1f);
        Assert.Equal(1.1f, _m.Game.Camera.Scale, 4);
        Assert.Equal(-30f, _m.Game.Camera.Position.Z, 4);
        _m.Game.Camera.Step(1f);
        Assert.Equal(1.2f, _m.Game.Camera.Scale, 4);

        // Under a second left, the view returns to normal.
        for (var i = 0; i < 95; i++)
        {
            _m.Advance(0.1f);
            player.CheckBuff();
        }
        // Two seconds undo the two one-second steps taken above.
        _m.Game.Camera.Step(2f);
        Assert.Equal(1f, _m.Game.Camera.Scale, 4);
        Assert.Equal(-25f, _m.Game.Camera.Position.Z, 4);
    }

    [Fact]
    public void Spawn_protection_of_loaded_computer_fish_ends_on_its_first_step()
    {
        // With init set, the protection is present at first but is gone after a single short step
        // of 0.02 s.
        var fish = _m.Game.InitFish(3, "N", 1001, 2001, 0, init: true, spawnEntity: false);
        Assert.True(fish.HasBuff(FishBuffDataBase.GhostId));
        fish.CheckBuff();
        _m.Advance(0.02f);
        fish.CheckBuff();
        Assert.False(fish.HasBuff(FishBuffDataBase.GhostId));
    }

    [Fact]
    public void Spawn_protection_waits_for_a_body_when_bodies_are_shown()
    {
        // Must be set before InitFish, since the fish is to be spawned with a body to wait for.
        _m.Game.Bodies = new NoBodies();
        var fish = _m.Game.InitFish(3, "N", 1001, 2001, 0, init: false, spawnEntity: true);
        var ghost = fish.GetBuff(FishBuffDataBase.GhostId)!;
        // Four seconds pass without a body, and the buff stays in its created state, so its time
        // has not begun to run.
        Frames(fish, 40);
        Assert.Equal(FishBuffDataBase.StateCreated, ghost.State);

        var body = new FakeBody();
        // The body is attached by hand, and the next check starts the buff and applies its looks
        // in the order asserted below.
        fish.Entity = body;
        fish.CheckBuff();
        Assert.Equal(FishBuffDataBase.StateRunning, ghost.State);
        Assert.Equal(["ghost", "blink", "effect 107"], body.Calls);
        Assert.Equal(0, fish.ChangeHp(-10, null));
    }

    /// <summary>
    /// Answers with an entity id but never attaches a body, which leaves the test to decide when
    /// one arrives.
    /// </summary>
    private sealed class NoBodies : IFishBodies
    {
        public int ShowFish(FishData fish) => 1;
        public void HideFish(int entityId) { }
    }
}
