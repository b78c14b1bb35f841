namespace Hornfin.Progression;

/// <summary>Every counter, one per table row, in ascending row-id order.</summary>
public sealed class KXPlayerSystemData
{
    public List<KXPlayerData> PlayerDatas = [];

    /// <summary>Stored counters whose row is not in the table now (an older or newer table); kept for its return.</summary>
    public List<KXPlayerData> KeptAside = [];
}
