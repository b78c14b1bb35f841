/*
 * Pins down when a computer fish attacks, charges and flees, using distances and angles chosen
 * just either side of each limit. Most tests scan first so that TraceEnemy is filled, then call
 * Think on a single action to pick a target or heading, and Execute to act on it. Going to the
 * action directly keeps the agent's choice between actions out of the result. Fish stay where they
 * are put, because advancing the clock does not move them.
 */
using System.Numerics;
using Hornfin.Ai;
using Hornfin.Match;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Ai;

public class BattleAndEscapeTests
{
    // Reach 6 (radius 2, horn level 0) + attack 5: a fish straight ahead counts within 11 units, one straight
    // behind within 5.5.
    [Theory]
    [InlineData(60.9f, 50f, true)]
    [InlineData(61.1f, 50f, false)]
    [InlineData(44.6f, 50f, true)]
    [InlineData(44.4f, 50f, false)]
    public void Battle_engages_only_within_reach_plus_attack_scaled_by_the_turn(float x, float y, bool engaged)
    {
        // Ahead, 10.9 is inside 11 and 11.1 is outside; behind, a half turn doubles the distance,
        // so 5.4 counts as 10.8 and 5.6 as 11.2.
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(50, 50));
        var enemy = f.Fish(new Vector2(x, y));
        f.Scan(fish);
        var battle = AiFixture.Action<BattleAIAction>(fish);
        battle.Think(fish);
        // Target id 0 stands for no enemy.
        Assert.Equal(engaged ? enemy.Id : 0, battle.TargetEnemyId);
        if (engaged) Assert.Equal(enemy.Pos, battle.Prediction);
    }

    /// <summary>
    /// The score is the squared distance after scaling by 1 + turn / 180. A quarter turn at 6 units
    /// gives (6 × 1.5)² = 81, and a half turn at 3.5 units gives (3.5 × 2)² = 49; the lowest score
    /// wins.
    /// </summary>
    [Fact]
    public void Battle_picks_the_enemy_needing_the_smallest_turn_per_distance()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(50, 50));
        var ahead = f.Fish(new Vector2(58, 50));   // 8 units, no turn: 64
        f.Fish(new Vector2(50, 56));               // 6 units, a quarter turn: 81
        f.Fish(new Vector2(46.5f, 50));            // 3.5 units, a half turn: 49, but it is the nearest
        f.Scan(fish);
        var battle = AiFixture.Action<BattleAIAction>(fish);
        battle.Think(fish);
        Assert.Equal(f.Game.FishList.Single(o => o.Pos == new Vector2(46.5f, 50)).Id, battle.TargetEnemyId);

        // No scan follows the death, so Think itself has to pass over the dead fish; of the two
        // left, 64 beats 81.
        f.Game.FishList.Single(o => o.Pos == new Vector2(46.5f, 50)).ChangeHp(-1000f, null);
        battle.Think(fish);
        Assert.Equal(ahead.Id, battle.TargetEnemyId);
    }

    [Fact]
    public void With_a_two_second_cool_down_the_aim_is_renewed_every_one_to_three_seconds_beyond_the_enemy()
    {
        var f = new AiFixture(new AiProfile(AttackCoolDown: 2f));
        var fish = f.Fish(new Vector2(50, 50));
        var enemy = f.Fish(new Vector2(60, 50), angle: 180f);
        f.Scan(fish);
        var battle = AiFixture.Action<BattleAIAction>(fish);
        battle.Think(fish);

        var renewals = new List<float>();
        var last = battle.CoolDown;
        // 1500 frames of 0.02 s make 30 s, which at no more than 3 s between renewals leaves room
        // for the ten expected below.
        for (var frame = 0; frame < 1500; frame++)
        {
            f.Advance(0.02f);
            battle.Execute(fish);
            // CoolDown rises only when a new wait is set, so a rise marks a renewal of the aim.
            if (battle.CoolDown > last) renewals.Add(f.Game.Now);
            last = battle.CoolDown;
        }
        // Facing the fish, the enemy is led 2 units along its heading, then the aim goes BaseSpeed × 6 beyond.
        Assert.Equal(new Vector2(58f + f.Game.BaseSpeed * 6f, 50f), battle.Prediction);
        Assert.True(renewals.Count >= 10);
        // The bounds are 1 and 3 s, widened by one 0.02 s frame because a renewal can only be
        // noticed on a frame.
        for (var i = 1; i < renewals.Count; i++) Assert.InRange(renewals[i] - renewals[i - 1], 0.98f, 3.02f);
        Assert.Equal(enemy.Id, battle.TargetEnemyId);
    }

    /// <summary>
    /// Each of the last three rows changes one condition of the first, so each condition is shown
    /// to stop the charge by itself.
    /// </summary>
    [Theory]
    [InlineData(true, 180f, 1f, true)]    // lined up head-on, far enough, stamina full
    [InlineData(true, 90f, 1f, false)]    // the enemy's heading line misses the fish
    [InlineData(true, 180f, 0.2f, false)] // too little stamina to start
    [InlineData(false, 180f, 1f, false)]  // the profile never charges
    public void Battle_charges_only_when_both_fish_are_lined_up(bool chargeAttack, float enemyAngle, float stamina, bool charge)
    {
        var f = new AiFixture(new AiProfile(ChargeAttack: chargeAttack));
        var fish = f.Fish(new Vector2(50, 50));
        fish.Stamina = fish.MaxStamina * stamina;
        f.Fish(new Vector2(60, 50), angle: enemyAngle);
        f.Scan(fish);
        var battle = AiFixture.Action<BattleAIAction>(fish);
        battle.Think(fish);
        f.Advance(0.02f);
        battle.Execute(fish);
        Assert.Equal(charge, fish.IsCharge);
    }

    [Fact]
    public void Battle_drops_a_dead_enemy_and_stops_charging()
    {
        var f = new AiFixture(new AiProfile(ChargeAttack: true));
        var fish = f.Fish(new Vector2(50, 50));
        var enemy = f.Fish(new Vector2(60, 50), angle: 180f);
        f.Scan(fish);
        var battle = AiFixture.Action<BattleAIAction>(fish);
        battle.Think(fish);
        f.Advance(0.02f);
        battle.Execute(fish);
        Assert.True(fish.IsCharge);

        enemy.ChangeHp(-1000f, null);
        // Execute runs without a new Think or scan, so dropping the target and ending the charge
        // cannot wait for the next decision.
        battle.Execute(fish);
        Assert.Equal(0, battle.TargetEnemyId);
        Assert.False(fish.IsCharge);
    }

    // One threat of weight about −450 (ten times the fish's health).
    [Theory]
    [InlineData(-500f, false)]
    [InlineData(-400f, true)]
    public void Escape_starts_only_when_the_summed_threat_falls_below_the_limit(float limit, bool flees)
    {
        // A weight near −450 is not below −500, so the fish stays; it is below −400, so the fish
        // flees.
        var f = new AiFixture(new AiProfile(EscapeLimit: limit, EscapeTime: 2.5f));
        var fish = f.Fish(new Vector2(50, 50));
        var threat = f.Fish(new Vector2(62, 50), angle: 180f);
        threat.Hp = 1000f;
        f.Scan(fish);
        // Keeps the premise honest: if the weight formula shifts out of this band, the test fails
        // here and not at a limit that no longer brackets it.
        Assert.InRange(fish.TraceEnemy[0].Weight, -480f, -420f);
        var escape = AiFixture.Action<EscapeAIAction>(fish);
        escape.Think(fish);
        Assert.Equal(flees, escape.CanExecute());
        if (flees) Assert.Equal(f.Game.Now + 2.5f, escape.EndTime);
        // At 12 units the threat is too far off to be noted, unlike the one at 7.5 units in the
        // next test.
        Assert.Equal(0, escape.TooClose);
    }

    [Fact]
    public void Escape_flees_away_from_the_threat_and_notes_one_within_striking_distance()
    {
        var f = new AiFixture(new AiProfile(EscapeLimit: 0f, EscapeForce: 3f));
        // The threat lies due east and the fish faces north, so the flight heading of 180° needs a
        // quarter turn that shows the gradual steering.
        var fish = f.Fish(new Vector2(100, 50), angle: 90f);
        var threat = f.Fish(new Vector2(107.5f, 50), angle: 180f);
        threat.Hp = 1000f;
        f.Scan(fish);
        var escape = AiFixture.Action<EscapeAIAction>(fish);
        escape.Think(fish);
        Assert.Equal(threat.Id, escape.TooClose);

        escape.Execute(fish);
        Assert.Equal(EscapeAIAction.Directions, escape.T.Count);
        Assert.Equal(180f, escape.TargetAngle);
        // Execute moves the target angle a tenth of the way to the escape heading: 90 + 0.1 × 90 =
        // 99.
        Assert.Equal(90f + 0.1f * VectorUtils.DeltaAngle(90f, escape.TargetAngle), fish.TargetAngle, 3);
    }

    /// <summary>
    /// A non-zero TooClose widens the limit from 15° to 60°: 20° is refused without a close threat,
    /// while 50° passes with one. The last row is well aligned but has too little stamina.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, 1f, true)]
    [InlineData(0, 20f, 1f, false)]
    [InlineData(7, 50f, 1f, true)]
    [InlineData(7, 70f, 1f, false)]
    [InlineData(0, -120f, 1f, true)] // signed: far round on the clockwise side still counts as aligned
    [InlineData(7, 10f, 0.2f, false)]
    public void Escape_charges_within_60_degrees_of_its_heading_with_a_threat_close_else_within_15(
        int tooClose, float offset, float stamina, bool charge)
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(100, 50), angle: 30f);
        fish.Stamina = fish.MaxStamina * stamina;
        // Neither Scan nor Think runs here; the two fields Think would have left behind are set by
        // hand, so the charge rule is tested without any threat in the list.
        var escape = AiFixture.Action<EscapeAIAction>(fish);
        escape.TooClose = tooClose;
        escape.TargetAngle = 30f + offset;
        escape.Execute(fish);
        Assert.Equal(charge, fish.IsCharge);
    }

    /// <summary>
    /// The cost toward a vector is the weight divided by its length: length 2 gives 0.5 and length
    /// 1 gives 1. Index 0 points along +x and index 4 along −x, so the first call leaves index 4 at
    /// zero.
    /// </summary>
    [Fact]
    public void Direction_costs_grow_toward_short_vectors_and_a_zero_vector_adds_nothing()
    {
        var costs = new float[EscapeAIAction.Directions];
        EscapeAIAction.AddAvoid(costs, new Vector2(2, 0), 1f);
        Assert.Equal(0.5f, costs[0], 5);
        Assert.Equal(0f, costs[4], 5);
        EscapeAIAction.AddAvoid(costs, new Vector2(-1, 0), 1f);
        Assert.Equal(1f, costs[4], 5);
        // Dividing by a length of zero would put NaN or infinity into the costs and spoil any
        // comparison between directions.
        EscapeAIAction.AddAvoid(costs, Vector2.Zero, 1f);
        Assert.All(costs, c => Assert.True(float.IsFinite(c)));
    }
}
