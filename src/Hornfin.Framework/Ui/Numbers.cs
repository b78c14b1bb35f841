using Hornfin.Framework.App;

namespace Hornfin.Framework.Ui;

/// <summary>Numbers written for the player, digits grouped by the rule of the language in force.</summary>
public static class Numbers
{
    public static string Grouped(long value, bool plusSign = false) => GameEntryBase.Host.Canvas.NumberGrouping.Format(value, plusSign);
}
