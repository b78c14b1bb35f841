/*
 * Runs the command line: it either checks a version's form or parses the five arguments and hands
 * them to ReleasePackager, with both paths going through Run for the exit code.
 */
namespace Hornfin.Release;

/// <summary>
/// Packs a published game folder into the archive players download.
/// usage: Hornfin.Release VERSION RUNTIME PUBLISHED_DIR ICON.ico OUT_DIR
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Checks the version without packing: exit code 0 when it parses, 1 when it does not.
        if (args is ["--check-version", var text])
            return Run(() => ReleaseVersion.Parse(text));
        if (args.Length != 5)
        {
            Console.Error.WriteLine("usage: Hornfin.Release VERSION RUNTIME PUBLISHED_DIR ICON.ico OUT_DIR");
            return 2;
        }
        return Run(() =>
        {
            var path = ReleasePackager.Pack(ReleaseVersion.Parse(args[0]), ReleaseTargets.Parse(args[1]), args[2], args[3], args[4]);
            Console.WriteLine($"{path} ({new FileInfo(path).Length / 1024.0 / 1024.0:0.0} MB)");
        });
    }

    /// <summary>
    /// Turns expected failures into one line on the error stream and exit code 1; other exceptions
    /// pass through with their stack trace. Code 2 is kept for wrong usage.
    /// </summary>
    private static int Run(Action action)
    {
        try
        {
            action();
            return 0;
        }
        catch (Exception e) when (e is ReleaseException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("release: " + e.Message);
            return 1;
        }
    }
}
