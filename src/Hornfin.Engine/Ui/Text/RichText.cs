using Hornfin.Engine.Rendering;

namespace Hornfin.Engine.Ui;

/// <summary>
/// Colour markup of texts: "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (also #RRGGBBAA and a few colour names), nestable.
/// Anything else that looks like a tag is shown as written.
/// </summary>
internal static class RichText
{
    /// <summary>Length of a tag at <paramref name="at"/>, 0 when there is none; a colour tag pushes, a closing tag pops.</summary>
    public static int Tag(ReadOnlySpan<char> text, int at, Stack<Color> colors)
    {
        if (text[at] != '<') return 0;
        var close = text[at..].IndexOf('>');
        if (close < 0) return 0;
        close += at;
        var tag = text.Slice(at + 1, close - at - 1);
        if (tag.SequenceEqual("/color"))
        {
            if (colors.Count <= 1) return 0;
            colors.Pop();
            return close - at + 1;
        }
        if (!tag.StartsWith("color=")) return 0;
        var value = tag[6..].Trim('"');
        if (!TryColor(value, out var color)) return 0;
        colors.Push(color);
        return close - at + 1;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        color = value switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
