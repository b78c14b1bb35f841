/*
 * Runs the command line of a local update server: one command builds an update tree, the other
 * serves it. RunAsync picks the command and turns the listed exceptions into a message and exit
 * code 2, so Build and Serve can simply throw on bad input. Both read their settings through
 * Option and Options, which scan the raw arguments on each call. Serve waits until a signal
 * cancels it, while a background loop reads fault names from the console.
 */
using System.Globalization;

namespace Hornfin.LocalServer;

internal static class Cli
{
    private const string Usage = """
        Usage:
          build <resources-folder> <tree-folder> [--version 1.0.0] [--internal 1] [--platform Windows64] [--group NAME=PREFIX]...
              Gzips every file of the resources folder (named by its path inside it) into the update tree and writes
              the version list, the version record and the build record.
          serve <tree-folder> [--port 8081] [--fault NAME] [--scope Commands,VersionRecord,VersionList,Resources] [--path TEXT]
              Answers server commands and serves the tree on 127.0.0.1 until stopped (Ctrl+C).
              Faults: RefuseConnections, Status500, Hang, TruncateGzip, CorruptGzip, CorruptBase64, CorruptJson,
              WrongHash, HostileFileName, LargerThanListed, DropMidFile, and Slow (not a fault: slow files). --path limits the fault to request paths containing TEXT.
              While serving, type a fault name (optionally with a scope) and Enter to switch; "None" heals.
        """;

    public static async Task<int> RunAsync(string[] args)
    {
        try
        {
            // The length guards cover the folders later read by fixed position; with no arguments
            // at all this is null and ends in the usage text.
            return args.FirstOrDefault() switch
            {
                "build" when args.Length >= 3 => Build(args),
                "serve" when args.Length >= 2 => await Serve(args).ConfigureAwait(false),
                _ => Fail(Usage),
            };
        }
        catch (Exception e) when (e is IOException or ArgumentException or FormatException or UnauthorizedAccessException or InvalidDataException)
        {
            return Fail(e.Message);
        }
    }

    private static int Build(string[] args)
    {
        var groups = new List<KeyValuePair<string, string>>();
        foreach (var value in Options(args, "--group"))
        {
            // Only the first '=' separates, so "ui=a=b" gives name "ui" and prefix "a=b"; a value
            // without one yields a single part and is refused.
            var split = value.Split('=', 2);
            if (split.Length != 2) throw new ArgumentException($"--group '{value}' must be NAME=PREFIX.");
            groups.Add(new(split[0], split[1]));
        }
        var tree = UpdateTree.Build(args[1], args[2], Option(args, "--version") ?? "1.0.0",
            int.Parse(Option(args, "--internal") ?? "1", CultureInfo.InvariantCulture), groups, Option(args, "--platform") ?? "Windows64");
        Console.WriteLine($"Built resource version {tree.ResourceVersionName} for {tree.Platform} in {tree.Folder}.");
        return 0;
    }

    private static async Task<int> Serve(string[] args)
    {
        var tree = UpdateTree.Open(args[1]);
        var port = int.Parse(Option(args, "--port") ?? "8081", CultureInfo.InvariantCulture);
        await using var server = await LocalServer.StartAsync(tree, port).ConfigureAwait(false);
        var fault = Enum.Parse<ServerFault>(Option(args, "--fault") ?? "None");
        // Enum.Parse combines a comma-separated list into one value; here, unlike in the console
        // loop, upper and lower case matter.
        var scope = Enum.Parse<FaultScope>(Option(args, "--scope") ?? "All");
        var path = Option(args, "--path") ?? "";
        if (fault != ServerFault.None) await server.SetFaultAsync(fault, scope, path).ConfigureAwait(false);
        Console.WriteLine($"Serving {tree.Folder} at {server.BaseUrl} (fault {fault}). Ctrl+C stops.");
        using var stop = new CancellationTokenSource();
        // The web host takes over Ctrl+C and SIGTERM for itself; these make them end the program too.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        // Setting Cancel holds off the default ending of the process, so the wait below can finish
        // and the server is disposed.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        // ReadLine blocks, so the loop gets its own task, which is not awaited and so cannot hold
        // up the exit. End of input ends only this loop; serving goes on.
        _ = Task.Run(async () =>
        {
            // Lines like "WrongHash Resources" switch the fault while the game runs; "None" heals.
            while (!stop.IsCancellationRequested && Console.ReadLine() is { } line)
            {
                var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0) continue;
                if (!Enum.TryParse<ServerFault>(words[0], true, out var next) || (words.Length > 1 && !Enum.TryParse<FaultScope>(words[1], true, out scope)))
                {
                    Console.WriteLine($"Unknown fault '{line}'.");
                    continue;
                }
                await server.SetFaultAsync(next, words.Length > 1 ? scope : FaultScope.All).ConfigureAwait(false);
                Console.WriteLine($"Fault {next}.");
            }
        });
        // This wait has no end of its own; cancelling stop is the normal way out, hence the
        // swallowed exception.
        try { await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        return 0;
    }

    /// <summary>
    /// The last of a repeated option counts; null when it is absent lets callers supply their
    /// default with ??.
    /// </summary>
    private static string? Option(string[] args, string name) => Options(args, name).LastOrDefault();

    private static IEnumerable<string> Options(string[] args, string name)
    {
        // Stops one short of the end so that i + 1 exists; a name in last place has no value and
        // is passed over.
        for (var i = 0; i < args.Length - 1; i++) if (args[i] == name) yield return args[i + 1];
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
