namespace Hornfin.Progression;

/// <summary>The one entry a challenge chain shows: its current level and whether that level's goal is met.</summary>
public sealed class ChallengeItemData
{
    /// <summary>1-based level of the shown item within its chain.</summary>
    public int TaskLevel;

    /// <summary>Number of levels of the chain.</summary>
    public int MaxLevel;

    /// <summary>The counter row of the shown item.</summary>
    public int PlayerDataId;

    /// <summary>The counter has reached the shown item's target.</summary>
    public bool IsComplete;

    /// <summary>The item shown, shared with the stored list so a claim shows at once.</summary>
    public KXTaskItemData TaskItemData = null!;
}
