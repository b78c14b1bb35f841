namespace Hornfin.Progression;

/// <summary>The player's profile as it is stored.</summary>
public sealed class PlayerData
{
    public string Name = "";
    public int Country;
    public int FishSkin;
    public int HornSkin;
    /// <summary>Experience gathered within the current level.</summary>
    public int Exp;
    public int Level;
    /// <summary>Returns to home left before the rating prompt shows again; negative never.</summary>
    public int RateState;
    /// <summary>Experience beyond the level cap not yet turned into rewards.</summary>
    public int ResultRewardExp;
    /// <summary>A leaderboard submission is owed.</summary>
    public bool MissSubmitScore;
    /// <summary>Unlocked skin ids; absent in a profile that was never stored.</summary>
    public List<int>? Unlock;
    public List<PayCachePair>? PayCache;
}
