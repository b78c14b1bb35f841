using System.Globalization;
using Hornfin.Framework.Core;
using Hornfin.Engine.Logging;

namespace Hornfin.Framework.Util;

/// <summary>
/// The log hook: errors and exceptions go to the platform's crash recorder, and every line to the optional local
/// log file. Lines may come from any thread; each is written whole.
/// </summary>
public static class KXLogHelper
{
    private static readonly object Gate = new();
    private static readonly HookSink Sink = new();
    private static StreamWriter? mLocalWriter;
    private static EngineLog? s_installedOn;

    [ThreadStatic] private static bool t_recording;

    /// <summary>
    /// Receives (name, description, stack) of every error line; set by the platform bridge while it exists.
    /// </summary>
    public static Action<string, string, string>? CrashRecorder { get; set; }

    /// <summary>Path of the open local log file, or null.</summary>
    public static string? LocalLogPath { get; private set; }

    /// <summary>
    /// Opens a fresh local log file, "{product}_Log_{local time}.txt", in the data folder's "logs" folder
    /// (replacing one of the same name). Answers false, and logs nothing more to a file, when it cannot be made.
    /// </summary>
    public static bool OpenLocalWriter(string productName)
    {
        var host = FrameworkEntry.Host;
        var folder = Path.Combine(host.Options.DataDirectory, "logs");
        var stamp = host.WallClock.UtcNow.ToLocalTime().ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, productName + "_Log_" + stamp + ".txt");
        try
        {
            Directory.CreateDirectory(folder);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            lock (Gate)
            {
                mLocalWriter?.Dispose();
                mLocalWriter = writer;
                LocalLogPath = path;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KXDebug.LogWarning($"Local log file '{path}' can not be opened: {ex.Message}");
            return false;
        }
    }

    internal static void Install(EngineLog log)
    {
        lock (Gate)
        {
            s_installedOn?.RemoveSink(Sink);
            log.AddSink(Sink);
            s_installedOn = log;
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            s_installedOn?.RemoveSink(Sink);
            s_installedOn = null;
            mLocalWriter?.Dispose();
            mLocalWriter = null;
            LocalLogPath = null;
        }
        CrashRecorder = null;
    }

    private sealed class HookSink : ILogSink
    {
        public void Write(LogLevel level, string message, string? stackTrace)
        {
            if (level >= LogLevel.Error && CrashRecorder is { } recorder && !t_recording)
            {
                // A recorder that logs an error itself must not loop back here.
                t_recording = true;
                try
                {
                    var (name, description) = KXString.GetMessageParts(message);
                    recorder(name, description, stackTrace ?? string.Empty);
                }
                catch
                {
                    // The crash recorder is best effort.
                }
                finally
                {
                    t_recording = false;
                }
            }
            lock (Gate)
            {
                if (mLocalWriter is null) return;
                try
                {
                    mLocalWriter.Write(message + "\n" + stackTrace + "\n");
                    mLocalWriter.Flush();
                }
                catch
                {
                    // A full disk or a removed folder must not break logging.
                }
            }
        }
    }
}
