using Hornfin.Engine.Pools;
using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>
/// The brain of a computer fish or the boss: scans at the profile's scan interval, ranks what it sees,
/// picks an action at the think interval and lets the action steer every frame.
/// </summary>
public sealed partial class AIAgent : IFishAgent, IReference
{
    /// <summary>Seconds a fish stays tracked after the last scan that saw it.</summary>
    internal const float TraceKeepTime = 5f;

    private static readonly Comparison<TraceFishData> ByWeight = Compare;

    private readonly List<int> _seen = new(32);
    // Indices of the fish filed around the scan square.
    private readonly List<int> _near = new(64);
    private readonly List<int> _ownCells = new();

    /// <summary>Actions from the lowest priority (patrol) to the highest (escape).</summary>
    public List<AIAction> ActionList { get; } = new(4);

    public AIAction? CurrentAction { get; private set; }

    /// <summary>
    /// Patrol and forage always; battle outside the guide; escape too, except for the boss.
    /// </summary>
    public static AIAgent Create(int aiType, int mode)
    {
        var agent = ReferencePool.Acquire<AIAgent>();
        agent.Add(PatrolAIAction.Create());
        agent.Add(ForageAIAction.Create());
        if (mode > GameService.ModeGuide)
        {
            agent.Add(BattleAIAction.Create());
            if (aiType != FishData.BossAiType) agent.Add(EscapeAIAction.Create());
        }
        agent.CurrentAction = agent.ActionList[0];
        return agent;
    }

    /// <summary>One frame: scan, decide, then steer by the action in force.</summary>
    public void Updata(FishData fish)
    {
        Scout(fish);
        Think(fish);
        if (CurrentAction is { } action) action.Execute(fish);
        else fish.TargetAngle = fish.Angle;
    }

    /// <summary>Chooses the action when the decision is due: the highest that can run.</summary>
    public void Think(FishData fish)
    {
        var now = fish.Game.Now;
        if (fish.NextThinkTime > now) return;
        fish.NextThinkTime = now + fish.AIInfo!.ThinkTIme;

        AIAction? chosen = null;
        for (var i = ActionList.Count - 1; i >= 0; i--)
        {
            var action = ActionList[i];
            action.Think(fish);
            if (!action.CanExecute()) continue;
            chosen = action;
            break;
        }
        if (chosen is null || chosen == CurrentAction) return;
        CurrentAction?.OnExit(fish);
        CurrentAction = chosen;
        chosen.OnEnter(fish);
        fish.ActionName = chosen.Name;
    }

    /// <summary>The action of type <typeparamref name="T"/>, or null when the agent has none.</summary>
    public T? GetAction<T>() where T : AIAction
    {
        foreach (var action in ActionList)
            if (action is T found) return found;
        return null;
    }

    /// <summary>
    /// The cells of the last scan square. The player's fish shares the match's visible-cell list, so an
    /// agent steering it keeps its own.
    /// </summary>
    internal List<int> ScanCells(FishData fish) =>
        fish.DisplayCell is { } cells && !ReferenceEquals(cells, fish.Game.DisplayCell) ? cells : _ownCells;

    public static int Compare(TraceFishData a, TraceFishData b) => a.Weight.CompareTo(b.Weight);

    /// <summary>The entry stays for another <see cref="TraceKeepTime"/> seconds.</summary>
    public static void ResetTrace(TraceFishData entry, float now) => entry.ReleaseTime = now + TraceKeepTime;

    public void Release() => ReferencePool.Release(this);

    public void Clear()
    {
        foreach (var action in ActionList) action.Release();
        ActionList.Clear();
        CurrentAction = null;
        _seen.Clear();
        _ownCells.Clear();
    }

    private void Add(AIAction action)
    {
        action.Agent = this;
        ActionList.Add(action);
    }
}
