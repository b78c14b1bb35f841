using Hornfin.Framework.Config;
using Hornfin.Progression;

namespace Hornfin.Screens.Meta;

/// <summary>How far a challenge entry is, as its row and its popup show it.</summary>
public readonly record struct ChallengeProgress(int Value, int Target, int ShownValue, int ShownTarget, bool Complete, bool Claimed)
{
    public const int MinutesRow = 10;
    public const int HoursRow = 11;

    /// <summary>Bar fill: value over target, neither divided nor clamped.</summary>
    public float Fill => Target > 0 ? (float)Value / Target : 1f;

    /// <summary>"{shown}/{target}", the target when complete; counters of time show minutes or hours.</summary>
    public string Text => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", Complete ? ShownTarget : ShownValue, ShownTarget);

    public static ChallengeProgress Of(ChallengeItemData entry, KXTaskSystemInfo row, int value)
    {
        var target = row.TaskTarget;
        var shown = Math.Min(target, value);
        var shownTarget = target;
        var divisor = row.PlayerDataId switch { MinutesRow => 60, HoursRow => 3600, _ => 1 };
        shown /= divisor;
        shownTarget /= divisor;
        var claimed = entry.TaskItemData.ReceiveStatusEnum == ReceiveStatus.Received;
        return new ChallengeProgress(value, target, shown, shownTarget, entry.IsComplete || value >= target, claimed);
    }
}
