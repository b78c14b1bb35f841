namespace Hornfin.Match;

/// <summary>The brain of a computer fish; steers it through its target angle and charge.</summary>
public interface IFishAgent
{
    /// <summary>One frame of thinking for <paramref name="fish"/>.</summary>
    void Updata(FishData fish);

    /// <summary>Hands the agent back to its pool.</summary>
    void Release();
}

/// <summary>Makes the agent of a new computer fish or boss; null means the fish has none and swims straight.</summary>
public interface IFishAgentFactory
{
    IFishAgent? Create(FishData fish);

    /// <summary>Fills the agents' own pools when a match of <paramref name="fish"/> fish loads.</summary>
    void WarmUp(int fish) { }
}
