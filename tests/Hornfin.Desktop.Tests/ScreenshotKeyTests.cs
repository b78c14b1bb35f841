/*
 * Checks how screenshots are named and that the F12 key writes one. The naming test calls
 * ScreenshotKey.NextFree with a fixed time; the window test runs the desktop program on a small
 * input script and reads the saved PNG back. Both work in a temporary folder of their own and
 * delete it in a finally block, so a failed assertion still cleans up.
 */
namespace Hornfin.Desktop.Tests;

public sealed class ScreenshotKeyTests
{
    [Fact]
    public void Shots_are_named_by_date_and_time_and_never_overwrite_one_of_the_same_second()
    {
        var folder = Directory.CreateTempSubdirectory("hornfin-shots");
        try
        {
            var now = new DateTime(2027, 1, 3, 4, 40, 12);
            var first = ScreenshotKey.NextFree(folder.FullName, now);
            Assert.Equal("Hornfin 2027-01-03 04-40-12.png", Path.GetFileName(first));
            // An empty file is enough to take the name: the second call with the same time must
            // then answer with " (2)".
            File.WriteAllText(first, "");
            Assert.Equal("Hornfin 2027-01-03 04-40-12 (2).png", Path.GetFileName(ScreenshotKey.NextFree(folder.FullName, now)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void The_screenshot_key_saves_the_frame_into_the_data_folder()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-shotkey-");
        try
        {
            var script = Path.Combine(folder.FullName, "shot.txt");
            File.WriteAllText(script, "wait 1\nkey F12\nwait 0.5\nquit\n");
            var (exitCode, output) = DesktopProgram.Run(folder.FullName, "--size", "640x360", "--script", script);

            Assert.True(exitCode == 0, output);
            var shot = Assert.Single(Directory.GetFiles(Path.Combine(folder.FullName, "data", "screenshots"), "Hornfin *.png"));
            using var png = File.OpenRead(shot);
            var header = new byte[24];
            png.ReadExactly(header);
            // A PNG opens with an 8-byte signature, then the length and type of its IHDR chunk (4
            // bytes each), so the width stands at byte 16 and the height at byte 20, both
            // big-endian.
            Assert.Equal((640, 360), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20))));
            Assert.Contains("Screenshot saved", output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
