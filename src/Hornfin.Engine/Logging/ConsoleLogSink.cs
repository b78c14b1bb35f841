using Hornfin.Engine.Time;

namespace Hornfin.Engine.Logging;

/// <summary>Prints lines to the console: warnings and worse to standard error, the rest to standard output.</summary>
public sealed class ConsoleLogSink(IWallClock clock, LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string message, string? stackTrace)
    {
        if (level < minimum) return;
        var text = LogLineFormat.Format(clock, level, message, stackTrace);
        lock (_gate)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine(text);
            else Console.Out.WriteLine(text);
        }
    }
}
