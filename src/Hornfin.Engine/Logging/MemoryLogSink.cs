/*
 * Collects each line's level and message in a growing list until Clear, with one lock guarding
 * every access so threads can write and read together; stack traces are dropped.
 */
namespace Hornfin.Engine.Logging;

/// <summary>Keeps lines in memory, for tests and the debugger window.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Write(LogLevel level, string message, string? stackTrace)
    {
        lock (_gate) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Copies under the lock, so callers can enumerate the result while other threads write.
        get { lock (_gate) return _lines.ToArray(); }
    }

    public bool Contains(LogLevel level, string text)
    {
        lock (_gate) return _lines.Exists(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
