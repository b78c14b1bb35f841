namespace Hornfin.Progression;

/// <summary>Claimable entries first, then unfinished ones, then claimed ones; by task type within each group.</summary>
public sealed class ChallengeItemComparer : IComparer<ChallengeItemData>
{
    public int Compare(ChallengeItemData? x, ChallengeItemData? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        return Key(x).CompareTo(Key(y));
    }

    private static int Key(ChallengeItemData entry)
    {
        var key = entry.TaskItemData.TaskType;
        if (entry.TaskItemData.ReceiveStatusEnum == ReceiveStatus.Received) key += 2000;
        if (entry.IsComplete) key -= 1000;
        return key;
    }
}
