using Hornfin.Match;

namespace Hornfin.Ai;

/// <summary>Gives every computer fish and the boss an <see cref="AIAgent"/> for its profile and the match's mode.</summary>
public sealed class AIAgentFactory : IFishAgentFactory
{
    public static readonly AIAgentFactory Instance = new();

    public IFishAgent? Create(FishData fish) => AIAgent.Create(fish.AIType, fish.Game.Mode);

    public void WarmUp(int fish) => AiWarmUp.Run(fish);
}
