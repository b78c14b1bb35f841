namespace Hornfin.Engine.Ui;

/// <summary>
/// Where a wrapped line may end: after a space, and around Chinese, Japanese and Korean characters, which are
/// written without spaces; never before closing punctuation or after opening punctuation.
/// </summary>
internal static class LineBreaks
{
    private const string Closing = "，。、；：！？）」』】〉》〕〗”’…·・ー々〜,.!?;:)]}%";
    private const string Opening = "（「『【〈《〔〖“‘([{";

    /// <summary>True if a line may start with <paramref name="codePoint"/> when <paramref name="previous"/> ends the line before it.</summary>
    public static bool Before(int previous, int codePoint)
    {
        if (codePoint == ' ' || previous < 0) return false;
        if (previous == ' ') return true;
        if (IsIn(Closing, codePoint) || IsIn(Opening, previous)) return false;
        return IsWide(previous) || IsWide(codePoint);
    }

    private static bool IsIn(string set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);

    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x11FF       // Hangul jamo
            or >= 0x2E80 and <= 0xA4CF     // CJK radicals, punctuation, kana, ideographs, Yi
            or >= 0xAC00 and <= 0xD7A3     // Hangul syllables
            or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
            or >= 0xFE30 and <= 0xFE4F     // compatibility forms
            or >= 0xFF00 and <= 0xFF60     // full-width forms
            or >= 0x20000 and <= 0x3FFFF;  // supplementary ideographs
}
