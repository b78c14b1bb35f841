/*
 * Starts the desktop program under conditions in which it should not open a game, and checks the
 * exit code, the message and what is left on disk. Each test gives the process a temporary folder
 * of its own, whose "data" subfolder is the game's data folder, and deletes it afterwards.
 */
using Hornfin.Engine.Settings;

namespace Hornfin.Desktop.Tests;

/// <summary>Starts that can not work end at once with a clear message and a failing exit code.</summary>
public class StartRefusalTests
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits()
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-twice-");
        try
        {
            // The test holds the folder as a running game would.
            using var running = DataFolderLock.TryAcquire(Path.Combine(folder.FullName, "data"), out _, out _);
            // If the test did not get the lock itself, the refusal below would prove nothing.
            Assert.NotNull(running);

            var (exitCode, output) = DesktopProgram.Run(folder.FullName, "--frames", "5");

            Assert.True(exitCode == 1, output);
            Assert.Contains("already running with the data folder", output);
            // The refused start must not write settings into a folder that belongs to the running
            // game.
            Assert.False(File.Exists(Path.Combine(folder.FullName, "data", "settings.json")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_exits_with_a_message_instead_of_running_unseen()
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-nodisplay-");
        try
        {
            // Both variables are emptied, so neither X11 nor Wayland is offered even when the
            // tests themselves run on a desktop.
            var environment = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
            // No frame limit: before the check this run never ended.
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, environment);

            Assert.True(exitCode == 1, output);
            Assert.Contains("no display is available", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Help exits with 0 and a bad option with 1, yet both must print the usage text, recognised
    /// here by its screenshot entry.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(1, "--frames", "zero")]
    [InlineData(1, "--screenshot", "/proc/hornfin-nowhere/shot.png")]
    public void Help_and_malformed_options_answer_before_any_window(int expectedExit, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-args-");
        try
        {
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, args);
            Assert.True(exitCode == expectedExit, output);
            Assert.Contains("--screenshot <FILE>", output);
            // No data folder may appear, which shows that the options are answered before the game
            // prepares its storage.
            Assert.False(Directory.Exists(Path.Combine(folder.FullName, "data")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
