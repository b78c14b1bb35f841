namespace Hornfin.Progression;

/// <summary>Which reset brings a counter back to its default.</summary>
public enum KXDataResetType
{
    Never = 0,
    EveryDay = 1,
    EveryWeek = 2,
}
