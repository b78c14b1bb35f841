using System.Text.Json.Serialization;

namespace Hornfin.Progression;

/// <summary>One persisted task: which row it is and whether it is claimed.</summary>
public sealed class KXTaskItemData
{
    public int TaskId;
    public int TaskType;
    public int ReceiveStatus;

    [JsonIgnore]
    public ReceiveStatus ReceiveStatusEnum
    {
        get => (ReceiveStatus)ReceiveStatus;
        set => ReceiveStatus = (int)value;
    }
}
