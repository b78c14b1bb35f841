/*
 * Checks the path of a log line from KXDebug or the engine log to the memory log, the crash
 * recorder and the local text file. Every test case gets its own TestWorld, which is disposed
 * afterwards. ShowAllLogSwitch and CrashRecorder are static, so each test sets the one it depends
 * on before logging.
 */
using Hornfin.Engine.Logging;
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Util;

[Collection(WorldCollection.Name)]
public sealed class LoggingTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, true)]    // no build configuration yet: everything shows
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Ordinary_lines_follow_the_ShowAllLog_switch_and_errors_always_show(bool? showAll, bool ordinaryShown)
    {
        // The world binds the shipped build configuration's switch; null stands for a world without one.
        KXDebug.ShowAllLogSwitch = showAll is { } value ? () => value : null;
        // Removes lines logged while the world started, because the whole list is compared below.
        _world.Log.Clear();

        KXDebug.Log("plain", "FFCC00");
        KXDebug.Info("Net", "up");
        KXDebug.LogWarning("careful");
        // Despite its name, LogError writes at Info level and obeys the switch, whereas Error
        // writes at Error level regardless of it.
        KXDebug.LogError("soft error");
        KXDebug.Error("hard error", "at Somewhere");

        var lines = _world.Log.Lines.Select(l => (l.Level, l.Message)).ToList();
        var expected = new List<(LogLevel, string)>();
        if (ordinaryShown)
        {
            expected.Add((LogLevel.Info, "[KX] plain \n "));
            expected.Add((LogLevel.Info, "[KX] Net=up \n "));
            expected.Add((LogLevel.Warning, "[KX] careful \n "));
            expected.Add((LogLevel.Info, "[KX] soft error \n "));
        }
        expected.Add((LogLevel.Error, "[KX] hard error \n at Somewhere"));
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Errors_and_exceptions_reach_the_crash_recorder_as_name_description_and_stack()
    {
        var recorded = new List<(string, string, string)>();
        KXLogHelper.CrashRecorder = (name, description, stack) => recorded.Add((name, description, stack));

        // The text has the "name: description" shape but is only Info, so it must not be recorded.
        _world.Host.Log.Info("Not: an error");
        _world.Host.Log.Error("TimeoutException: no answer", "at Net.Send");
        _world.Host.Log.Exception(new InvalidOperationException("bad state"));

        Assert.Equal(2, recorded.Count);
        // The message is split at the colon into name and description.
        Assert.Equal(("TimeoutException", "no answer", "at Net.Send"), recorded[0]);
        // The exception was created but never thrown, so it has no stack trace and an empty string
        // is recorded.
        Assert.Equal(("InvalidOperationException", "bad state", ""), recorded[1]);
    }

    [Fact]
    public void A_recorder_that_logs_an_error_itself_does_not_loop()
    {
        var calls = 0;
        // Logging an error from inside the recorder would call it again without end unless the
        // nested call is held back.
        KXLogHelper.CrashRecorder = (_, _, _) => { calls++; KXDebug.Error("recorder failed"); };

        KXDebug.Error("first");

        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_local_log_file_gets_every_line_whole_even_from_many_threads()
    {
        Assert.True(KXLogHelper.OpenLocalWriter("Hornfin"));
        var path = KXLogHelper.LocalLogPath!;
        Assert.Equal(Path.Combine(_world.DataDirectory, "logs"), Path.GetDirectoryName(path));
        Assert.Matches(@"^Hornfin_Log_\d{4}-\d\d-\d\d-\d\d-\d\d-\d\d\.txt$", Path.GetFileName(path));

        Parallel.For(0, 8, t =>
        {
            // The long tail makes a line that was cut or mixed with another thread's fail the
            // check below.
            for (var i = 0; i < 50; i++) _world.Host.Log.Info($"thread {t} line {i} " + new string('x', 200));
        });
        // Parallel.For has returned by now, so this is certain to be the last entry.
        KXDebug.Error("last", "stack line");

        var text = File.ReadAllText(path);
        var lines = text.Split('\n');
        // Eight threads with 50 lines each give 400, counting only lines whose start and end are
        // both intact.
        Assert.Equal(400, lines.Count(l => l.StartsWith("thread ", StringComparison.Ordinal) && l.EndsWith(new string('x', 200), StringComparison.Ordinal)));
        // The stack appears twice, once inside the message KXDebug builds and once on a line of
        // its own after it.
        Assert.EndsWith("[KX] last \n stack line\nstack line\n", text);
    }
}
