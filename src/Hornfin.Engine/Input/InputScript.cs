/*
 * Turns the text of an input script into a list of steps and only parses; running them is left to
 * the caller. Parse cuts the text into lines and steps, ParseStep picks the form by verb, and
 * KeyOf and Need check the arguments. The first bad step throws a FormatException that names its
 * line, so a caller gets the whole script or nothing. Numbers are read with the invariant culture,
 * so a script means the same on every machine.
 */
using System.Globalization;
using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction { Wait, ClickNode, ClickAt, Steer, Key, Hold, Release, Focus, Screenshot, Quit }

/// <summary>One step of an input script.</summary>
public sealed record InputScriptStep(InputScriptAction Action, int Line)
{
    /// <summary>
    /// The length of a wait, or the time limit of a steer; zero for other actions.
    /// </summary>
    public float Seconds { get; init; }
    /// <summary>
    /// The element for a click by name or a steer, or the file for a screenshot; otherwise null.
    /// </summary>
    public string? Name { get; init; }
    public Vector2 Position { get; init; }
    public Key Key { get; init; }
    public bool On { get; init; }
}

/// <summary>
/// A small script of timed input, one step per line (or separated by ';'), '#' starts a comment:
/// <c>wait 2.5</c>, <c>click RetryButton</c> (waits until an element of that name is on screen), <c>click 640,360</c>
/// (window pixels from the top-left), <c>steer NAME 5</c> (drags the mouse from the screen's centre towards the element
/// for up to that many seconds, ending early once the element is gone), <c>key Escape</c>, <c>hold D</c>, <c>release D</c>,
/// <c>focus off</c> / <c>focus on</c> (the window loses or regains its focus), <c>screenshot FILE</c>, <c>quit</c>.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<InputScriptStep> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The comment is cut off before the split at ';', so a ';' inside a comment starts no
            // step. It also means that no argument can contain '#'.
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            foreach (var part in line.Split(';'))
            {
                // Splits off the verb only and leaves the rest whole: "steer NAME 5" gives "steer"
                // and "NAME 5". Trimming also removes the '\r' of Windows line ends, and blank
                // pieces give no words and are skipped.
                var words = part.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (words.Length == 0) continue;
                // Verbs match in any case, while arguments keep theirs. Line numbers start at 1,
                // and steps sharing a line share its number.
                steps.Add(ParseStep(words[0].ToLowerInvariant(), words.Length > 1 ? words[1] : null, i + 1));
            }
        }
        return steps;
    }

    private static InputScriptStep ParseStep(string verb, string? argument, int line)
    {
        switch (verb)
        {
            case "wait":
                // NaN fails the comparison with zero and infinity fails IsFinite, so a wait is
                // always a finite time.
                if (float.TryParse(Need(argument, verb, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0f && float.IsFinite(seconds))
                    return new InputScriptStep(InputScriptAction.Wait, line) { Seconds = seconds };
                throw Error(line, $"wait takes seconds, not '{argument}'");
            case "click":
                var target = Need(argument, verb, line);
                var comma = target.Split(',');
                // Two numbers around a single comma make a position, so "640,360" becomes (640,
                // 360); other text is taken as a name. This runs before the test for spaces, which
                // lets "640, 360" through.
                if (comma.Length == 2
                    && float.TryParse(comma[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    && float.TryParse(comma[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    return new InputScriptStep(InputScriptAction.ClickAt, line) { Position = new Vector2(x, y) };
                if (target.Contains(' ', StringComparison.Ordinal)) throw Error(line, $"click takes one name or x,y, not '{target}'");
                return new InputScriptStep(InputScriptAction.ClickNode, line) { Name = target };
            case "steer":
                // Needs exactly two words, so an element whose name contains a space can't be
                // steered to.
                var parts = Need(argument, verb, line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) && time >= 0f && float.IsFinite(time))
                    return new InputScriptStep(InputScriptAction.Steer, line) { Name = parts[0], Seconds = time };
                throw Error(line, $"steer takes a name and seconds, not '{argument}'");
            case "key":
                return new InputScriptStep(InputScriptAction.Key, line) { Key = KeyOf(argument, verb, line) };
            case "hold":
                return new InputScriptStep(InputScriptAction.Hold, line) { Key = KeyOf(argument, verb, line) };
            case "release":
                return new InputScriptStep(InputScriptAction.Release, line) { Key = KeyOf(argument, verb, line) };
            case "focus":
                return Need(argument, verb, line).ToLowerInvariant() switch
                {
                    "on" => new InputScriptStep(InputScriptAction.Focus, line) { On = true },
                    "off" => new InputScriptStep(InputScriptAction.Focus, line) { On = false },
                    _ => throw Error(line, $"focus takes on or off, not '{argument}'"),
                };
            case "screenshot":
                return new InputScriptStep(InputScriptAction.Screenshot, line) { Name = Need(argument, verb, line) };
            case "quit":
                // The one verb that takes no argument, so extra text is refused instead of
                // ignored.
                if (argument != null) throw Error(line, "quit takes nothing");
                return new InputScriptStep(InputScriptAction.Quit, line);
            default:
                throw Error(line, $"unknown step '{verb}' (wait, click, steer, key, hold, release, focus, screenshot, quit)");
        }
    }

    private static Key KeyOf(string? argument, string verb, int line)
    {
        var name = Need(argument, verb, line);
        // Enum.TryParse also accepts digits such as "27" as a raw value; the int test refuses
        // them, so keys must be given by name.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _)) return key;
        throw Error(line, $"unknown key '{name}'");
    }

    private static string Need(string? argument, string verb, int line) =>
        string.IsNullOrWhiteSpace(argument) ? throw Error(line, $"{verb} needs an argument") : argument.Trim();

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in switch and conditional
    /// expressions.
    /// </summary>
    private static FormatException Error(int line, string message) => new($"line {line.ToString(CultureInfo.InvariantCulture)}: {message}");
}
