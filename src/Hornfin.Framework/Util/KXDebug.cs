using Hornfin.Engine.Logging;

namespace Hornfin.Framework.Util;

/// <summary>
/// The game's logging entry. Every line carries the tag "[KX]"; ordinary, warning and <see cref="LogError"/>
/// lines appear only while the build's "ShowAllLog" switch allows them, <see cref="Error"/> lines always.
/// The colour arguments are accepted for the callers' sake and change nothing.
/// </summary>
public static class KXDebug
{
    public const string Tag = "[KX]";

    private static EngineLog? s_log;

    /// <summary>
    /// Reads the build configuration's "ShowAllLog" switch. Null while no configuration is loaded,
    /// which shows every line.
    /// </summary>
    public static Func<bool>? ShowAllLogSwitch { get; set; }

    public static bool ShowAllLog => ShowAllLogSwitch?.Invoke() ?? true;

    public static void Log(object? message, string? colour = null, string? stack = null)
    {
        if (ShowAllLog) Write(LogLevel.Info, message, stack);
    }

    public static void Info(object? message, string? colour = null, string? stack = null) => Log(message, colour, stack);

    public static void Info(string tag, string message) => Info($"{tag}={message}");

    public static void LogWarning(object? message, string? stack = null)
    {
        if (ShowAllLog) Write(LogLevel.Warning, message, stack);
    }

    public static void LogError(object? message, string? stack = null) => Log(message, "FF0008", stack);

    public static void Error(object? message, string? stack = null) => Write(LogLevel.Error, message, stack);

    /// <summary>The text of a line as it reaches the log.</summary>
    public static string FormatLine(object? message, string? stack) => $"{Tag} {message} \n {stack}";

    internal static void Bind(EngineLog log) => s_log = log;

    internal static void Reset()
    {
        s_log = null;
        ShowAllLogSwitch = null;
    }

    private static void Write(LogLevel level, object? message, string? stack)
    {
        var line = FormatLine(message, stack);
        if (s_log is { } log) log.Write(level, line, stack);
        else if (level >= LogLevel.Error) Console.Error.WriteLine(line);
    }
}
