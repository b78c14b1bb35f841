using System.Globalization;

namespace Hornfin.Progression;

/// <summary>The country a new profile starts with, from the system language.</summary>
public static class CountryFromLanguage
{
    public const int Other = 2;

    public const int Brazil = 3;
    public const int Turkey = 15;
    public const int Portugal = 17;

    public static int Get(CultureInfo language) => language.TwoLetterISOLanguageName switch
    {
        // Portuguese outside Brazil is Portugal's (pt, pt-PT, pt-AO …).
        "pt" => language.Name.EndsWith("-BR", StringComparison.OrdinalIgnoreCase) ? Brazil : Portugal,
        "tr" => Turkey,
        "zh" => 4,
        "fr" => 13,
        "de" => 12,
        "id" => 10,
        "ja" => 9,
        "ko" => 5,
        "ru" => 6,
        "es" => 8,
        "vi" => 14,
        _ => Other,
    };
}
