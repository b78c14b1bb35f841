/*
 * Turns colour text from callers into a Color by swapping a known name for its hex form and then
 * parsing the hex, so named and hex colours share one path and bad input gives Color.Clear instead
 * of an exception.
 */
using Hornfin.Engine.Rendering;

namespace Hornfin.Framework.Util;

public static class ColorUtils
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "#FF0000", ["cyan"] = "#00FFFF", ["blue"] = "#0000FF", ["darkblue"] = "#0000A0",
        ["lightblue"] = "#ADD8E6", ["purple"] = "#800080", ["yellow"] = "#FFFF00", ["lime"] = "#00FF00",
        ["fuchsia"] = "#FF00FF", ["white"] = "#FFFFFF", ["silver"] = "#C0C0C0", ["grey"] = "#808080",
        ["gray"] = "#808080", ["black"] = "#000000", ["orange"] = "#FFA500", ["brown"] = "#A52A2A",
        ["maroon"] = "#800000", ["green"] = "#008000", ["olive"] = "#808000", ["navy"] = "#000080",
        ["teal"] = "#008080", ["aqua"] = "#00FFFF", ["magenta"] = "#FF00FF",
    };

    /// <summary>
    /// The colour of "#RRGGBB", "#RRGGBBAA" or a colour name; transparent black when the text does not parse.
    /// </summary>
    public static Color TryParseHtmlString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Color.Clear;
        // Trimming applies to the lookup only: " Red " becomes "#FF0000", while hex text must have
        // '#' as its very first character.
        if (Names.TryGetValue(text.Trim(), out var hex)) text = hex;
        return text[0] == '#' && Color.TryParseHex(text, out var color) ? color : Color.Clear;
    }
}
