/*
 * Declares the simulator's options with System.CommandLine and turns a parse result into a
 * SimulatorOptions. The values are read by the static Parse methods of that record, and Checked
 * turns their exceptions into parse errors, so one pass can report several bad arguments. Callers
 * run Parse first, look at its errors or action, and call Options only when there are none.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Hornfin.Simulator;

/// <summary>The simulator's command line: options, their checks and help, read into <see cref="SimulatorOptions"/>.</summary>
internal static class SimulatorCommandLine
{
    /// <summary>
    /// The one source of default values: it feeds the help text, the options left out, and the
    /// fallback that Checked returns after an error.
    /// </summary>
    private static readonly SimulatorOptions Defaults = new();

    /// <summary>
    /// The custom parser is what lets an int option take names such as survival, which the built-in
    /// conversion would refuse.
    /// </summary>
    private static readonly Option<int> Mode = new("--mode")
    {
        Description = "1 guide, 2 endless, 3 survival, 4 sudden death (or: guide, endless, survival, sudden)",
        HelpName = "M",
        DefaultValueFactory = _ => Defaults.Mode,
        CustomParser = r => Checked(r, SimulatorOptions.ParseMode, Defaults.Mode),
    };

    /// <summary>
    /// The lowest int as minimum means no lower bound, so negative seeds are accepted.
    /// </summary>
    private static readonly Option<int> Seed = new("--seed")
    {
        Description = "Seed of the first match; match i uses seed + i",
        HelpName = "S",
        DefaultValueFactory = _ => Defaults.Seed,
        CustomParser = r => Checked(r, text => SimulatorOptions.ParseInt(text, "--seed", int.MinValue), Defaults.Seed),
    };

    private static readonly Option<float> Seconds = new("--seconds")
    {
        Description = "Game time per match in seconds",
        HelpName = "T",
        DefaultValueFactory = _ => Defaults.Seconds,
        CustomParser = r => Checked(r, SimulatorOptions.ParseSeconds, Defaults.Seconds),
    };

    private static readonly Option<int> Matches = new("--matches")
    {
        Description = "Number of matches",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.Matches,
        CustomParser = r => Checked(r, text => SimulatorOptions.ParseInt(text, "--matches", 1), Defaults.Matches),
    };

    /// <summary>
    /// The choice consists of two values, the way of driving and the profile id, so the option
    /// carries a whole SimulatorOptions, of which Options reads just those two. It has no default
    /// factory; when left out it is null and Options puts Defaults in its place.
    /// </summary>
    private static readonly Option<SimulatorOptions?> Player = new("--player")
    {
        Description = "idle, bot (default) or ai:ID with an AI profile id",
        HelpName = "idle|bot|ai:ID",
        CustomParser = r => Checked<SimulatorOptions?>(r, text => SimulatorOptions.ParsePlayer(Defaults, text), Defaults),
    };

    private static readonly Option<bool> Json = new("--json") { Description = "One JSON document on standard output instead of tables" };

    /// <summary>
    /// 1 takes the serial path in Simulation.Run, and a higher number the parallel one, where
    /// progress counts finished matches.
    /// </summary>
    private static readonly Option<int> Jobs = new("--jobs")
    {
        Description = "Matches run at once, one per core; the per-match results are those of a serial run",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.Jobs,
        CustomParser = r => Checked(r, text => SimulatorOptions.ParseInt(text, "--jobs", 1), Defaults.Jobs),
    };

    /// <summary>
    /// The minimum of 1 means the scale can enlarge a match but not shrink it.
    /// </summary>
    private static readonly Option<int> Scale = new("--scale")
    {
        Description = "Fish and map area times N, at the same density",
        HelpName = "N",
        DefaultValueFactory = _ => Defaults.Scale,
        CustomParser = r => Checked(r, text => SimulatorOptions.ParseInt(text, "--scale", 1), Defaults.Scale),
    };

    /// <summary>
    /// Without a default factory this is null when left out, and that null is how Main knows that
    /// no charts are wanted; Record and Replay work the same way.
    /// </summary>
    private static readonly Option<string?> Plot = new("--plot")
    {
        Description = "Also write the report as PNG charts into this folder",
        HelpName = "DIR",
        CustomParser = r => Checked<string?>(r, SimulatorOptions.ParseDirectory, null),
    };

    private static readonly Option<string?> Record = new("--record")
    {
        Description = "Also save the first match as a replay file",
        HelpName = "FILE",
        CustomParser = r => Checked<string?>(r, text => SimulatorOptions.ParseFile(text, "--record"), null),
    };

    private static readonly Option<string?> Replay = new("--replay")
    {
        Description = "Play a replay file instead (its own mode, seed and length) and report it",
        HelpName = "FILE",
        CustomParser = r => Checked<string?>(r, text => SimulatorOptions.ParseFile(text, "--replay"), null),
    };

    /// <summary>
    /// Static fields are initialized from top to bottom, so this has to stay below the options it
    /// lists; placed above them it would receive nulls. An option left out of this list is not
    /// recognized on the command line.
    /// </summary>
    private static readonly RootCommand Root = new("Plays headless matches at full speed and reports the balance figures.")
    {
        Mode, Seed, Seconds, Matches, Player, Json, Jobs, Scale, Plot, Record, Replay,
    };

    /// <summary>
    /// A bad value does not throw here; it is kept among the result's errors, which the caller has
    /// to check.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Expects a result without errors. Both callers make sure of that first: Main by the action,
    /// SimulatorOptions.Parse by the error count.
    /// </summary>
    public static SimulatorOptions Options(ParseResult parse)
    {
        var player = parse.GetValue(Player) ?? Defaults;
        return new SimulatorOptions
        {
            Mode = parse.GetValue(Mode),
            Seed = parse.GetValue(Seed),
            Seconds = parse.GetValue(Seconds),
            Matches = parse.GetValue(Matches),
            Player = player.Player,
            PlayerProfile = player.PlayerProfile,
            Json = parse.GetValue(Json),
            Jobs = parse.GetValue(Jobs),
            Scale = parse.GetValue(Scale),
            PlotDirectory = parse.GetValue(Plot),
            RecordPath = parse.GetValue(Record),
            ReplayPath = parse.GetValue(Replay),
        };
    }

    // The value readers throw with a message naming the option; the parser collects it with the others.
    private static T Checked<T>(ArgumentResult result, Func<string, T> read, T fallback)
    {
        try
        {
            // An option without a value is read as empty text, so the reader itself refuses it
            // with its own message.
            return read(result.Tokens.Count > 0 ? result.Tokens[0].Value : "");
        }
        catch (ArgumentException e)
        {
            // The fallback only satisfies the return type, since the recorded error keeps the
            // options from being used. Just ArgumentException is caught, so a reader has to report
            // bad text with that type.
            result.AddError(e.Message);
            return fallback;
        }
    }
}
