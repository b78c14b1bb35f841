/*
 * Starts the desktop program through DesktopProgram.Run with an empty data folder under three
 * system locales, then judges the run by what it leaves behind: exit code, console output, saved
 * settings and log.
 */
using System.Text.RegularExpressions;

namespace Hornfin.Desktop.Tests;

/// <summary>The start-up chain in the real window (needs a display, as CI's Xvfb).</summary>
public partial class StartupWindowTests
{
    [SkippableTheory]
    [InlineData("vi_VN.UTF-8", "Vietnamese")]
    [InlineData("pt_PT.UTF-8", "PortuguesePortugal")]
    [InlineData("zh_TW.UTF-8", "English")]
    public void A_first_run_goes_from_launch_into_the_tutorial_match_in_the_system_language(string lang, string language)
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-startup-");
        try
        {
            // No mode is passed, so reaching mode 1 is the program's own choice. LANG and LC_ALL
            // get the same locale because LC_ALL would override a differing LANG.
            var (exitCode, output) = DesktopProgram.Run(folder.FullName,
                new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = lang }, "--seed", "1", "--frames", "240");

            Assert.True(exitCode == 0, output);
            Assert.Matches(TutorialPlaying(), output);
            var settings = File.ReadAllText(Path.Combine(folder.FullName, "data", "settings.json"));
            Assert.Contains($"\"Setting.Language\": \"{language}\"", settings);
            var log = File.ReadAllText(Path.Combine(folder.FullName, "data", "logs", "hornfin.log"));
            Assert.DoesNotContain("[Error]", log);
            // The zh_TW case expects English as well, yet this message must stay out of its log
            // too.
            Assert.DoesNotContain("showing English instead", log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The trailing space keeps step 20 or 21 from matching as step 2.
    /// </summary>
    [GeneratedRegex(@"match: mode 1 step 2 ")]
    private static partial Regex TutorialPlaying();
}
