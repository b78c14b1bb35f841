/*
 * Checks how an agent gets its actions, tracks and ranks the fish around it, chooses an action and
 * is released. Each test places fish by hand in an AiFixture and calls Scan or Decide, which zero
 * the fish's timer so that the step is due at once. Time passes only through Advance. Results are
 * read from fish.TraceEnemy, sorted by ascending Weight with the greatest threat first, and from
 * the agent's CurrentAction.
 */
using System.Numerics;
using Hornfin.Ai;
using Hornfin.Match;
using Hornfin.Tests.Match;

namespace Hornfin.Tests.Ai;

public class AIAgentTests
{
    /// <summary>
    /// The joined names compare the whole list, order included. Type 3 gains battle and escape in
    /// endless mode, while the boss type 2 gets no escape in sudden death.
    /// </summary>
    [Theory]
    [InlineData(GameService.ModeGuide, 3, "PatrolAIAction ForageAIAction")]
    [InlineData(GameService.ModeEndless, 3, "PatrolAIAction ForageAIAction BattleAIAction EscapeAIAction")]
    [InlineData(GameService.ModeSuddenDeath, 2, "PatrolAIAction ForageAIAction BattleAIAction")]
    public void A_new_fish_gets_the_actions_of_its_mode_and_kind_and_starts_on_patrol(int mode, byte ai, string actions)
    {
        var f = new AiFixture(mode: mode);
        var fish = f.Fish(new Vector2(50, 50), ai: ai);
        var agent = AiFixture.Agent(fish);
        Assert.Equal(actions, string.Join(" ", agent.ActionList.Select(a => a.Name)));
        Assert.IsType<PatrolAIAction>(agent.CurrentAction);
        Assert.InRange(fish.NextThinkTime, 0f, fish.AIInfo!.ThinkTIme);
        Assert.InRange(fish.NextScoutTime, 0f, fish.AIInfo.ScountTime);
        Assert.Null(f.Player.Agent);
    }

    [Fact]
    public void A_fish_stays_tracked_five_seconds_after_it_was_last_seen_and_a_dead_one_is_dropped_at_once()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(50, 50));
        var far = f.Fish(new Vector2(55, 50));
        var doomed = f.Fish(new Vector2(45, 50));
        f.Scan(fish);
        // Sorting by id keeps the ranking out of this check; doomed was made last and has the
        // higher id.
        Assert.Equal([doomed.Id, far.Id], fish.TraceEnemy.Select(e => e.Id).Order().Reverse());

        // This puts far 100 units away, beyond the vision of 10. The other fish stays 5 units
        // away, so only its death can remove it.
        far.Pos = new Vector2(150, 50);
        doomed.ChangeHp(-1000f, null);
        f.Advance(4.9f);
        f.Scan(fish);
        Assert.Equal([far.Id], fish.TraceEnemy.Select(e => e.Id));

        // Now 5.1 s have passed since far was last seen, just over the limit; at 4.9 s it was
        // still tracked.
        f.Advance(0.2f);
        f.Scan(fish);
        Assert.Empty(fish.TraceEnemy);
    }

    [Fact]
    public void Ranking_puts_the_strong_first_and_a_shield_makes_a_fish_five_more_threatening()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(50, 50));
        // Both fish are 8 units away, so distance favours neither and the difference in Hp
        // decides.
        var strong = f.Fish(new Vector2(50, 58));
        strong.Hp = 1000f;
        var weak = f.Fish(new Vector2(42, 50));
        weak.Hp = 10f;
        f.Scan(fish);
        Assert.Equal([strong.Id, weak.Id], fish.TraceEnemy.Select(e => e.Id));
        Assert.True(fish.TraceEnemy[0].Weight < 0f);
        var before = fish.TraceEnemy[1].Weight;

        weak.AddBuff(FishBuffDataBase.DefenceId);
        // Sorting again recomputes the weights without a new scan. A lower weight means a greater
        // threat, so the shield takes 5 off; the entry is found by id because its place may
        // change.
        AiFixture.Agent(fish).SortTraceEnemy(fish);
        Assert.Equal(before - 5f, fish.TraceEnemy.Single(e => e.Id == weak.Id).Weight, 3);
    }

    [Fact]
    public void Overlapping_bodies_and_harmless_fish_rank_by_float_arithmetic_without_error()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(50, 50));
        var onTop = f.Fish(new Vector2(50, 50));
        var harmless = f.Fish(new Vector2(56, 50));
        // Without horn damage the weight becomes positive infinity, which still compares normally
        // and sorts last. The fish at distance zero must come first.
        harmless.HornDamage = 0;
        f.Scan(fish);
        Assert.Equal(2, fish.TraceEnemy.Count);
        Assert.Equal(float.PositiveInfinity, fish.TraceEnemy.Single(e => e.Id == harmless.Id).Weight);
        Assert.Equal(harmless.Id, fish.TraceEnemy[^1].Id);
        Assert.Equal(onTop.Id, fish.TraceEnemy[0].Id);
    }

    [Fact]
    public void Once_escape_can_run_the_lower_actions_are_not_asked_and_the_fish_switches_to_it()
    {
        // The default limit of -1000 keeps escape quiet; 0 lets the strong fish heading this way
        // set it off.
        var f = new AiFixture(new AiProfile(EscapeLimit: 0f));
        var fish = f.Fish(new Vector2(50, 50));
        var threat = f.Fish(new Vector2(58, 50), angle: 180f);
        threat.Hp = 1000f;
        f.Scan(fish);
        var battle = AiFixture.Action<BattleAIAction>(fish);
        // A marker that belongs to no fish here: if it is unchanged after Decide, the battle
        // action was not asked to pick a target.
        battle.TargetEnemyId = 999;

        f.Decide(fish);

        Assert.IsType<EscapeAIAction>(AiFixture.Agent(fish).CurrentAction);
        Assert.Equal("EscapeAIAction", fish.ActionName);
        Assert.Equal(999, battle.TargetEnemyId);
        Assert.Equal(f.Game.Now + fish.AIInfo!.ThinkTIme, fish.NextThinkTime);
    }

    [Fact]
    public void Releasing_a_fish_releases_its_agent_actions_and_tracking_entries()
    {
        var f = new AiFixture();
        var fish = f.Fish(new Vector2(50, 50));
        f.Fish(new Vector2(55, 50));
        f.Scan(fish);
        var agent = AiFixture.Agent(fish);
        // Taken before the release, so that the entry itself can be checked afterwards: its Id
        // must be reset to 0.
        var entry = fish.TraceEnemy[0];

        f.Game.Spawner.ReleaseFishData(fish);

        Assert.Empty(agent.ActionList);
        Assert.Null(agent.CurrentAction);
        Assert.Equal(0, entry.Id);
    }
}
