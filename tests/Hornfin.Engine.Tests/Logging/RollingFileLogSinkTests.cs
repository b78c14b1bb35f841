/*
 * Tests the log sink that writes to a file and rolls it over at a size limit. A manual clock fixes
 * the timestamp, so the expected text and line lengths are exact. Each test instance gets its own
 * temporary folder, named by a new Guid, which Dispose removes after the test's using has closed
 * the sink.
 */
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Tests.Logging;

public sealed class RollingFileLogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hornfin-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock _clock = new(new DateTime(2026, 5, 1, 12, 30, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Lines_carry_time_level_and_stack_in_the_data_folder_log()
    {
        using var sink = RollingFileLogSink.InDataDirectory(_dir, _clock);

        sink.Write(LogLevel.Warning, "low memory", null);
        // The stack follows on a new line, and its own trailing newline does not lead to a blank
        // line.
        sink.Write(LogLevel.Error, "crash", "at A.B()\n");

        Assert.Equal(Path.Combine(_dir, "logs", "hornfin.log"), sink.Path);
        Assert.Equal(
            "2026-05-01 12:30:00.000 [Warning] low memory\n" +
            "2026-05-01 12:30:00.000 [Error] crash" + Environment.NewLine + "at A.B()\n",
            File.ReadAllText(sink.Path));
    }

    [Fact]
    public void A_full_file_rolls_over_and_only_the_kept_number_of_old_files_remain()
    {
        using var sink = new RollingFileLogSink(Path.Combine(_dir, "hornfin.log"), _clock, maxBytes: 1024, keptFiles: 2);
        var line = new string('y', 300);

        for (var i = 0; i < 20; i++) sink.Write(LogLevel.Info, $"{i:D2} {line}", null);

        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "hornfin.1.log", "hornfin.2.log", "hornfin.log" }, files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_dir, f!)).Length, 1, 1024));
        Assert.Contains("19 ", File.ReadAllText(sink.Path));
        Assert.Contains("17 ", File.ReadAllText(Path.Combine(_dir, "hornfin.1.log")));
    }

    [Fact]
    public void Lines_from_many_threads_are_never_interleaved()
    {
        using var sink = new RollingFileLogSink(Path.Combine(_dir, "hornfin.log"), _clock);
        var body = new string('z', 500);

        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 100; i++) sink.Write(LogLevel.Info, $"t{t} {body}", null);
        });

        var lines = File.ReadAllLines(sink.Path);
        // All 800 lines, about 428 KB, are expected in one file, so the default size limit must
        // stay above that.
        Assert.Equal(800, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ \[Info\] t\d " + body + "$", l));
    }
}
