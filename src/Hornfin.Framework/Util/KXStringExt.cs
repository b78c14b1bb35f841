/*
 * Adds null-tolerant emptiness checks and whitespace removal to strings; removal counts first,
 * then fills a result of exactly that size.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hornfin.Framework.Util;

public static class KXStringExt
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? text) => string.IsNullOrEmpty(text);

    /// <summary>The text with every white-space character removed.</summary>
    public static string RemoveWhitespace(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The length must equal the characters kept, so both loops need the same whitespace test:
        // "a b\t" gives 4 - 2 = 2.
        return string.Create(text.Length - CountWhitespace(text), text, static (span, source) =>
        {
            var n = 0;
            foreach (var c in source)
            {
                if (!char.IsWhiteSpace(c)) span[n++] = c;
            }
        });
    }

    private static int CountWhitespace(string text)
    {
        var count = 0;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c)) count++;
        }
        return count;
    }
}
