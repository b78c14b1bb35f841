using Hornfin.Engine.Localization;

namespace Hornfin.Config;

/// <summary>The languages the game ships a "Default" dictionary for, in the order the language list offers them.</summary>
public static class KXLanguages
{
    public static readonly IReadOnlyList<Language> Offered =
        [Language.English, Language.ChineseSimplified, Language.Vietnamese, Language.PortuguesePortugal];

    /// <summary>The dictionary key of a language's name ("Language_Vietnamese").</summary>
    public static string NameKey(Language language) => "Language_" + language;
}
