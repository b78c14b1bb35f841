namespace Hornfin.Leaderboard.Tests.Support;

/// <summary>The two databases every storage test runs on: the embedded SQLite file and a real PostgreSQL.</summary>
public static class Databases
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>The --db value for <paramref name="kind"/>; a PostgreSQL test is skipped where no cluster starts.</summary>
    public static async Task<string?> ForAsync(string kind)
    {
        if (kind == Sqlite) return null;
        var cluster = PostgresCluster.Instance;
        Skip.If(cluster.Problem != null, cluster.Problem);
        return await cluster.NewDatabaseAsync();
    }
}
