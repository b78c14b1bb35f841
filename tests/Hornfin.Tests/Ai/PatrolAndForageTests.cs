/*
 * Checks where PatrolAIAction and ForageAIAction send a fish and how they move its next decision
 * time. Tests call an action's Think directly to have it choose a Target, or Execute to have it
 * act on one, bypassing the agent's choice between actions. Forage reads what the last scan found,
 * so f.Scan must come before its Think. The loops draw many points from the fixture's fixed seed,
 * which keeps them repeatable.
 */
using System.Numerics;
using Hornfin.Ai;
using Hornfin.Match;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Ai;

public class PatrolAndForageTests
{
    /// <summary>
    /// Degrees from the +X axis, growing towards +Y, between -180 and 180: (0, 1) gives 90.
    /// </summary>
    private static float Heading(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Fact]
    public void In_open_water_patrol_points_lie_two_to_seven_seconds_ahead_or_clockwise_never_anticlockwise()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(100, 50), angle: 30f);
        var patrol = AiFixture.Action<PatrolAIAction>(fish);
        var sides = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            // At zero, Think picks a new point and reloads the counter, here with 5 to 19; without
            // the reset the old point could stay.
            patrol.ThinkCount = 0;
            patrol.Think(fish);
            var d = patrol.Target - fish.Pos;
            var turn = VectorUtils.DeltaAngle(fish.Angle, Heading(d));
            // A positive turn is anticlockwise. Values near +180 are let through because straight
            // behind can come out as either +180 or -180.
            Assert.True(turn <= 0.01f || turn >= 179.99f, $"point {turn}° anticlockwise");
            // At a base speed of 2 units/s this is 4 to 14 units.
            Assert.InRange(d.Length(), 2f * f.Game.BaseSpeed - 0.01f, 7f * f.Game.BaseSpeed + 0.01f);
            Assert.InRange(patrol.ThinkCount, 5, 19);
            // Sorts the clockwise turn into 45° sectors: -10° gives 0, -100° gives 2 and -170°
            // gives 3.
            sides.Add((int)MathF.Floor(-turn / 45f));
        }
        // Ahead, clockwise side and behind all come up.
        Assert.Contains(0, sides);
        Assert.Contains(2, sides);
        Assert.Contains(3, sides);
    }

    [Theory]
    [InlineData(3f, 3f, 45f)]
    [InlineData(197f, 3f, 135f)]
    [InlineData(197f, 97f, -135f)]
    [InlineData(3f, 97f, -45f)]
    public void In_a_corner_the_two_wall_arcs_merge_and_new_points_lie_in_the_free_arc_or_the_old_point_stays(
        float x, float y, float freeCentre)
    {
        var f = new AiFixture();
        // The fish faces straight into the corner, so the way out lies behind it.
        var fish = f.Fish(new Vector2(x, y), angle: freeCentre + 180f);
        var patrol = AiFixture.Action<PatrolAIAction>(fish);
        // The map centre is over 100 units from each of these corners, and a new point is at most
        // 14 away, so an equal Target means that the old one was kept.
        var old = new Vector2(100, 50);
        int kept = 0, moved = 0;
        for (var i = 0; i < 300; i++)
        {
            patrol.Target = old;
            patrol.ThinkCount = 0;
            patrol.Think(fish);
            if (patrol.Target == old)
            {
                kept++;
                continue;
            }
            moved++;
            // Each wall blocks 90° × 0.9 either side of it: 108° stay free, centred on the diagonal.
            var off = VectorUtils.DeltaAngle(freeCentre, Heading(patrol.Target - fish.Pos));
            // At (3, 3) the left wall blocks 99° to 261° and the lower one -171° to -9°. That
            // leaves -9° to 99°, or 45° ± 54°; the extra 0.5° absorbs rounding.
            Assert.InRange(off, -54.5f, 54.5f);
        }
        Assert.True(kept > 0 && moved > 0, $"kept {kept}, moved {moved}");
    }

    [Fact]
    public void Reaching_the_patrol_point_stops_turning_and_pulls_the_next_decision_closer()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(100, 50));
        var patrol = AiFixture.Action<PatrolAIAction>(fish);
        // Three units away already counts as reached. The counter of 7 and the target angle of 40°
        // are set so that their resets show.
        patrol.Target = new Vector2(103, 50);
        patrol.ThinkCount = 7;
        fish.TargetAngle = 40f;
        patrol.Execute(fish);
        Assert.True(patrol.Reach);
        Assert.Equal(0, patrol.ThinkCount);
        Assert.Equal(fish.Angle, fish.TargetAngle);

        // A decision 10 s away is pulled in to 2 s.
        fish.NextThinkTime = f.Game.Now + 10f;
        patrol.Execute(fish);
        Assert.Equal(f.Game.Now + 2f, fish.NextThinkTime, 3);
    }

    /// <summary>
    /// The switch at 4 units behind against 8 ahead shows that the factor of four applies to
    /// squared distance: 3.9² × 4 = 60.84 is below 8² = 64, while 4.1² × 4 = 67.24 is above it. In
    /// plain distance, behind counts double.
    /// </summary>
    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(4.1f, false)]
    public void Forage_counts_an_item_straight_behind_as_four_times_as_far(float behind, bool behindWins)
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(100, 55));
        var back = f.Game.Items.SpawnProp(new Vector2(100 - behind, 55), 1, 10, 1f, false);
        var ahead = f.Game.Items.SpawnProp(new Vector2(108, 55), 1, 10, 1f, false);
        f.Scan(fish);
        var forage = AiFixture.Action<ForageAIAction>(fish);
        forage.Think(fish);
        Assert.True(forage.Found);
        Assert.Equal(behindWins ? back.Pos : ahead.Pos, forage.Target);
    }

    [Theory]
    [InlineData(30, false)] // a 12-second circle of radius 3.8: the item at its centre is out of reach
    [InlineData(720, true)] // faster than a turn a second: no circles
    [InlineData(0, true)]   // no turning rate at all: no circles, no failure
    public void Forage_never_picks_an_item_inside_its_turning_circles(int rotateSpeed, bool nearChosen)
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(100, 55));
        fish.RotateSpeed = rotateSpeed;
        // Uses 30°/s in each case, so the item stays in the same place while the fish's own rate
        // varies: 2 units/s × 12 s / 2π ≈ 3.82. The far item, 9 units away, is still within the
        // vision of 10.
        var radius = 2f * (360 / 30) / (2f * MathF.PI);
        var inCircle = f.Game.Items.SpawnProp(new Vector2(100, 55 + radius), 1, 10, 1f, false);
        var far = f.Game.Items.SpawnProp(new Vector2(109, 55), 1, 10, 1f, false);
        f.Game.Items.SpawnProp(new Vector2(100.5f, 55), 1, 10, 1f, false); // under the body: skipped
        f.Scan(fish);
        var forage = AiFixture.Action<ForageAIAction>(fish);
        forage.Think(fish);
        Assert.Equal(nearChosen ? inCircle.Pos : far.Pos, forage.Target);
    }

    [Fact]
    public void Forage_without_food_in_sight_cannot_run_and_hurries_the_next_decision()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(100, 55));
        // Sixty units away, far outside the vision of 10, so the scan finds nothing to eat.
        f.Game.Items.SpawnProp(new Vector2(160, 55), 1, 10, 1f, false);
        f.Scan(fish);
        var forage = AiFixture.Action<ForageAIAction>(fish);
        forage.Think(fish);
        Assert.False(forage.CanExecute());
        // Execute must cut this wait of 1 s to 0.2 s, so that the fish soon looks for something
        // else to do.
        fish.NextThinkTime = f.Game.Now + 1f;
        forage.Execute(fish);
        Assert.Equal(f.Game.Now + 0.2f, fish.NextThinkTime, 3);
    }
}
