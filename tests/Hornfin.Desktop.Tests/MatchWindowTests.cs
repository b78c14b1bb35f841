/*
 * Runs the desktop program for 600 frames with D and LeftShift held, then judges the match from
 * what the process leaves behind. SummaryLine picks the figures out of the printed match line and
 * Number converts them; the screenshot and the log file are checked after that. The temporary
 * folder holds all of these files and is deleted even when a check fails.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Hornfin.Desktop.Tests;

/// <summary>A whole match in the real window, steered and charged by held keys (needs a display, as CI's Xvfb).</summary>
public partial class MatchWindowTests
{
    [SkippableTheory]
    [InlineData("2")]
    [InlineData("4")]
    public void A_match_in_the_window_plays_under_held_steering_and_charge_keys(string mode)
    {
        // Only Linux needs DISPLAY; without one the test is reported as skipped, not failed.
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-match-");
        try
        {
            var shot = Path.Combine(folder.FullName, "match.png");
            // The seed is fixed so that runs start from the same random state.
            var (exitCode, output) = DesktopProgram.Run(folder.FullName,
                "--mode", mode, "--seed", "1", "--frames", "600", "--hold-keys", "D,LeftShift", "--screenshot", shot, "--log-frame-times");

            // The program's whole output is the failure message, since the cause lies in another
            // process.
            Assert.True(exitCode == 0, output);
            var line = SummaryLine().Match(output);
            Assert.True(line.Success, output);
            Assert.Equal(mode, line.Groups["mode"].Value);
            Assert.Equal("2", line.Groups["step"].Value);  // playing
            Assert.True(Number(line, "moved") > 5f, line.Value);
            // Compares the lowest stamina seen with the maximum, so stamina that has refilled by
            // the last frame does not hide the charge.
            Assert.True(Number(line, "lowest") < Number(line, "max"), line.Value);  // charging spent stamina
            Assert.True(Number(line, "score") > 0f, line.Value);  // it ate
            Assert.Equal(0f, Number(line, "angle"), 1);  // D steers towards +x
            Assert.True(new FileInfo(shot).Length > 50_000, "the screenshot shows a drawn sea, not a cleared window");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            // Pixels are four bytes, RGBA, so alpha sits at 3, 7, 11 and so on; i / 4 gives the
            // pixel's number.
            for (var i = 3; i < image.Data.Length; i += 4)
                Assert.True(image.Data[i] == 255, $"pixel {i / 4} of the screenshot is not opaque");
            var log = File.ReadAllText(Path.Combine(folder.FullName, "data", "logs", "hornfin.log"));
            Assert.DoesNotContain("[Error]", log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The invariant culture reads "5.2" correctly on a machine whose decimal sign is a comma.
    /// </summary>
    private static float Number(System.Text.RegularExpressions.Match line, string group) =>
        float.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The pattern must follow the wording and order of the program's match line exactly; a change
    /// there makes Success false. Only the angle may be negative.
    /// </summary>
    [GeneratedRegex(@"match: mode (?<mode>\d) step (?<step>\d) matches \d+ fish \d+ player pos \([^)]*\) moved (?<moved>[\d.]+) angle (?<angle>-?[\d.]+) score (?<score>\d+) eaten \d+ coins \d+ kills \d+ stamina [\d.]+/(?<max>\d+) lowest (?<lowest>[\d.]+)")]
    private static partial Regex SummaryLine();
}
