/*
 * Checks two things on small quiet tables: that what a fish does in a match arrives in a
 * player-data store with the right amount, and that time and score limits fall on the right side
 * of their exact value. For the first, StoreFeedback replaces the fixture's recording feedback and
 * passes reports on, and the Reports table says which field of the fish each counter must equal.
 * The boss timing is tested on BossSchedule alone, which takes the time as an argument and needs
 * no match.
 */
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Tests.Progression;

namespace Hornfin.Tests.Match;

/// <summary>
/// What the match tells the player-data store, played through the real store, and the rule boundaries a
/// player meets at exactly their value. Daily tasks and challenges stand on these counters.
/// </summary>
public class MatchReportsAndBoundariesTests
{
    /// <summary>Feedback that hands every report to a real store, as the world's feedback does.</summary>
    private sealed class StoreFeedback(KXPlayerDataManager store) : IMatchFeedback
    {
        /// <summary>
        /// This is the one call the tests need; the other notifications are dropped.
        /// </summary>
        public void ReportPlayerData(int dataType, int value) => store.AddValue(dataType, value);
        public void Notify(int group, string name, object? sender, object? data, bool immediate) { }
        public void PlaySound(int soundId) { }
        public void StopSound(int soundId) { }
        public void Vibrate(int strength) { }
        public void SetAnalyticsParameter(string key, string value) { }
        public void ReportLevelStart(string level) { }
        public void LoadResourcesFinished() { }
    }

    // Each reported type, how its counter keeps it, and what the player's fish says the value is.
    private static readonly (int Type, KXPlayerDataSaveType Save, Func<FishData, int> Expected)[] Reports =
    [
        (PlayerDataTypes.Kill, KXPlayerDataSaveType.Add, f => f.Kill.Count),
        (PlayerDataTypes.KillCount, KXPlayerDataSaveType.SaveMax, f => f.Kill.Count),
        (PlayerDataTypes.FoodEaten, KXPlayerDataSaveType.Add, f => f.EatFood),
        (PlayerDataTypes.FoodEatenTotal, KXPlayerDataSaveType.SaveMax, f => f.EatFood),
        (PlayerDataTypes.PropEaten, KXPlayerDataSaveType.Add, f => f.EatProp),
        (PlayerDataTypes.PropEatenTotal, KXPlayerDataSaveType.SaveMax, f => f.EatProp),
        (PlayerDataTypes.HpRecovered, KXPlayerDataSaveType.Add, f => f.HpRecover),
        (PlayerDataTypes.HpRecoveredTotal, KXPlayerDataSaveType.SaveMax, f => f.HpRecover),
        (PlayerDataTypes.DamageDealt, KXPlayerDataSaveType.Add, f => f.MakeDamage),
        (PlayerDataTypes.DamageDealtTotal, KXPlayerDataSaveType.SaveMax, f => f.MakeDamage),
    ];

    [Fact]
    public void Kills_food_items_damage_and_healing_each_reach_their_counter_with_the_right_sign()
    {
        using var data = new PlayerDataFixture();
        // The row for Reports[i] gets id i + 1, and the checks at the end read the store by the
        // same rule, so the order of the table must stay the same between the two.
        var store = data.Open([.. Reports.Select((r, i) => PlayerDataFixture.Row(i + 1, r.Type, (int)r.Save))]);
        var m = new MatchFixture(MatchTables.Quiet());
        // The feedback is replaced before the load, so whatever the match reports from its start
        // on reaches the store.
        m.Game.Feedback = new StoreFeedback(store);
        m.Load();
        var player = m.Game.GetPlayerFishData()!;
        MatchFixture.ClearBuffs(player);

        // Healing needs room to count: the lowest hp in the fish table is 80, so 50 is below the
        // maximum for any skin.
        player.Hp = 50;
        player.Eat(m.Game.Items.SpawnProp(player.Pos, 3, 10, 2, false));
        player.Eat(m.Game.Items.SpawnProp(player.Pos, 3, 10, 2, false));
        player.Eat(m.Game.Items.SpawnProp(player.Pos, 18, 20, 2, false));
        player.ChangeHp(7, null);
        var victim = m.Fish(skin: 1001);
        // Steps of 0.2 seconds keep each hit clear of the tenth of a second in which a repeated
        // hit is ignored.
        for (var i = 0; i < 40 && !victim.IsDead; i++)
        {
            player.Attack(victim);
            m.Advance(0.2f);
        }

        Assert.True(victim.IsDead);
        for (var i = 0; i < Reports.Length; i++)
        {
            var expected = Reports[i].Expected(player);
            // Without this check a type that never came up would pass as 0 equal to 0. Two foods
            // must reach the Add counter as increments that sum to 2, and the SaveMax counter as a
            // highest value of 2.
            Assert.True(expected > 0, $"type {Reports[i].Type} was not played");
            Assert.True(expected == store.GetValueById(i + 1), $"type {Reports[i].Type}: the fish has {expected}, the store {store.GetValueById(i + 1)}");
        }
    }

    [Fact]
    public void A_second_hit_at_exactly_a_tenth_of_a_second_is_ignored_and_one_just_after_counts()
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        var attacker = m.Fish();
        // This skin has 1000 hp, so the target survives the hits of 10 and its hp shows how many
        // counted.
        var target = m.Fish(skin: 1901);
        Assert.Equal(0f, m.Game.Now);

        attacker.Attack(target);
        m.Advance(0.1f);
        attacker.Attack(target);
        Assert.Equal(target.MaxHp - 10, target.Hp);
        m.Advance(0.001f);
        // The time is now 0.101 since the first hit and 0.001 since the ignored one. That this hit
        // counts shows that an ignored hit does not restart the wait.
        attacker.Attack(target);
        Assert.Equal(target.MaxHp - 20, target.Hp);
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(299, 1)]
    public void The_horn_levels_at_exactly_the_experience_it_needs(int score, int level)
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        var fish = m.Fish();
        fish.ChangeScore(score);
        Assert.Equal(level, fish.Level);
        // The needs are totals, not amounts per level: the horn's table says 100 and 300, so a
        // fish at 299 gets 1 more and reaches level 2.
        if (level == 1) fish.ChangeScore(300 - score);
        if (level == 1) Assert.Equal(2, fish.Level);
    }

    [Fact]
    public void The_boss_arrives_only_after_the_whole_warning_and_once()
    {
        var boss = new BossSchedule();
        boss.Restart(30f);
        Assert.False(boss.IsDue(30f));
        Assert.True(boss.IsDue(30.5f));
        boss.Announce(40f);
        Assert.Equal(40f + BossSchedule.WarningTime, boss.ShowTime);
        Assert.False(boss.Arrives(40f + BossSchedule.WarningTime));
        Assert.True(boss.Arrives(40.1f + BossSchedule.WarningTime));
        // Arrives also changes the schedule: after it has once returned true, a later time gives
        // false, so the boss cannot be placed twice.
        Assert.False(boss.Arrives(50f));
        Assert.False(boss.IsIdle);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(200, 1)]
    [InlineData(400, 1)]
    [InlineData(401, 2)]
    [InlineData(1000, 3)]
    [InlineData(200 << 12, 12)]
    public void A_death_scatters_one_drop_per_doubling_of_the_score_of_every_drop_kind_from_near_the_body(int score, int drops)
    {
        var m = new MatchFixture(MatchTables.Quiet()).Load();
        var fish = m.Fish(pos: new System.Numerics.Vector2(60, 60));
        fish.Score = score;
        // Drops are compared by reference, so the count below takes in just the records this death
        // added.
        var before = DeathDrops(m).ToHashSet(ReferenceEqualityComparer.Instance);
        // Position and radius are read after the score is set and before the kill. With a radius
        // of 2 the reach would be 2 × 0.5 × 0.6 = 0.6, plus 0.01 for rounding.
        var (at, reach) = (fish.Pos, fish.Radius * 0.5f * 0.6f + 0.01f);

        fish.ChangeHp(-fish.MaxHp, null);

        var scattered = DeathDrops(m).Where(d => !before.Contains(d)).ToList();
        Assert.Equal(drops, scattered.Count);
        // They start inside most of the body's half radius, and spread out from there.
        Assert.All(scattered, d => Assert.InRange(System.Numerics.Vector2.Distance(d.Pos, at), 0f, reach));
        // The kinds are checked only for the row with twelve drops, since one to three drops need
        // not show all three.
        if (drops >= 12) Assert.Equal([PropData.FirstDeathDrop, (byte)(PropData.FirstDeathDrop + 1), PropData.LastDeathDrop], scattered.Select(d => d.Type).Distinct().Order());
    }

    private static List<PropData> DeathDrops(MatchFixture m) => [.. m.Game.Items.Cells.Values.SelectMany(c => c).Where(p => p.IsDeathDrop)];
}
