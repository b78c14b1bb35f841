/*
 * Picks one of three runs from the command line: the replay worker's loop, the help text, or the
 * server, which runs until it is shut down.
 */
using Hornfin.Leaderboard;
using Hornfin.Leaderboard.Verification;

// Matches only when the command is the sole argument, as WorkerProcess passes it. It returns
// before any server set-up, leaving standard output to the worker's answers.
if (args is [VerifyWorkerMain.Command]) return VerifyWorkerMain.Run(Console.In, Console.Out);
if (args.Any(a => a is "--help" or "-h" or "-?"))
{
    Console.WriteLine("""
        Hornfin.Leaderboard: the global leaderboard; every score is verified by playing its replay.

        Options:
          --urls URLS        where to listen (default http://localhost:5080)
          --data-dir DIR     the data folder: the embedded database and scratch files
                             (default: Hornfin.Leaderboard in the user's local application data)
          --db VALUE         "Host=…;Database=…;Username=…" for PostgreSQL (several server processes), or a SQLite file
          --workers N        replays verified at once by this process (default: half the cores, 1 to 8)
        """);
    return 0;
}

var config = new ConfigurationBuilder().AddCommandLine(args).Build();
var defaults = new LeaderboardOptions();
// Settings not named here keep their defaults. A worker count that is no positive integer, such as
// "0" or "abc", falls back to the default too.
var options = defaults with
{
    DataDirectory = config["data-dir"] is { Length: > 0 } dir
        ? Path.GetFullPath(dir)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Hornfin.Leaderboard"),
    Db = config["db"],
    Workers = int.TryParse(config["workers"], out var workers) && workers > 0 ? workers : defaults.Workers,
};
var app = await LeaderboardServer.CreateAsync(options, args);
if (string.IsNullOrEmpty(config["urls"])) app.Urls.Add("http://localhost:5080");
await app.RunAsync();
return 0;
