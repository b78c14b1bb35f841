using System.Text.RegularExpressions;

namespace Hornfin.Release;

/// <summary>
/// A release's version: three numbers and an optional label ("1.4.0", "1.4.0-beta.2"). It names the archives and
/// goes into the program's version information, so nothing else (no path separator, no space) may be in it.
/// </summary>
internal sealed partial record ReleaseVersion(string Text, string Numbers)
{
    public static ReleaseVersion Parse(string text)
    {
        var match = Shape().Match(text);
        if (!match.Success)
            throw new ReleaseException($"'{text}' is not a release version; write three numbers and an optional label, like 1.4.0 or 1.4.0-beta.2.");
        return new ReleaseVersion(text, match.Groups["numbers"].Value);
    }

    [GeneratedRegex(@"^(?<numbers>(0|[1-9][0-9]{0,4})\.(0|[1-9][0-9]{0,4})\.(0|[1-9][0-9]{0,4}))(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$")]
    private static partial Regex Shape();
}
