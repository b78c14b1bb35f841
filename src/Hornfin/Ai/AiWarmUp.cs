using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Fills the AI's record pools when a match loads, so agents of respawning fish and new tracking entries never allocate.</summary>
internal static class AiWarmUp
{
    /// <param name="fish">The match's fish count.</param>
    public static void Run(int fish)
    {
        var agents = fish * 2 + 2;
        MatchWarmUp.Fill<AIAgent>(agents);
        MatchWarmUp.Fill<PatrolAIAction>(agents);
        MatchWarmUp.Fill<ForageAIAction>(agents);
        MatchWarmUp.Fill<BattleAIAction>(agents);
        MatchWarmUp.Fill<EscapeAIAction>(agents);
        // Every live fish (the boss too) may track every other one.
        MatchWarmUp.Fill<TraceFishData>((fish + 1) * fish);
    }
}
