/*
 * Checks how command-line arguments become DesktopOptions, without opening a window. Parse reports
 * through Error rather than by throwing: null means the options were accepted, an empty string
 * means help was asked for, and any other text is the reason for a refusal. The replay test uses
 * real temporary files because Parse looks at the disk for that option.
 */
namespace Hornfin.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var options = DesktopOptions.Parse(["--frames", "30", "--screenshot", "shot.png", "--data-dir", "/tmp/x", "--log-frame-times"]);
        Assert.Null(options.Error);
        Assert.Equal(30, options.Frames);
        // The screenshot path is made absolute against the current folder, while the data folder
        // above comes back as it was given.
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.True(options.LogFrameTimes);
        Assert.Null(options.Mode);  // the start-up chain decides unless asked otherwise
        Assert.Equal(FramePacing.Wait, options.Pacing);
        Assert.Equal(FramePacing.Fixed, DesktopOptions.Parse(["--frame-pacing", "Fixed"]).Pacing);

        // Key names are accepted in any case and with a space after the comma.
        var match = DesktopOptions.Parse(["--mode", "4", "--hold-keys", "d, leftshift"]);
        Assert.Null(match.Error);
        Assert.Equal(4, match.Mode);
        Assert.Equal([Hornfin.Engine.Input.Key.D, Hornfin.Engine.Input.Key.LeftShift], match.HoldKeys);
        Assert.Equal("http://127.0.0.1:8081/", DesktopOptions.Parse(["--update-server", "http://127.0.0.1:8081/"]).UpdateServer);
        Assert.Null(options.ReplayFile);
    }

    [Fact]
    public void A_replay_file_is_taken_by_its_full_path_and_one_that_is_not_there_is_refused()
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-replay-option");
        try
        {
            var file = Path.Combine(folder.FullName, "m.hfreplay");
            File.WriteAllText(file, "not checked here");
            // A relative path goes in and the absolute one must come out, which shows that Parse
            // resolves it against the current folder.
            var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
            Assert.Equal(file, DesktopOptions.Parse(["--replay", relative]).ReplayFile);
            // A missing path and a folder have separate messages, so the two refusals can be told
            // apart.
            Assert.Contains("does not exist", DesktopOptions.Parse(["--replay", file + ".gone"]).Error);
            Assert.Contains("is a folder", DesktopOptions.Parse(["--replay", folder.FullName]).Error);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir", " ")]
    [InlineData("--bogus")]
    [InlineData("--mode", "1")]
    [InlineData("--mode", "3")]
    [InlineData("--mode")]
    [InlineData("--hold-keys", "D,Nope")]
    [InlineData("--hold-keys", "5")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--sprite-bench", "0")]
    [InlineData("--frame-pacing", "fast")]
    [InlineData("--frame-pacing", "1")]
    [InlineData("--update-server", "file:///etc/")]
    [InlineData("--update-server", "127.0.0.1:8081")]
    [InlineData("--size", "32768x32768")]
    [InlineData("--screenshot", "/proc/hornfin-nowhere/shot.png")]
    [InlineData("--replay")]
    public void Refuses_malformed_options_with_a_message(params string[] args)
    {
        var options = DesktopOptions.Parse(args);
        Assert.False(string.IsNullOrEmpty(options.Error));
    }

    [Fact]
    public void Help_is_not_an_error()
    {
        // Empty and not null, so a caller can tell a request for help from options that should
        // start the game.
        Assert.Equal("", DesktopOptions.Parse(["--help"]).Error);
        Assert.Equal("", DesktopOptions.Parse(["-h"]).Error);
    }
}
