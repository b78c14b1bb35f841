/*
 * Starts one database server for the whole process on the first read of Instance: Start calls
 * Launch and turns an exception into Problem, so the failure reaches callers as text. Launch finds
 * the tools, prepares the folder, runs initdb, picks a port, starts the server and hooks Stop to
 * process exit. NewDatabaseAsync needs a running server, so callers check that Problem is null
 * first. Tools are run through Pg, which switches user when needed, and Run, which turns a
 * non-zero exit code into an InvalidOperationException.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Hornfin.Leaderboard.Tests.Support;

/// <summary>
/// A throw-away PostgreSQL cluster for the test run: initdb into a temporary folder, started on a free loopback port,
/// stopped and deleted when the run ends. As root it runs as the "postgres" user (the server refuses root). Where no
/// PostgreSQL is installed or it does not start, <see cref="Problem"/> says why and the tests that need it are skipped.
/// </summary>
public sealed class PostgresCluster
{
    /// <summary>
    /// Tests that ask at the same time wait for one Start and then share its result, so a single
    /// cluster is made.
    /// </summary>
    private static readonly Lazy<PostgresCluster> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    public static PostgresCluster Instance => Started.Value;

    private string? _folder;
    private string? _bin;
    private bool _asPostgresUser;

    /// <summary>
    /// Null after Launch has run to its end; Port is meaningful only then.
    /// </summary>
    public string? Problem { get; private set; }
    public int Port { get; private set; }

    /// <summary>A new empty database of the cluster, as a connection string.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        // The "N" format gives 32 lower-case hex digits without hyphens, so with the leading
        // letter the name is valid unquoted SQL; CREATE DATABASE takes no parameter for it.
        var name = "t" + Guid.NewGuid().ToString("N");
        // A connection needs an existing database, and initdb creates "postgres".
        await using (var c = new NpgsqlConnection(Connection("postgres")))
        {
            await c.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            await create.ExecuteNonQueryAsync();
        }
        return Connection(name);
    }

    private string Connection(string database) => $"Host=127.0.0.1;Port={Port};Username=hornfin;Database={database};Pooling=true";

    private static PostgresCluster Start()
    {
        var cluster = new PostgresCluster();
        try
        {
            cluster.Launch();
        }
        catch (Exception e)
        {
            cluster.Problem = "PostgreSQL could not start here: " + e.Message;
        }
        return cluster;
    }

    private void Launch()
    {
        _bin = FindBin() ?? throw new InvalidOperationException("no initdb found (install the postgresql package)");
        _asPostgresUser = Environment.UserName == "root";
        _folder = Directory.CreateTempSubdirectory("hornfin-pg-").FullName;
        // Must come before initdb, which runs as postgres and has to write into this folder.
        if (_asPostgresUser) Run("chown", "postgres", _folder);
        var data = Path.Combine(_folder, "data");
        Pg("initdb", "-D", data, "-U", "hornfin", "-A", "trust", "-E", "UTF8", "--no-sync");
        Port = FreePort();
        // With -w the call returns once the server accepts connections, so NewDatabaseAsync can
        // connect at once. The 60 s limit lies below the 90 s of Run, so pg_ctl gives up first and
        // reports why. The socket goes into the temporary folder, and fsync is off because the
        // data need not survive a crash.
        Pg("pg_ctl", "-D", data, "-l", Path.Combine(_folder, "log"), "-w", "-t", "60", "-o",
            $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200", "start");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
    }

    private void Stop()
    {
        if (_folder == null) return;
        try
        {
            // An immediate stop skips the clean shutdown, which costs nothing as the data is
            // deleted next.
            Pg("pg_ctl", "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
        _folder = null;
    }

    private void Pg(string tool, params string[] args)
    {
        var path = Path.Combine(_bin!, tool);
        // The "--" ends runuser's own options, so that those of the tool, such as -D, reach the
        // tool.
        if (_asPostgresUser) Run("runuser", ["-u", "postgres", "--", path, .. args]);
        else Run(path, args);
    }

    private static void Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException(file + " did not start");
        // Both streams are drained while the process runs; otherwise a full pipe could block it
        // and the wait below.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90_000)) p.Kill(true);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(file)} failed: {error.Result.Trim()} {output.Result.Trim()}".Trim());
    }

    private static string? FindBin()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(dir, "initdb"))) return dir;
        const string debian = "/usr/lib/postgresql";
        if (!Directory.Exists(debian)) return null;
        // Debian keeps the tools in one folder per version, outside PATH. Descending order tries
        // 16/bin before 15/bin.
        return Directory.GetDirectories(debian).Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb")))
            .OrderByDescending(d => d, StringComparer.Ordinal).FirstOrDefault();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; the listener is closed on return so that the
        // server can bind it.
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
