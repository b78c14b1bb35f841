/*
 * Formats text independently of the machine's culture and breaks error text into parts.
 * KXLogHelper passes each error line through GetMessageParts before calling its recorder.
 * ParseStackTraceString picks one of two frame patterns from a single probe line, then applies it
 * to the whole trace.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hornfin.Framework.Util;

/// <summary>Text formatting, and splitting of exception messages and stack traces for the crash recorder.</summary>
public static partial class KXString
{
    public const string FrameArgsRegex = @"\s?\(.*\)";
    public const string FrameRegexWithoutFileInfo = @"(?<class>[^\s]+)\.(?<method>[^\s\.]+)" + FrameArgsRegex;
    /// <summary>
    /// For "Game.Player.Move (Int32 x) in /src/Player.cs:42" this gives class "Game.Player", method
    /// "Move", file "Player.cs" and line "42"; the greedy part before the separator drops the
    /// folders.
    /// </summary>
    public const string FrameRegexWithFileInfo = FrameRegexWithoutFileInfo + @" .*[/|\\](?<file>.+):(?<line>\d+)";
    public const string MonoFilenameUnknownString = "<filename unknown>";

    public static readonly string[] StringDelimiters = [Environment.NewLine, "\n"];

    public static string Format(string format, object? arg0) => string.Format(CultureInfo.InvariantCulture, format, arg0);

    public static string Format(string format, object? arg0, object? arg1) =>
        string.Format(CultureInfo.InvariantCulture, format, arg0, arg1);

    public static string Format(string format, object? arg0, object? arg1, object? arg2) =>
        string.Format(CultureInfo.InvariantCulture, format, arg0, arg1, arg2);

    /// <summary>
    /// Splits a message at its first ":" into a trimmed name and description; a message without ":" is
    /// ("Exception", message).
    /// </summary>
    public static (string Name, string Description) GetMessageParts(string? message)
    {
        message ??= string.Empty;
        // Only the first colon splits, so "IOException: path: missing" gives "IOException" and
        // "path: missing".
        var colon = message.IndexOf(':');
        if (colon < 0) return ("Exception", message);
        return (message[..colon].Trim(), message[(colon + 1)..].Trim());
    }

    /// <summary>The frames of a stack trace text, each with "class", "method", "file" and "line".</summary>
    public static List<Dictionary<string, string>> ParseStackTraceString(string? text)
    {
        var frames = new List<Dictionary<string, string>>();
        if (string.IsNullOrEmpty(text)) return frames;
        var lines = text.Split(StringDelimiters, StringSplitOptions.None);
        // Empty pieces count, so "a\nb\n" has three and its second line is probed. If the probe
        // fits neither pattern, the result is empty even when other lines would fit.
        var probe = lines.Length < 3 ? lines[0] : lines[1];
        Regex pattern;
        // The stricter pattern must be tried first, since a line with file details also fits the
        // looser one.
        if (WithFileInfo().Matches(probe).Count == 1) pattern = WithFileInfo();
        else if (WithoutFileInfo().Matches(probe).Count == 1) pattern = WithoutFileInfo();
        else return frames;

        foreach (var line in lines)
        {
            var match = pattern.Match(line);
            var type = match.Groups["class"];
            var method = match.Groups["method"];
            // Lines that do not fit, such as a message line, are skipped without ending the parse.
            if (!match.Success || !type.Success || !method.Success) continue;
            var file = match.Groups["file"];
            var number = match.Groups["line"];
            var frame = new Dictionary<string, string>
            {
                ["class"] = type.Value,
                ["method"] = method.Value,
                ["file"] = file.Success ? file.Value : type.Value,
                ["line"] = number.Success ? number.Value : "0",
            };
            // The placeholder is replaced by the class name and line "0", the same values a frame
            // without file details gets.
            if (frame["file"] == MonoFilenameUnknownString)
            {
                frame["file"] = type.Value;
                frame["line"] = "0";
            }
            frames.Add(frame);
        }
        return frames;
    }

    [GeneratedRegex(FrameRegexWithFileInfo)]
    private static partial Regex WithFileInfo();

    [GeneratedRegex(FrameRegexWithoutFileInfo)]
    private static partial Regex WithoutFileInfo();
}
