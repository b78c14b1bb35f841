using System.Globalization;

namespace Hornfin.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
internal sealed record DesktopOptions
{
    public const string Usage = "usage: Hornfin.Desktop [--frames N] [--data-dir DIR]";

    /// <summary>Exit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? DataDirectory { get; init; }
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
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return result with { Error = "--data-dir takes a folder" };
                    result = result with { DataDirectory = dir };
                    break;
                default:
                    return result with { Error = $"unknown option '{arg}'" };
            }
        }
        return result;
    }
}
