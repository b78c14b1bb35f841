namespace Hornfin.Engine.Logging;

/// <summary>
/// The engine's log: fans each line out to its sinks. Safe to call from any thread; a sink that throws
/// is skipped for that line so logging never takes the game down.
/// </summary>
public sealed class EngineLog
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    public void Write(LogLevel level, string message, string? stackTrace = null)
    {
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message, stackTrace);
            }
            catch
            {
                // A broken sink must not break the caller.
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message, string? stackTrace = null) => Write(LogLevel.Error, message, stackTrace);
    public void Fatal(string message, string? stackTrace = null) => Write(LogLevel.Fatal, message, stackTrace);
    public void Exception(Exception exception) => Write(LogLevel.Error, exception.GetType().Name + ": " + exception.Message, exception.StackTrace);
}
