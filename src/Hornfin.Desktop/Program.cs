using Hornfin.Engine.Settings;

namespace Hornfin.Desktop;

internal static class Program
{
    [STAThread]
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error is not null)
        {
            if (options.Error.Length > 0) Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return options.Error.Length > 0 ? 2 : 0;
        }
        var dataDirectory = UserDataFolder.Resolve(options.DataDirectory);
        HornfinGame? game = null;
        try
        {
            game = new HornfinGame(options, dataDirectory);
            game.Run();
            if (options.LogFrameTimes) Console.WriteLine(game.FrameTimes.Summary());
            if (options.Frames is not null) Console.WriteLine(game.MatchSummary);
            return 0;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return StartupFailure.Report(exception, dataDirectory, game?.HasStarted ?? false);
        }
        finally
        {
            game?.Dispose();
        }
    }
}
