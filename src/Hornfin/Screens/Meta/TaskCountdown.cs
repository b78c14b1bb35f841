using System.Globalization;

namespace Hornfin.Screens.Meta;

/// <summary>Time left as whole hours, minutes and seconds without leading zeros (1:2:3); never below zero.</summary>
public static class TaskCountdown
{
    public static string Format(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", (long)left.TotalHours, left.Minutes, left.Seconds);
    }
}
