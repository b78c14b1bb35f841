using System.Globalization;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Logging;

/// <summary>How the host's sinks print a line: UTC time, level, message, then the stack on following lines.</summary>
internal static class LogLineFormat
{
    public static string Format(IWallClock clock, LogLevel level, string message, string? stackTrace)
    {
        var time = clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{time} [{level}] {message}";
        return string.IsNullOrEmpty(stackTrace) ? line : line + Environment.NewLine + stackTrace.TrimEnd();
    }
}
