using System.Globalization;
using Hornfin.Engine.Input;

namespace Hornfin.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
internal sealed record DesktopOptions
{
    public const string Usage =
        "usage: Hornfin.Desktop [--frames N] [--screenshot FILE] [--data-dir DIR] [--log-frame-times] [--render-check] [--mode 2|4] [--hold-keys KEY,KEY…] [--seed N] [--sprite-bench N] [--size WxH]";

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

    /// <summary>The match mode to play at once.</summary>
    public int Mode { get; init; } = 2;

    /// <summary>Keys held from the first frame on, as if pressed on the keyboard (scripted runs).</summary>
    public IReadOnlyList<Key> HoldKeys { get; init; } = [];

    /// <summary>Compare the engine's drawing of N sprites with a bare sprite loop, print both, then exit.</summary>
    public int? SpriteBench { get; init; }

    /// <summary>Window size for this run (not remembered), e.g. for measuring at a fixed resolution.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Seed of the game's random numbers; null draws one (each run plays differently).</summary>
    public int? Seed { get; init; }

    public string? Error { get; init; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var result = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return result with { Error = "--frames takes a positive whole number" };
                    result = result with { Frames = frames };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrWhiteSpace(file)) return result with { Error = "--screenshot takes a file name" };
                    result = result with { ScreenshotPath = Path.GetFullPath(file) };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return result with { Error = "--data-dir takes a folder" };
                    result = result with { DataDirectory = dir };
                    break;
                case "--mode":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var mode) || !StartableModes.Contains(mode))
                        return result with { Error = "--mode takes 2 (endless) or 4 (sudden death)" };
                    result = result with { Mode = mode };
                    break;
                case "--hold-keys":
                    var keys = new List<Key>();
                    foreach (var name in (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None || int.TryParse(name, out _))
                            return result with { Error = $"--hold-keys: unknown key '{name}'" };
                        keys.Add(key);
                    }
                    if (keys.Count == 0) return result with { Error = "--hold-keys takes key names, e.g. D,LeftShift" };
                    result = result with { HoldKeys = keys };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return result with { Error = "--seed takes a whole number" };
                    result = result with { Seed = seed };
                    break;
                case "--log-frame-times":
                    result = result with { LogFrameTimes = true };
                    break;
                case "--sprite-bench":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var sprites) || sprites <= 0)
                        return result with { Error = "--sprite-bench takes a positive whole number" };
                    result = result with { SpriteBench = sprites };
                    break;
                case "--size":
                    var parts = (Next() ?? "").Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width < WindowSettings.MinWidth || height < WindowSettings.MinHeight)
                        return result with { Error = $"--size takes WIDTHxHEIGHT, at least {WindowSettings.MinWidth}x{WindowSettings.MinHeight}" };
                    result = result with { Size = (width, height) };
                    break;
                case "--render-check":
                    result = result with { RenderCheck = true };
                    break;
                case "-h":
                case "--help":
                    return result with { Error = "" };
                default:
                    return result with { Error = $"unknown option '{arg}'" };
            }
        }
        return result;
    }
}
