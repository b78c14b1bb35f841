namespace Hornfin.Progression;

/// <summary>The daily tasks' record: four slots (three daily tasks, then the weekly box) and the reset times.</summary>
public sealed class TaskData : KXTaskSystemData
{
    /// <summary>Milliseconds since 1970-01-01 UTC of the next daily reset; 0 means due.</summary>
    public long RefreshTime;

    /// <summary>The same for the next weekly reset.</summary>
    public long WeekRefreshTime;

    /// <summary>Bit i: slot i's second payment was taken today.</summary>
    public int ReceiveAgain;
}
