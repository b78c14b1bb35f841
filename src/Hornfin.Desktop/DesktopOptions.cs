using Hornfin.Engine.Input;

namespace Hornfin.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Modes that can be started from the command line: endless and sudden death.</summary>
    public static readonly IReadOnlyList<int> StartableModes = [2, 4];

    /// <summary>Exit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame drawn as a PNG here when the program exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Settings, saves and logs; null uses the system's user data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Print one line of frame CPU times at exit.</summary>
    public bool LogFrameTimes { get; init; }

    /// <summary>Show the renderer's test card instead of the game (for the window tests).</summary>
    public bool RenderCheck { get; init; }

    /// <summary>A developer shortcut: the match mode to play once start-up is through; null for the home screen or tutorial.</summary>
    public int? Mode { get; init; }

    /// <summary>Keys held from the first frame on, as if pressed on the keyboard (scripted runs).</summary>
    public IReadOnlyList<Key> HoldKeys { get; init; } = [];

    /// <summary>Timed input played from the first frame on (scripted runs and bug reports); null plays none.</summary>
    public IReadOnlyList<InputScriptStep>? Script { get; init; }

    /// <summary>Compare the engine's drawing of N sprites with a bare sprite loop, print both, then exit.</summary>
    public int? SpriteBench { get; init; }

    /// <summary>Window size for this run (not remembered), e.g. for measuring at a fixed resolution.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Seed of the game's random numbers; null draws one (each run plays differently).</summary>
    public int? Seed { get; init; }

    /// <summary>Seconds into the first match after which the boss is announced (screenshots, tests); null keeps its schedule.</summary>
    public int? BossIn { get; init; }

    /// <summary>Base URL of a game and update server: resources update from it into the data folder before the preload.</summary>
    public string? UpdateServer { get; init; }

    /// <summary>Base URL of a global leaderboard server for this run, over the setting; null keeps the setting.</summary>
    public string? LeaderboardServer { get; init; }

    /// <summary>A replay file (full path) to watch once start-up is through, instead of the home screen; null for none.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>How frames are held to 60 Hz.</summary>
    public FramePacing Pacing { get; init; } = FramePacing.Wait;

    /// <summary>Null when the options are good; empty when help was asked for; else the parser's errors.</summary>
    public string? Error { get; init; }

    /// <summary>Reads the arguments without running anything (help and errors land in <see cref="Error"/>).</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var parse = DesktopCommandLine.Parse(args);
        if (parse.Errors.Count > 0) return new DesktopOptions { Error = string.Join(Environment.NewLine, parse.Errors.Select(e => e.Message)) };
        return parse.Action is null ? DesktopCommandLine.Options(parse) : new DesktopOptions { Error = "" };
    }
}
