namespace Hornfin.Desktop;

internal static class Program
{
    [STAThread]
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        using var game = new HornfinGame(options);
        game.Run();
        return 0;
    }
}
