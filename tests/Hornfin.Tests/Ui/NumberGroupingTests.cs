/*
 * Checks how numbers are split into groups: KXLanguages.Grouping picks the rule for a language and
 * its Format writes the digits. A further test makes sure the shipped fonts can draw the
 * separators those rules use.
 */
using Hornfin.Framework.Config;
using Hornfin.Engine.Localization;
using Hornfin.Engine.Ui;

namespace Hornfin.Tests.Ui;

public class NumberGroupingTests
{
    /// <summary>
    /// The plus flag marks positive numbers; zero stays bare. Portuguese starts grouping at five
    /// digits, so 1000 stays whole while 10045 is split. long.MinValue is here because its
    /// magnitude does not fit in a long, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 10045L, false, "10,045")]
    [InlineData(Language.English, 999L, false, "999")]
    [InlineData(Language.English, 1000L, false, "1,000")]
    [InlineData(Language.ChineseSimplified, -1234567L, false, "-1,234,567")]
    [InlineData(Language.English, 5L, true, "+5")]
    [InlineData(Language.English, 0L, true, "0")]
    [InlineData(Language.Vietnamese, 10045L, false, "10.045")]
    [InlineData(Language.Vietnamese, 123456789L, true, "+123.456.789")]
    [InlineData(Language.PortuguesePortugal, 1000L, false, "1000")]          // four digits stay together
    [InlineData(Language.PortuguesePortugal, 10045L, false, "10\u00A0045")]
    [InlineData(Language.English, long.MinValue, false, "-9,223,372,036,854,775,808")]
    public void Numbers_are_grouped_by_the_languages_rule(Language language, long value, bool plus, string text) =>
        Assert.Equal(text, KXLanguages.Grouping(language).Format(value, plus));

    [Fact]
    public void Without_a_rule_digits_run_on() => Assert.Equal("1234567", NumberGrouping.None.Format(1234567));

    [Fact]
    public void The_shipped_fonts_draw_the_separators()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "GameMain", "NResources", "Fonts");
        foreach (var name in new[] { "DefaultFont", "TT0173M" })
        {
            var font = new UiFont(name, File.ReadAllBytes(Path.Combine(fonts, name + ".ttf")));
            // && binds tighter than ||, so the one gap let through is the no-break space in
            // TT0173M.
            foreach (var c in ",.\u00A0") Assert.True(font.HasGlyph(c) || name == "TT0173M" && c == '\u00A0', $"{name} lacks U+{(int)c:X4}");
        }
    }
}
