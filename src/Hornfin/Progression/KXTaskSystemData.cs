namespace Hornfin.Progression;

/// <summary>The persisted items of one task system, in the order of its rows.</summary>
public class KXTaskSystemData
{
    public List<KXTaskItemData> taskItemDatas = [];
}
