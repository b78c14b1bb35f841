using Hornfin.Engine.Settings;

namespace Hornfin.Desktop;

internal static class Program
{
    [STAThread]
    private static int Main(string[] args)
    {
        var parse = DesktopCommandLine.Parse(args);
        // Help, version and malformed options: the parser prints and answers the exit code.
        if (parse.Action is not null) return parse.Invoke();
        var options = DesktopCommandLine.Options(parse);
        string dataDirectory;
        try
        {
            dataDirectory = UserDataFolder.Resolve(options.DataDirectory);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var heldByAnother, out _);
        if (heldByAnother)
        {
            Console.Error.WriteLine($"Hornfin is already running with the data folder '{dataDirectory}'. Close that game first, or start this one with --data-dir pointing to another folder.");
            return 1;
        }
        HornfinGame? game = null;
        using var signals = new QuitSignals(() => game?.RequestQuit() ?? false);
        // Another thread failing ends the process: the write under way (a frame end's state) is let finish.
        AppDomain.CurrentDomain.UnhandledException += (_, _) => game?.StopSavesAfterCrash();
        try
        {
            game = new HornfinGame(options, dataDirectory);
            game.Run();
            if (options.LogFrameTimes)
            {
                Console.WriteLine(game.FrameTimes.Summary());
                if (game.StartupSeconds is { } startup)
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"startup: first frame {game.FirstFrameSeconds:F2} s, first interactive frame {startup:F2} s after the process started"));
            }
            if (options.Frames is not null) Console.WriteLine(game.MatchSummary);
            return game.ExitCode;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // What the last frame end held is consistent and goes to disk; the failed frame's half changes do not.
            game?.StopSavesAfterCrash();
            return StartupFailure.Report(exception, dataDirectory, game?.HasStarted ?? false);
        }
        finally
        {
            game?.Dispose();
        }
    }
}
