namespace Hornfin.Progression;

/// <summary>How a counter takes a reported value.</summary>
public enum KXPlayerDataSaveType
{
    Add = 1,
    SaveMax = 2,
    SaveMin = 3,
    AlwaysCover = 4,
}
