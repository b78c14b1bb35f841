namespace Hornfin.Progression;

/// <summary>Where a task stands; stored as its number.</summary>
public enum ReceiveStatus
{
    OnGoing = 0,
    /// <summary>Target reached, reward not yet claimed.</summary>
    Fihinsh = 1,
    Received = 2,
}
