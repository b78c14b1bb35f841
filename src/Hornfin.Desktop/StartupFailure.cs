/*
 * Picks a one-sentence reason, tries to write the full exception text to a log under the data
 * directory, then prints the reason and where to find details to standard error. The started flag
 * selects both the wording and the log's name.
 */
namespace Hornfin.Desktop;

/// <summary>
/// Turns a failed start (no GL context, no display, a broken install) or a crash into a readable message and
/// a log file instead of a stack trace.
/// </summary>
internal static class StartupFailure
{
    public static int Report(Exception exception, string dataDirectory, bool started)
    {
        // After a start the exception type is ignored. Otherwise the arms are tried in order, so
        // the typed cases win over the search for "display" in the message.
        var reason = started ? "Hornfin stopped because of an error." : exception switch
        {
            Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException =>
                "Hornfin could not open a graphics device. It needs OpenGL 3.0 or newer; please update your graphics driver.",
            NoDisplayException => "Hornfin could not open a window: " + exception.Message + ". Start it from a desktop session.",
            DllNotFoundException =>
                "Hornfin could not load a system library it needs (SDL2 or OpenAL). Please reinstall the game.",
            _ when exception.Message.Contains("display", StringComparison.OrdinalIgnoreCase) =>
                "Hornfin could not open a window: no display is available.",
            _ => "Hornfin could not start.",
        };
        string? logPath = null;
        try
        {
            var logs = Path.Combine(dataDirectory, "logs");
            Directory.CreateDirectory(logs);
            logPath = Path.Combine(logs, started ? "crash.log" : "startup-error.log");
            // Replaces the log of an earlier failure of the same kind.
            File.WriteAllText(logPath, exception.ToString());
        }
        catch (IOException)
        {
            // The path was set before the write, so it is cleared to make the output fall back to
            // the exception's message.
            logPath = null;
        }
        catch (UnauthorizedAccessException)
        {
            logPath = null;
        }
        Console.Error.WriteLine(reason);
        Console.Error.WriteLine(logPath is null ? "Details: " + exception.Message : "Details were written to " + logPath);
        return 1;
    }
}
