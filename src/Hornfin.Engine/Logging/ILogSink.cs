namespace Hornfin.Engine.Logging;

/// <summary>Receives every log line. May be called from any thread; implementations serialise themselves.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, string? stackTrace);
}
