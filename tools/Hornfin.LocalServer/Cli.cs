/*
 * Turns the command line into one of two jobs: writing an update tree, or serving one that was
 * written before. RunAsync lets the parser answer help and malformed arguments itself, then picks
 * Build or Serve by the matched command and turns the expected input and file errors into a
 * message and exit code 2. The static options double as keys: each command lists the symbols it
 * accepts, and Build and Serve read their values back through the same objects. Serve keeps
 * running until a signal arrives, while a background loop reads fault names from the console.
 */
using System.CommandLine;

namespace Hornfin.LocalServer;

internal static class Cli
{
    private static readonly Argument<string> ResourcesArgument = new("resources-folder") { Description = "The resources, each named by its path inside the folder" };
    private static readonly Argument<string> BuildTreeArgument = new("tree-folder") { Description = "The update tree to write" };
    private static readonly Option<string> VersionOption = new("--version") { Description = "The game version the tree is for", DefaultValueFactory = _ => "1.0.0" };
    private static readonly Option<int> InternalOption = new("--internal") { Description = "The resource version's internal number", DefaultValueFactory = _ => 1 };
    private static readonly Option<string> PlatformOption = new("--platform") { Description = "The platform the tree is for", DefaultValueFactory = _ => "Windows64" };
    /// <summary>
    /// Order counts: UpdateTree.Build takes the first group whose prefix matches a name, so a
    /// narrow prefix must come before a wider one that also covers it.
    /// </summary>
    private static readonly Option<string[]> GroupOption = new("--group") { Description = "A resource group: the resources whose names start with PREFIX (repeatable)", HelpName = "NAME=PREFIX" };

    /// <summary>
    /// A symbol of its own, although it shows the same name as BuildTreeArgument; Serve must read
    /// this one, because only this one belongs to its command.
    /// </summary>
    private static readonly Argument<string> ServeTreeArgument = new("tree-folder") { Description = "The update tree to serve" };
    /// <summary>
    /// Port 0 takes any free port; the line Serve prints then shows the one in use.
    /// </summary>
    private static readonly Option<int> PortOption = new("--port") { Description = "The port on 127.0.0.1", DefaultValueFactory = _ => 8081 };
    private static readonly Option<string> FaultOption = new("--fault")
    {
        Description = "RefuseConnections, Status500, Hang, TruncateGzip, CorruptGzip, CorruptBase64, CorruptJson, WrongHash, "
            + "HostileFileName, LargerThanListed, DropMidFile, OversizedReply, RedirectAway, RedirectHere, or Slow (not a fault: slow files)",
        HelpName = "NAME",
        DefaultValueFactory = _ => nameof(ServerFault.None),
    };
    /// <summary>
    /// The enum is a set of flags, so "Commands,VersionList" parses to 1 | 4 = 5 and hits both
    /// kinds of answer.
    /// </summary>
    private static readonly Option<string> ScopeOption = new("--scope")
    {
        Description = "What the fault hits: Commands, VersionRecord, VersionList, Resources (comma-separated) or All",
        DefaultValueFactory = _ => nameof(FaultScope.All),
    };
    private static readonly Option<string> PathOption = new("--path") { Description = "Limits the fault to request paths containing TEXT", HelpName = "TEXT", DefaultValueFactory = _ => "" };

    private static readonly Command BuildCommand = new("build",
        "Gzips every file of the resources folder into the update tree and writes the version list, the version record and the build record.")
    {
        ResourcesArgument, BuildTreeArgument, VersionOption, InternalOption, PlatformOption, GroupOption,
    };

    private static readonly Command ServeCommand = new("serve",
        "Answers server commands and serves the tree on 127.0.0.1 until stopped (Ctrl+C). While serving, type a fault name "
        + "(optionally with a scope) and Enter to switch; \"None\" heals.")
    {
        ServeTreeArgument, PortOption, FaultOption, ScopeOption, PathOption,
    };

    private static readonly RootCommand Root = new("A game and update server for tests and players who run their own.") { BuildCommand, ServeCommand };

    public static async Task<int> RunAsync(string[] args)
    {
        var parse = Root.Parse(args);
        // Help, version and malformed arguments: the parser prints and answers the exit code.
        if (parse.Action is not null) return await parse.InvokeAsync().ConfigureAwait(false);
        try
        {
            // Neither command has an action of its own, so a well-formed command line gets this
            // far and whatever is not build is serve.
            return parse.CommandResult.Command == BuildCommand ? Build(parse) : await Serve(parse).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or ArgumentException or FormatException or UnauthorizedAccessException or InvalidDataException)
        {
            return Fail(e.Message);
        }
    }

    private static int Build(ParseResult parse)
    {
        var groups = new List<KeyValuePair<string, string>>();
        foreach (var value in parse.GetValue(GroupOption) ?? [])
        {
            // Only the first '=' splits, so a prefix may contain one: "A=b=c" gives the name "A"
            // and the prefix "b=c". "Music" alone gives one part and is refused.
            var split = value.Split('=', 2);
            if (split.Length != 2) throw new ArgumentException($"--group '{value}' must be NAME=PREFIX.");
            groups.Add(new(split[0], split[1]));
        }
        var tree = UpdateTree.Build(parse.GetRequiredValue(ResourcesArgument), parse.GetRequiredValue(BuildTreeArgument),
            parse.GetRequiredValue(VersionOption), parse.GetValue(InternalOption), groups, parse.GetRequiredValue(PlatformOption));
        Console.WriteLine($"Built resource version {tree.ResourceVersionName} for {tree.Platform} in {tree.Folder}.");
        return 0;
    }

    private static async Task<int> Serve(ParseResult parse)
    {
        // Reads the metadata file that UpdateTree.Build writes last, so the folder must come from
        // a finished build.
        var tree = UpdateTree.Open(parse.GetRequiredValue(ServeTreeArgument));
        // Both names are parsed before the server starts, so a misspelt one ends with exit code 2
        // and no port is opened. Case matters here, unlike in the lines typed later.
        var fault = Enum.Parse<ServerFault>(parse.GetRequiredValue(FaultOption));
        var scope = Enum.Parse<FaultScope>(parse.GetRequiredValue(ScopeOption));
        var path = parse.GetRequiredValue(PathOption);
        await using var server = await LocalServer.StartAsync(tree, parse.GetValue(PortOption)).ConfigureAwait(false);
        // The fault comes after the start, so even RefuseConnections begins with a bound port,
        // which healing can then listen on again.
        if (fault != ServerFault.None) await server.SetFaultAsync(fault, scope, path).ConfigureAwait(false);
        Console.WriteLine($"Serving {tree.Folder} at {server.BaseUrl} (fault {fault}). Ctrl+C stops.");
        using var stop = new CancellationTokenSource();
        // The web host takes over Ctrl+C and SIGTERM for itself; these make them end the program too.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        // Setting Cancel holds back the signal's default ending of the process, so Serve can
        // return normally and dispose the server on its way out.
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        // ReadLine blocks, so the loop runs on a pool thread and is not awaited. When the console
        // input ends, ReadLine gives null and only this loop stops; serving goes on.
        _ = Task.Run(async () =>
        {
            // Lines like "WrongHash Resources" switch the fault while the game runs; "None" heals.
            while (!stop.IsCancellationRequested && Console.ReadLine() is { } line)
            {
                var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0) continue;
                // Case is ignored, so "wronghash resources" works. Words are split at spaces, so
                // several scopes must be joined by commas alone.
                if (!Enum.TryParse<ServerFault>(words[0], true, out var next) || (words.Length > 1 && !Enum.TryParse<FaultScope>(words[1], true, out scope)))
                {
                    Console.WriteLine($"Unknown fault '{line}'.");
                    continue;
                }
                // A line without a scope means All, not the --scope given at the start. No path is
                // passed either, so the --path limit ends with the first accepted line.
                await server.SetFaultAsync(next, words.Length > 1 ? scope : FaultScope.All).ConfigureAwait(false);
                Console.WriteLine($"Fault {next}.");
            }
        });
        // The endless delay can end only by cancellation, which makes the exception the normal way
        // out.
        try { await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
