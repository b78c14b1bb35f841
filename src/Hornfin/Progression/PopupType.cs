namespace Hornfin.Progression;

/// <summary>When a challenge's progress pops up a notice.</summary>
public enum PopupType
{
    /// <summary>On every report while the challenge is unfinished.</summary>
    Always = 1,
    /// <summary>Only on the report that completes it.</summary>
    OnlyComplete = 2,
    Never = 3,
}
