using Hornfin.Engine.Localization;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Config;

/// <summary>The languages the game ships a "Default" dictionary for, in the order the language list offers them.</summary>
public static class KXLanguages
{
    public static readonly IReadOnlyList<Language> Offered =
        [Language.English, Language.ChineseSimplified, Language.Vietnamese, Language.PortuguesePortugal];

    /// <summary>
    /// How a language groups the digits of numbers: a comma in English and Chinese, a point in Vietnamese, a
    /// no-break space in Portugal's Portuguese from five digits on.
    /// </summary>
    public static NumberGrouping Grouping(Language language) => language switch
    {
        Language.Vietnamese => new NumberGrouping('.'),
        Language.PortuguesePortugal => new NumberGrouping('\u00A0', 5),
        _ => new NumberGrouping(','),
    };

    /// <summary>The dictionary key of a language's name ("Language_Vietnamese").</summary>
    public static string NameKey(Language language) => "Language_" + language;
}
