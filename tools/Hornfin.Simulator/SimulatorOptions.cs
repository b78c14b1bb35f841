/*
 * Holds the settings of one run as a record with defaults, together with the readers that check
 * each value's text. SimulatorCommandLine calls the readers; each returns a value or throws an
 * ArgumentException whose message begins with the option's name. The record's own Parse runs the
 * whole chain for callers that want an exception instead of an exit code. Simulation also builds
 * the record directly for replays, without passing through these checks.
 */
using System.Globalization;
using Hornfin.Match;

namespace Hornfin.Simulator;

/// <summary>How the player's fish is driven: not at all, by the simple wander bot, or by an AI profile.</summary>
internal enum PlayerDriving
{
    Idle,
    Bot,
    Ai,
    /// <summary>
    /// Cannot be chosen with --player; Simulation sets it when it plays a recorded match.
    /// </summary>
    Replay,
}

/// <summary>The command line of the simulator.</summary>
internal sealed record SimulatorOptions
{
    public int Mode { get; init; } = GameService.ModeEndless;
    public int Seed { get; init; } = 1;
    public float Seconds { get; init; } = 300f;
    public int Matches { get; init; } = 1;
    public PlayerDriving Player { get; init; } = PlayerDriving.Bot;
    /// <summary>
    /// Has a meaning only when Player is Ai, and stays 0 otherwise.
    /// </summary>
    public int PlayerProfile { get; init; }
    public bool Json { get; init; }
    public int Jobs { get; init; } = 1;
    public int Scale { get; init; } = 1;
    public string? PlotDirectory { get; init; }

    /// <summary>Saves the first match's replay here.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Plays this replay file instead of seeded matches.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>
    /// Ai takes the last arm, which gives back the form that ParsePlayer reads: profile 7 becomes
    /// "ai:7".
    /// </summary>
    public string PlayerText => Player switch
    {
        PlayerDriving.Idle => "idle",
        PlayerDriving.Bot => "bot",
        PlayerDriving.Replay => "replay",
        _ => "ai:" + PlayerProfile.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Reads the arguments; a bad one is an <see cref="ArgumentException"/> naming it (help too: it runs nothing).</summary>
    public static SimulatorOptions Parse(IReadOnlyList<string> args)
    {
        var parse = SimulatorCommandLine.Parse(args);
        // Joins the messages of all errors, one per line, so the caller sees them together.
        if (parse.Errors.Count > 0) throw new ArgumentException(string.Join(Environment.NewLine, parse.Errors.Select(e => e.Message)));
        return SimulatorCommandLine.Options(parse);
    }

    /// <summary>
    /// Case is ignored here, unlike in ParsePlayer, where "Bot" is refused.
    /// </summary>
    internal static int ParseMode(string text) => text.ToLowerInvariant() switch
    {
        "1" or "guide" => GameService.ModeGuide,
        "2" or "endless" => GameService.ModeEndless,
        "3" or "survival" => GameService.ModeSurvival,
        "4" or "sudden" or "suddendeath" => GameService.ModeSuddenDeath,
        _ => throw new ArgumentException($"--mode: unknown mode '{text}'"),
    };

    internal static int ParseInt(string text, string name, int min)
    {
        // A number too large for an int, such as 3000000000, fails TryParse and gets the same
        // message as text that is no number. The minimum is named in the message only when there
        // is a real one.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new ArgumentException($"{name}: '{text}' is not a whole number{(min > int.MinValue ? $" of at least {min}" : "")}");
        return value;
    }

    internal static string ParseDirectory(string text)
    {
        // Only blank text is refused here; a folder that cannot be used shows up when the charts
        // are written.
        if (string.IsNullOrWhiteSpace(text)) throw new ArgumentException("--plot: needs a folder name");
        return text;
    }

    internal static string ParseFile(string text, string name)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new ArgumentException($"{name}: needs a file name");
        return text;
    }

    internal static float ParseSeconds(string text)
    {
        // Written as !(value > 0f) because comparisons with NaN are false, so NaN is refused along
        // with zero and negatives. IsFinite stops infinity, which is also what a number too large
        // for a float, such as 1e50, is read as.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0f) || !float.IsFinite(value))
            throw new ArgumentException($"--seconds: '{text}' is not a positive number of seconds");
        return value;
    }

    internal static SimulatorOptions ParsePlayer(SimulatorOptions options, string text)
    {
        // The copy keeps the other settings of the options passed in.
        if (text == "idle") return options with { Player = PlayerDriving.Idle };
        if (text == "bot") return options with { Player = PlayerDriving.Bot };
        if (text.StartsWith("ai:", StringComparison.Ordinal) &&
            int.TryParse(text.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 1)
            return options with { Player = PlayerDriving.Ai, PlayerProfile = id };
        // Also reached by "ai:1" and by "ai:" followed by something that is not a number, since
        // both fail the test above.
        throw new ArgumentException($"--player: expected idle, bot or ai:ID (an AI profile id above 1), got '{text}'");
    }
}
