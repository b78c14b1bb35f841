using System.Globalization;
using System.Text;

namespace Hornfin.Progression;

/// <summary>What a typed player name may be: 1 to 16 printable characters once the spaces around it are gone.</summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>The name to keep for <paramref name="typed"/>, or null when it breaks the rule (the old name stays).</summary>
    public static string? Accept(string? typed)
    {
        if (typed == null) return null;
        var name = typed.Trim();
        if (name.Length == 0) return null;
        var count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (!IsPrintable(rune)) return null;
            if (++count > MaxLength) return null;
        }
        return name;
    }

    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => rune == new Rune(' ') || !Rune.IsWhiteSpace(rune),
    };
}
