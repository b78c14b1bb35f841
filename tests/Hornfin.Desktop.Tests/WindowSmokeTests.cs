/*
 * Runs the built program as a child process and checks what it writes: a screenshot, settings,
 * frame times and, without audio output, a single log line. The test classes here go through
 * DesktopProgram.Run, which points the program at a data folder inside the caller's work folder
 * and returns exit code and output. A test therefore creates a temporary folder, runs, reads the
 * files and deletes the folder last.
 */
using System.Diagnostics;

namespace Hornfin.Desktop.Tests;

/// <summary>Launches the real program in a window (needs a display; CI runs the tests under Xvfb).</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_program_opens_a_window_runs_frames_and_saves_a_screenshot()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, "--frames", "20", "--screenshot", shot, "--log-frame-times");

            Assert.True(exitCode == 0, output);
            Assert.Contains("frame-times", output);
            var png = File.ReadAllBytes(shot);
            // The first four bytes of the PNG signature show that an image was written, not merely
            // a file of that name.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.True(File.Exists(Path.Combine(folder.FullName, "data", "settings.json")), "window size is remembered");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/// <summary>
/// Checks that a missing sound device neither stops the program nor fills its log.
/// </summary>
public class AudioDeviceSmokeTests
{
    [SkippableFact]
    public void Without_an_audio_device_the_game_runs_silent_with_one_log_line()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-noaudio-");
        try
        {
            // An audio backend that does not exist leaves the audio library without any output device.
            var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such-backend" };
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, environment, "--frames", "10");

            Assert.True(exitCode == 0, output);
            var log = File.ReadAllText(Path.Combine(folder.FullName, "data", "logs", "hornfin.log"));
            // Assert.Single fails on zero matches as well as on two, so the message must be
            // present and must not repeat.
            Assert.Single(log.Split('\n'), line => line.Contains("without sound", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/// <summary>
/// Launches the program through the dotnet host from the test output folder, so Hornfin.Desktop.dll
/// has to be there.
/// </summary>
internal static class DesktopProgram
{
    /// <summary>Runs the built desktop program with its own data folder; answers the exit code and all output.</summary>
    public static (int ExitCode, string Output) Run(string workFolder, params string[] args) =>
        Run(workFolder, new Dictionary<string, string>(), args);

    /// <summary>
    /// Returns the exit code with standard output followed by standard error, not interleaved in
    /// time. A run that exceeds 60 seconds gives -1 and "timed out" in place of its output, so
    /// tests that assert exit code 0 fail with that text.
    /// </summary>
    public static (int ExitCode, string Output) Run(string workFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Hornfin.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workFolder };
        info.ArgumentList.Add(dll);
        // ArgumentList passes an argument as one piece, so paths with spaces need no quoting.
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(workFolder, "data"));
        // The child inherits the test's environment; these entries add to it or replace a variable
        // of the same name.
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Both pipes are drained from the start. If reading waited for the exit, a program that
        // filled a pipe buffer would block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
