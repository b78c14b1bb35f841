using System.Globalization;

namespace Hornfin.Progression;

/// <summary>The country a new profile starts with, from the system language.</summary>
public static class CountryFromLanguage
{
    public const int Other = 2;

    public static int Get(CultureInfo language) => language.TwoLetterISOLanguageName switch
    {
        "zh" => 4,
        "fr" => 13,
        "de" => 12,
        "id" => 10,
        "ja" => 9,
        "ko" => 5,
        "pt" => 3,
        "ru" => 6,
        "es" => 8,
        "vi" => 14,
        _ => Other,
    };
}
