using System.Globalization;
using System.Numerics;

namespace Hornfin.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction { Wait, ClickNode, ClickAt, Steer, Key, Hold, Release, Focus, Screenshot, Quit, Pad, PadHold, PadRelease, Stick, KeySteer, PadSteer, TabTo, PadTo }

/// <summary>One step of an input script.</summary>
public sealed record InputScriptStep(InputScriptAction Action, int Line)
{
    public float Seconds { get; init; }
    public string? Name { get; init; }
    public Vector2 Position { get; init; }
    public Key Key { get; init; }
    public GamepadButtons Button { get; init; }
    public bool On { get; init; }
}

/// <summary>
/// A small script of timed input, one step per line (or separated by ';'), '#' starts a comment:
/// <c>wait 2.5</c>, <c>click RetryButton</c> (waits until an element of that name is on screen), <c>click 640,360</c>
/// (window pixels from the top-left), <c>steer NAME 5</c> (drags the mouse from the screen's centre towards the element
/// for up to that many seconds, ending early once the element is gone), <c>key Escape</c>, <c>hold D</c>, <c>release D</c>,
/// <c>focus off</c> / <c>focus on</c> (the window loses or regains its focus), <c>screenshot FILE</c>, <c>quit</c>;
/// for a player without a mouse: <c>pad South</c> (a gamepad button for one frame), <c>padhold</c> / <c>padrelease</c>,
/// <c>stick 1,0</c> (the left stick held there), <c>keysteer NAME 5</c> and <c>padsteer NAME 5</c> (the arrow keys or the left stick towards the element, as
/// <c>steer</c> does with the mouse), <c>tab NAME</c> and <c>padto NAME</c> (Tab, or the D-pad along the nearest
/// controls, until the menu focus is on that element).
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
                if (float.TryParse(Need(argument, verb, line), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0f && float.IsFinite(seconds))
                    return new InputScriptStep(InputScriptAction.Wait, line) { Seconds = seconds };
                throw Error(line, $"wait takes seconds, not '{argument}'");
            case "click":
                var target = Need(argument, verb, line);
                var comma = target.Split(',');
                if (comma.Length == 2
                    && float.TryParse(comma[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    && float.TryParse(comma[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    return new InputScriptStep(InputScriptAction.ClickAt, line) { Position = new Vector2(x, y) };
                if (target.Contains(' ', StringComparison.Ordinal)) throw Error(line, $"click takes one name or x,y, not '{target}'");
                return new InputScriptStep(InputScriptAction.ClickNode, line) { Name = target };
            case "steer":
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
            case "pad":
                return new InputScriptStep(InputScriptAction.Pad, line) { Button = ButtonOf(argument, verb, line) };
            case "padhold":
                return new InputScriptStep(InputScriptAction.PadHold, line) { Button = ButtonOf(argument, verb, line) };
            case "padrelease":
                return new InputScriptStep(InputScriptAction.PadRelease, line) { Button = ButtonOf(argument, verb, line) };
            case "stick":
                var axes = Need(argument, verb, line).Split(',');
                if (axes.Length == 2
                    && float.TryParse(axes[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var sx) && MathF.Abs(sx) <= 1f
                    && float.TryParse(axes[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var sy) && MathF.Abs(sy) <= 1f)
                    return new InputScriptStep(InputScriptAction.Stick, line) { Position = new Vector2(sx, sy) };
                throw Error(line, $"stick takes x,y within -1..1, not '{argument}'");
            case "keysteer" or "padsteer":
                var steer = Need(argument, verb, line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (steer.Length == 2 && float.TryParse(steer[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var span) && span >= 0f && float.IsFinite(span))
                    return new InputScriptStep(verb == "keysteer" ? InputScriptAction.KeySteer : InputScriptAction.PadSteer, line) { Name = steer[0], Seconds = span };
                throw Error(line, $"{verb} takes a name and seconds, not '{argument}'");
            case "tab" or "padto":
                var name = Need(argument, verb, line);
                if (name.Contains(' ', StringComparison.Ordinal)) throw Error(line, $"{verb} takes one name, not '{name}'");
                return new InputScriptStep(verb == "tab" ? InputScriptAction.TabTo : InputScriptAction.PadTo, line) { Name = name };
            case "quit":
                if (argument != null) throw Error(line, "quit takes nothing");
                return new InputScriptStep(InputScriptAction.Quit, line);
            default:
                throw Error(line, $"unknown step '{verb}' (wait, click, steer, key, hold, release, focus, screenshot, quit, pad, padhold, padrelease, stick, keysteer, padsteer, tab, padto)");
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

    private static GamepadButtons ButtonOf(string? argument, string verb, int line)
    {
        var name = Need(argument, verb, line);
        if (Enum.TryParse<GamepadButtons>(name, ignoreCase: true, out var button) && button != GamepadButtons.None && Enum.IsDefined(button)
            && !int.TryParse(name, out _)) return button;
        throw Error(line, $"unknown gamepad button '{name}'");
    }

    private static string Need(string? argument, string verb, int line) =>
        string.IsNullOrWhiteSpace(argument) ? throw Error(line, $"{verb} needs an argument") : argument.Trim();

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in switch and conditional
    /// expressions.
    /// </summary>
    private static FormatException Error(int line, string message) => new($"line {line.ToString(CultureInfo.InvariantCulture)}: {message}");
}
