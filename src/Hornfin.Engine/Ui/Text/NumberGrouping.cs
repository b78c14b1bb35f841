using System.Globalization;

namespace Hornfin.Engine.Ui;

/// <summary>
/// How a language groups the digits of a whole number: the separator between groups of three, and the fewest
/// digits a number has before it is grouped at all (Portugal writes 1000 but 10 000).
/// </summary>
public readonly record struct NumberGrouping(char Separator, int MinimumDigits = 4)
{
    public static NumberGrouping None => default;

    /// <summary>Writes <paramref name="value"/> ("+" before a positive one when asked) into <paramref name="into"/>; answers the length.</summary>
    public int Write(long value, Span<char> into, bool plusSign = false)
    {
        Span<char> digits = stackalloc char[20];
        var negative = value < 0;
        var magnitude = negative ? (ulong)(-(value + 1)) + 1UL : (ulong)value;
        magnitude.TryFormat(digits, out var count, default, CultureInfo.InvariantCulture);
        var at = 0;
        if (negative) into[at++] = '-';
        else if (plusSign && value > 0) into[at++] = '+';
        var grouped = Separator != '\0' && count >= Math.Max(MinimumDigits, 4);
        for (var i = 0; i < count; i++)
        {
            if (grouped && i > 0 && (count - i) % 3 == 0) into[at++] = Separator;
            into[at++] = digits[i];
        }
        return at;
    }

    public string Format(long value, bool plusSign = false)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(value, text, plusSign)]);
    }

    /// <summary>The longest text <see cref="Write"/> makes.</summary>
    public const int MaxLength = 28;
}
