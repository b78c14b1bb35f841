using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Hornfin.Leaderboard.Data;

internal enum SqlDialect
{
    Sqlite,
    Postgres,
}

/// <summary>
/// Where the boards live: an embedded SQLite file in the data folder (one server process), or PostgreSQL (any number
/// of server processes). Every statement is parameterised; the two dialects differ only where a statement says so.
/// </summary>
internal sealed class Database
{
    public const string FileName = "leaderboard.db";

    private Database(SqlDialect dialect, string connectionString)
    {
        Dialect = dialect;
        ConnectionString = connectionString;
    }

    public SqlDialect Dialect { get; }
    public string ConnectionString { get; }

    public static Database Sqlite(string path) =>
        new(SqlDialect.Sqlite, new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString());

    public static Database Postgres(string connectionString) => new(SqlDialect.Postgres, connectionString);

    /// <summary>The database an option names: a PostgreSQL connection string ("Host=…"), else the data folder's SQLite file.</summary>
    public static Database From(string? option, string dataDirectory) =>
        string.IsNullOrWhiteSpace(option)
            ? Sqlite(Path.Combine(dataDirectory, FileName))
            : option.Contains('=') ? Postgres(option) : Sqlite(Path.GetFullPath(option));

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        DbConnection connection = Dialect == SqlDialect.Sqlite ? new SqliteConnection(ConnectionString) : new NpgsqlConnection(ConnectionString);
        try
        {
            await connection.OpenAsync(cancel);
            if (Dialect == SqlDialect.Sqlite)
            {
                await using var pragma = connection.CreateCommand();
                pragma.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000;";
                await pragma.ExecuteNonQueryAsync(cancel);
            }
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>Says where the data is without the connection's password.</summary>
    public string Describe()
    {
        if (Dialect == SqlDialect.Sqlite) return "SQLite " + new SqliteConnectionStringBuilder(ConnectionString).DataSource;
        var b = new NpgsqlConnectionStringBuilder(ConnectionString);
        return $"PostgreSQL {b.Host}:{b.Port}/{b.Database}";
    }
}
