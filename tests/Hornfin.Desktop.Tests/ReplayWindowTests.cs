namespace Hornfin.Desktop.Tests;

/// <summary>A replay file handed to the real window (needs a display, as CI's Xvfb).</summary>
public class ReplayWindowTests
{
    [SkippableFact]
    public void A_file_that_is_not_a_replay_is_refused_in_the_window_and_the_game_starts_as_usual()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-replay-");
        try
        {
            var file = Path.Combine(folder.FullName, "notes.hfreplay");
            File.WriteAllText(file, "a shopping list, not a match");
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, "--replay", file, "--frames", "240");

            Assert.True(exitCode == 0, output);
            Assert.Contains($"The replay '{file}' was refused: This file is not a replay.", output);
            Assert.Contains("match: mode 1", output);  // a new data folder's usual start: the tutorial match
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
