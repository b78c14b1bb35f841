/*
 * Checks the movement of one fish for a single time step, and the size and reach of its horn.
 * FishMotion.Step returns the velocity, gives the new rotation through its out parameter and
 * changes the fish's stamina as it goes. HornCapsule is computed from radius and level alone, so
 * its tests need no match.
 */
using Hornfin.Match;

namespace Hornfin.Tests.Match;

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
        // Swimming regains 10 a second, so 0.02 s adds 0.2.
        Assert.Equal(50.2f, fish.Stamina, 3);

        // Only 5° are left, less than the 7.2° of a step, so the turn stops on the target instead
        // of passing it.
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

        // One step costs 50 × 0.02 = 1, more than the 0.5 left, so the charge ends within it.
        fish.Stamina = 0.5f;
        FishMotion.Step(fish, 0f, 0.02f, out _);
        Assert.False(fish.IsCharge);
        Assert.Equal(5f, FishMotion.Mass(_m.Fish(ai: FishData.BossAiType, skin: 1901)));
    }
}

public class HornCapsuleTests
{
    /// <summary>
    /// Growth goes forward only: at radius 2 the rear end stays at 1.5 - 2.5 = 3.1 - 4.1 = -1 while
    /// the tip moves from 4 to 7.2. Level 5 equals level 3, so growth has stopped by then, and
    /// radius 6 scales all sizes by three.
    /// </summary>
    [Theory]
    // radius, level → centre x, length, thickness
    [InlineData(2f, 0, 1.5f, 5f, 0.5f)]
    [InlineData(2f, 3, 3.1f, 8.2f, 1f)]
    [InlineData(2f, 5, 3.1f, 8.2f, 1f)]
    [InlineData(6f, 0, 4.5f, 15f, 1.5f)]
    public void The_horn_grows_with_its_level_and_the_fish(float radius, int level, float centre, float length, float thickness)
    {
        var horn = HornCapsule.For(radius, level);
        Assert.Equal(centre, horn.CenterX, 4);
        Assert.Equal(length, horn.Length, 4);
        Assert.Equal(thickness, horn.Thickness, 4);
    }

    [Fact]
    public void The_horn_touches_what_lies_ahead_within_its_length_only()
    {
        // This horn reaches from -1 to 4 and is 0.25 thick to each side. A target of radius 2 is
        // thus touched up to x = 6 ahead and up to 2.25 sideways.
        var horn = HornCapsule.For(2f, 0);
        var east = System.Numerics.Vector2.UnitX;
        Assert.True(horn.Touches(default, east, new(5f, 0f), 2f));
        Assert.True(horn.Touches(default, east, new(3f, 2.1f), 2f));
        Assert.False(horn.Touches(default, east, new(6.3f, 0f), 2f));
        Assert.False(horn.Touches(default, east, new(3f, 2.4f), 2f));
    }
}
