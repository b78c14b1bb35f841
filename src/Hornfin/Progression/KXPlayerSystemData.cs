namespace Hornfin.Progression;

/// <summary>Every counter, one per table row, in ascending row-id order.</summary>
public sealed class KXPlayerSystemData
{
    public List<KXPlayerData> PlayerDatas = [];
}
