using Hornfin.Engine.Pools;
using Hornfin.Match;
using Hornfin.Framework.Util;

namespace Hornfin.Ai;

/// <summary>Fills the AI's record pools when a match loads, so agents of respawning fish and new tracking entries never allocate.</summary>
internal static class AiWarmUp
{
    /// <param name="fish">The match's fish count.</param>
    public static void Run(int fish)
    {
        FillLists(fish * 2 + 2, AIAgent.ScanCellCapacity);
        var agents = fish * 2 + 2;
        MatchWarmUp.Fill<AIAgent>(agents);
        MatchWarmUp.Fill<PatrolAIAction>(agents);
        MatchWarmUp.Fill<ForageAIAction>(agents);
        MatchWarmUp.Fill<BattleAIAction>(agents);
        MatchWarmUp.Fill<EscapeAIAction>(agents);
        // Every live fish (the boss too) may track every other one.
        MatchWarmUp.Fill<TraceFishData>((fish + 1) * fish);
    }

    /// <summary>
    /// Makes cell lists for computer fish until the list pool holds <paramref name="count"/>, each with room
    /// for <paramref name="capacity"/> cells (the list pool is shared, so lists put back elsewhere may be small).
    /// </summary>
    private static void FillLists(int count, int capacity)
    {
        var lists = new List<int>[Math.Max(count, ListPool<int>.Pool.Count)];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = ListPool<int>.Spawn();
            lists[i].EnsureCapacity(capacity);
        }
        foreach (var list in lists) ListPool<int>.Despawn(list);
    }
}
