using Hornfin.Match;

namespace Hornfin.Tests.Match;

[Collection(MatchCollection.Name)]
public class FishMotionTests
{
    private readonly MatchFixture _m = new MatchFixture(MatchTables.Quiet()).Load();

    [Fact]
    public void A_step_turns_at_the_turning_rate_and_swims_at_the_base_speed_regaining_stamina()
    {
        var fish = _m.Fish();
        fish.TargetAngle = 90;
        fish.Stamina = 50;
        var velocity = FishMotion.Step(fish, 0f, 0.02f, out var rotation);
        // 360°/s × 0.02 s.
        Assert.Equal(7.2f, rotation, 3);
        Assert.Equal(20f, velocity.Length(), 3);
        Assert.Equal(50.2f, fish.Stamina, 3);

        FishMotion.Step(fish, 85f, 0.02f, out rotation);
        Assert.Equal(90f, rotation);
    }

    [Fact]
    public void A_charging_step_runs_at_the_charge_speed_and_spends_fifty_stamina_a_second()
    {
        var fish = _m.Fish();
        fish.TargetAngle = 0;
        fish.SetCharge(true);
        var velocity = FishMotion.Step(fish, 0f, 0.02f, out _);
        Assert.Equal(new System.Numerics.Vector2(40f, 0f), velocity);
        Assert.Equal(fish.MaxStamina - 1f, fish.Stamina, 3);

        fish.Stamina = 0.5f;
        FishMotion.Step(fish, 0f, 0.02f, out _);
        Assert.False(fish.IsCharge);
        Assert.Equal(5f, FishMotion.Mass(_m.Fish(ai: FishData.BossAiType, skin: 1901)));
    }
}
