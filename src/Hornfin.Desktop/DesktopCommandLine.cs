/*
 * Turns the program's arguments into a DesktopOptions record and refuses bad values before the
 * game starts. Parse matches the arguments against Root; an option that takes a value has a custom
 * parser, which gets its text through Single, checks it, and returns the value or adds an error to
 * the ArgumentResult. What a parser returns beside an error is only a filler: DesktopOptions.Parse
 * looks at the errors first and calls Options only when there are none and no action such as help
 * was chosen. A new option needs its field, a place in Root and a line in Options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Hornfin.Engine.Input;

namespace Hornfin.Desktop;

/// <summary>The desktop program's command line: its options, their checks and help.</summary>
internal static class DesktopCommandLine
{
    /// <summary>Larger windows fail inside the graphics driver; this is the largest texture common GPUs allow.</summary>
    public const int MaxSide = 16384;

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Exit after this many frames (scripted runs)",
        HelpName = "N",
        CustomParser = r => Positive(r, "--frames"),
    };

    private static readonly Option<string?> ScreenshotFile = new("--screenshot")
    {
        Description = "Save the last frame as a PNG file (with --frames)",
        HelpName = "FILE",
        CustomParser = r => WritableFile(r, "--screenshot"),
    };

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for settings, progress and logs (default: the system's user data folder)",
        HelpName = "DIR",
        CustomParser = r => NotBlank(r, "--data-dir takes a folder"),
    };

    private static readonly Option<bool> LogFrameTimes = new("--log-frame-times")
    {
        Description = "Print at exit the present-to-present intervals and the update, draw and present times after the loading screen",
    };

    private static readonly Option<FramePacing> Pacing = new("--frame-pacing")
    {
        Description = "How frames are held to 60 Hz: wait (default, our own wait to 60 Hz), fixed (MonoGame's fixed step) or vsync (the display alone)",
        HelpName = "wait|fixed|vsync",
        DefaultValueFactory = _ => FramePacing.Wait,
        CustomParser = r => PacingOf(r),
    };

    private static readonly Option<bool> RenderCheck = new("--render-check") { Description = "Show the renderer's test card instead of the game" };

    private static readonly Option<int?> Mode = new("--mode")
    {
        Description = "Developer shortcut: after start-up, play this match mode (2 endless, 4 sudden death) instead of the home screen or tutorial",
        HelpName = "2|4",
        CustomParser = r => StartableMode(r),
    };

    private static readonly Option<IReadOnlyList<Key>> HoldKeys = new("--hold-keys")
    {
        Description = "Keys held from the first frame, e.g. D,LeftShift (scripted runs)",
        HelpName = "KEY,KEY",
        DefaultValueFactory = _ => [],
        CustomParser = KeyList,
    };

    private static readonly Option<IReadOnlyList<InputScriptStep>?> Script = new("--script")
    {
        Description = "Play a file of timed input: wait S, click NAME|X,Y, steer NAME S, key K, hold K, release K, focus on|off, screenshot FILE, quit (one a line)",
        HelpName = "FILE",
        CustomParser = ScriptFile,
    };

    /// <summary>
    /// Goes through WholeNumber, not Positive, because zero and negative seeds are accepted too.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the game's random numbers (default: a new one each run)",
        HelpName = "N",
        CustomParser = r => WholeNumber(r),
    };

    private static readonly Option<int?> BossIn = new("--boss-in")
    {
        Description = "Testing aid: announce the boss this many seconds into the first match",
        HelpName = "SECONDS",
        CustomParser = r => Positive(r, "--boss-in"),
    };

    private static readonly Option<int?> SpriteBench = new("--sprite-bench")
    {
        Description = "Compare drawing N sprites through the engine with a bare loop, then exit",
        HelpName = "N",
        CustomParser = r => Positive(r, "--sprite-bench"),
    };

    /// <summary>
    /// The help text takes its minimum from the same WindowSettings constants that WindowSize
    /// checks, so the two can not drift apart.
    /// </summary>
    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = $"Window size for this run, not remembered (at least {WindowSettings.MinWidth}x{WindowSettings.MinHeight}; larger than the display is reduced to it)",
        HelpName = "WxH",
        CustomParser = WindowSize,
    };

    private static readonly Option<string?> UpdateServer = new("--update-server")
    {
        Description = "Check the build and update resources from this game and update server (e.g. http://127.0.0.1:8081/, see tools/Hornfin.LocalServer)",
        HelpName = "URL",
        CustomParser = r => HttpUrl(r),
    };

    private static readonly Option<string?> LeaderboardServer = new("--leaderboard-server")
    {
        Description = "Put finished matches on this global leaderboard server, which verifies each by its replay (e.g. http://localhost:5080, see server/Hornfin.Leaderboard); over the options page's setting",
        HelpName = "URL",
        CustomParser = r => HttpUrl(r),
    };

    private static readonly Option<string?> Replay = new("--replay")
    {
        Description = "Watch a replay file (.hfreplay) instead of the home screen; dropping one on the window plays it too",
        HelpName = "FILE",
        CustomParser = ExistingFile,
    };

    /// <summary>
    /// Has to stay below the option fields: static initialisers run in the order they are written,
    /// so an option declared further down would still be null here. Root gets no action of its own,
    /// because DesktopOptions.Parse takes a parse with an action as a request for help and would
    /// then never read the options.
    /// </summary>
    private static readonly RootCommand Root = new("Hornfin: steer a horned fish around the sea, eat, dash and ram.")
    {
        Frames, ScreenshotFile, DataDir, LogFrameTimes, Pacing, RenderCheck, Mode, HoldKeys, Script, Seed, BossIn, SpriteBench, Size, UpdateServer, LeaderboardServer, Replay,
    };

    public static ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Expects a parse without errors, as DesktopOptions.Parse ensures. An option that was not
    /// given and has no default comes out as null, or false for a switch, and the record gives null
    /// its meaning (no frame limit, a new seed). Error stays null, which marks the options as good.
    /// </summary>
    public static DesktopOptions Options(ParseResult parse) => new()
    {
        Frames = parse.GetValue(Frames),
        ScreenshotPath = parse.GetValue(ScreenshotFile),
        DataDirectory = parse.GetValue(DataDir),
        LogFrameTimes = parse.GetValue(LogFrameTimes),
        Pacing = parse.GetValue(Pacing),
        RenderCheck = parse.GetValue(RenderCheck),
        Mode = parse.GetValue(Mode),
        HoldKeys = parse.GetValue(HoldKeys) ?? [],
        Script = parse.GetValue(Script),
        Seed = parse.GetValue(Seed),
        BossIn = parse.GetValue(BossIn),
        SpriteBench = parse.GetValue(SpriteBench),
        Size = parse.GetValue(Size),
        UpdateServer = parse.GetValue(UpdateServer),
        LeaderboardServer = parse.GetValue(LeaderboardServer),
        ReplayFile = parse.GetValue(Replay),
    };

    /// <summary>
    /// Returns the address as it was typed, not the normalised form Uri makes of it. The scheme
    /// must be written out: "localhost:5080" does parse as an absolute address, but with
    /// "localhost" as its scheme, so it is refused.
    /// </summary>
    private static string? HttpUrl(ArgumentResult result)
    {
        var text = Single(result);
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return text;
        result.AddError($"--update-server takes an http or https address, not '{text}'");
        return null;
    }

    private static FramePacing PacingOf(ArgumentResult result)
    {
        var text = Single(result);
        // Enum.TryParse accepts digits as well as names: "1" would come out as Vsync and pass
        // IsDefined, so text that reads as a number is turned away separately. Case does not
        // matter, so "VSync" works.
        if (Enum.TryParse<FramePacing>(text, ignoreCase: true, out var pacing) && Enum.IsDefined(pacing) && !int.TryParse(text, out _)) return pacing;
        result.AddError($"--frame-pacing takes wait, vsync or fixed, not '{text}'");
        return FramePacing.Wait;
    }

    /// <summary>
    /// Shared by --frames, --boss-in and --sprite-bench, so the caller passes the name the error
    /// should show.
    /// </summary>
    private static int? Positive(ArgumentResult result, string name)
    {
        var text = Single(result);
        // NumberStyles.None allows digits only, so "-5", "+5" and "1,000" fail to parse. "0"
        // parses but fails the second test, and a number too large for an int, such as 3000000000,
        // fails like any other bad text.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0) return value;
        result.AddError($"{name} takes a positive whole number, not '{text}'");
        return null;
    }

    private static int? WholeNumber(ArgumentResult result)
    {
        var text = Single(result);
        // A leading sign is allowed here, so "-7" gives -7; spaces, separators and numbers outside
        // the int range are refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"--seed takes a whole number, not '{text}'");
        return null;
    }

    /// <summary>
    /// Null means the error has already been added, so callers just return null and the player sees
    /// one message, not two. Text that passes is returned untrimmed.
    /// </summary>
    private static string? NotBlank(ArgumentResult result, string error)
    {
        var text = Single(result);
        if (!string.IsNullOrWhiteSpace(text)) return text;
        result.AddError(error);
        return null;
    }

    private static int? StartableMode(ArgumentResult result)
    {
        var text = Single(result);
        // The accepted numbers come from DesktopOptions.StartableModes, but the error below and
        // the option's help spell them out, so a mode added to the list needs those texts changed
        // as well.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var mode) && DesktopOptions.StartableModes.Contains(mode)) return mode;
        result.AddError("--mode takes 2 (endless) or 4 (sudden death)");
        return 2;
    }

    /// <summary>
    /// Reads one comma-separated value: "d, leftshift," gives D and LeftShift, since case, spaces
    /// around names and empty entries are ignored. A name given twice stays in the list twice.
    /// </summary>
    private static IReadOnlyList<Key> KeyList(ArgumentResult result)
    {
        var keys = new List<Key>();
        foreach (var name in Single(result).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Enum.TryParse would turn a number such as "5" into a key value, so numbers are
            // refused, as is None, which parses but is no key to hold.
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None || int.TryParse(name, out _))
            {
                // Stops at the first bad name, so a list with several reports just that one.
                result.AddError($"--hold-keys: unknown key '{name}'");
                return [];
            }
            keys.Add(key);
        }
        // Reached with no keys when the text is empty or only commas, which leaves the loop
        // nothing to do.
        if (keys.Count == 0) result.AddError("--hold-keys takes key names, e.g. D,LeftShift");
        return keys;
    }

    /// <summary>
    /// Reads and parses the whole script while the command line is checked, so a missing file or a
    /// FormatException from InputScript.Parse becomes a command-line error instead of stopping a
    /// run half way.
    /// </summary>
    private static IReadOnlyList<InputScriptStep>? ScriptFile(ArgumentResult result)
    {
        var path = NotBlank(result, "--script takes a file name");
        if (path is null) return null;
        try
        {
            return InputScript.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            result.AddError($"--script: '{path}': {e.Message}");
            return null;
        }
    }

    // What the file holds is the game's to judge (its refusal shows in the window); a file that is not there at all
    // is the command line's mistake. The full path, so it is never taken for the name of a kept replay.
    private static string? ExistingFile(ArgumentResult result)
    {
        var text = NotBlank(result, "--replay takes a file name");
        if (text is null) return null;
        var path = Path.GetFullPath(text);
        if (File.Exists(path)) return path;
        // File.Exists is false for a folder too, so the folder case is told apart here to avoid
        // saying that an existing path does not exist.
        result.AddError(Directory.Exists(path) ? $"--replay: '{path}' is a folder, not a replay file" : $"--replay: '{path}' does not exist");
        return null;
    }

    private static (int, int)? WindowSize(ArgumentResult result)
    {
        // "1280x720" and "1280X720" both split into 1280 and 720; "1280" gives one part and
        // "1280x720x2" three, and both fail the length test. The limits are inclusive: a side of
        // 16384 passes, 16385 does not.
        var parts = Single(result).Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= WindowSettings.MinWidth && height >= WindowSettings.MinHeight
            && width <= MaxSide && height <= MaxSide)
            return (width, height);
        result.AddError($"--size takes WIDTHxHEIGHT, from {WindowSettings.MinWidth}x{WindowSettings.MinHeight} to {MaxSide}x{MaxSide}");
        return null;
    }

    // The screenshot is written after the whole run; a place it can not go must be refused before the run starts.
    private static string? WritableFile(ArgumentResult result, string name)
    {
        var text = NotBlank(result, $"{name} takes a file name");
        if (text is null) return null;
        var path = Path.GetFullPath(text);
        // The trial write goes to a neighbouring name, so a screenshot already at the path is not
        // emptied by the check.
        var probe = path + ".tmp";
        try
        {
            // Thrown inside the try so that a folder is reported through the same catch as a real
            // write failure.
            if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder");
            // Makes missing parent folders, and they stay even if the run later saves nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The empty block closes the new file at once; Windows would not delete it on the next
            // line while it was still open.
            using (File.Create(probe)) { }
            File.Delete(probe);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            result.AddError($"{name}: can not write '{path}': {Hornfin.Engine.Settings.WriteFailure.Describe(probe, e)}");
            return null;
        }
    }

    // Each option takes exactly one value; a missing one is reported by the parser itself.
    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
