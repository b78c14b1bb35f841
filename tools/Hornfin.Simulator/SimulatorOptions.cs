using System.Globalization;
using Hornfin.Match;

namespace Hornfin.Simulator;

/// <summary>How the player's fish is driven: not at all, by the simple wander bot, or by an AI profile.</summary>
internal enum PlayerDriving
{
    Idle,
    Bot,
    Ai,
}

/// <summary>The command line of the simulator.</summary>
internal sealed record SimulatorOptions
{
    public const string Usage =
        "usage: Hornfin.Simulator [--mode M] [--seed S] [--seconds T] [--matches N] [--player idle|bot|ai:ID] [--json]\n" +
        "  --mode     1 guide, 2 endless (default), 3 survival, 4 sudden death (or: guide, endless, survival, sudden)\n" +
        "  --seed     seed of the first match; match i uses seed + i (default 1)\n" +
        "  --seconds  game time per match in seconds (default 300)\n" +
        "  --matches  number of matches (default 1)\n" +
        "  --player   idle, bot (default) or ai:ID with an AI profile id\n" +
        "  --json     one JSON document on standard output instead of tables";

    public int Mode { get; init; } = GameService.ModeEndless;
    public int Seed { get; init; } = 1;
    public float Seconds { get; init; } = 300f;
    public int Matches { get; init; } = 1;
    public PlayerDriving Player { get; init; } = PlayerDriving.Bot;
    public int PlayerProfile { get; init; }
    public bool Json { get; init; }

    public string PlayerText => Player switch
    {
        PlayerDriving.Idle => "idle",
        PlayerDriving.Bot => "bot",
        _ => "ai:" + PlayerProfile.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Reads the arguments; a bad one is an <see cref="ArgumentException"/> naming it.</summary>
    public static SimulatorOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimulatorOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--json":
                    options = options with { Json = true };
                    break;
                case "--mode":
                    options = options with { Mode = ParseMode(Value(args, ref i, arg)) };
                    break;
                case "--seed":
                    options = options with { Seed = ParseInt(Value(args, ref i, arg), arg, int.MinValue) };
                    break;
                case "--seconds":
                    options = options with { Seconds = ParseSeconds(Value(args, ref i, arg)) };
                    break;
                case "--matches":
                    options = options with { Matches = ParseInt(Value(args, ref i, arg), arg, 1) };
                    break;
                case "--player":
                    options = ParsePlayer(options, Value(args, ref i, arg));
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{arg}'");
            }
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{name} needs a value");
        return args[++i];
    }

    private static int ParseMode(string text) => text.ToLowerInvariant() switch
    {
        "1" or "guide" => GameService.ModeGuide,
        "2" or "endless" => GameService.ModeEndless,
        "3" or "survival" => GameService.ModeSurvival,
        "4" or "sudden" or "suddendeath" => GameService.ModeSuddenDeath,
        _ => throw new ArgumentException($"--mode: unknown mode '{text}'"),
    };

    private static int ParseInt(string text, string name, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new ArgumentException($"{name}: '{text}' is not a whole number{(min > int.MinValue ? $" of at least {min}" : "")}");
        return value;
    }

    private static float ParseSeconds(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0f) || !float.IsFinite(value))
            throw new ArgumentException($"--seconds: '{text}' is not a positive number of seconds");
        return value;
    }

    private static SimulatorOptions ParsePlayer(SimulatorOptions options, string text)
    {
        if (text == "idle") return options with { Player = PlayerDriving.Idle };
        if (text == "bot") return options with { Player = PlayerDriving.Bot };
        if (text.StartsWith("ai:", StringComparison.Ordinal) &&
            int.TryParse(text.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 1)
            return options with { Player = PlayerDriving.Ai, PlayerProfile = id };
        throw new ArgumentException($"--player: expected idle, bot or ai:ID (an AI profile id above 1), got '{text}'");
    }
}
