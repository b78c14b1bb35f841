/*
 * Times leaderboard reads against a SQLite database with a million players, each holding one score
 * on the same board. The fill runs once: it applies the migrations, inserts the rows directly with
 * SQL, and only then opens the store that the benchmarks query. One benchmark reads the top of the
 * board; the other chains three queries, feeding the row found by the first into the rank and
 * neighbour queries.
 */
using BenchmarkDotNet.Attributes;
using Hornfin.Leaderboard.Data;
using Microsoft.Data.Sqlite;

namespace Hornfin.Benchmarks.Leaderboard;

/// <summary>
/// Board queries on the embedded database holding 1,000,000 scores on one board: the top 100, and a player's own
/// rank with the rows around it (the heaviest: counting the rows above). Players drawn across the whole board.
/// </summary>
[Config(typeof(PercentileConfig))]
// One query per iteration, so the percentiles are those of single queries.
[SimpleJob(warmupCount: 10, iterationCount: 300, invocationCount: 1)]
public class BoardQueryBenchmarks
{
    public const int Scores = 1_000_000;
    /// <summary>
    /// Must equal the period literal in the score insert below, just as the mode 2 passed to the
    /// queries must, or they would look at an empty board.
    /// </summary>
    private const string Period = "all";
    private string _folder = "";
    private BoardStore _boards = null!;
    private readonly Random _random = new(7);

    [GlobalSetup]
    public async Task Fill()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-board-").FullName;
        var db = Database.From(null, _folder);
        await Migrations.ApplyAsync(db, 0);
        await using (var c = (SqliteConnection)await db.OpenAsync())
        {
            // A single transaction covers all two million inserts; without it SQLite would commit
            // each statement separately, making the fill very slow.
            await using var tx = c.BeginTransaction();
            var players = c.CreateCommand();
            players.CommandText = "INSERT INTO players (id, device_id, token_hash, token_expires, name, country, created) VALUES ($id, $d, $t, 0, $n, $c, 0)";
            var scores = c.CreateCommand();
            scores.CommandText = "INSERT INTO scores (mode, period, player_id, score, kills, at, submission_id) VALUES (2, 'all', $id, $s, $k, $at, $id)";
            foreach (var p in new[] { "$id", "$d", "$t", "$n", "$c" }) players.Parameters.Add(new SqliteParameter(p, null));
            foreach (var p in new[] { "$id", "$s", "$k", "$at" }) scores.Parameters.Add(new SqliteParameter(p, null));
            var random = new Random(1);
            for (var i = 1; i <= Scores; i++)
            {
                players.Parameters["$id"].Value = i;
                players.Parameters["$d"].Value = "device-" + i;
                players.Parameters["$t"].Value = BitConverter.GetBytes((long)i);
                players.Parameters["$n"].Value = "Fish " + i;
                players.Parameters["$c"].Value = i % 15;
                players.ExecuteNonQuery();
                scores.Parameters["$id"].Value = i;
                // A million scores drawn from 200,000 possible values put about five players on
                // each score, so ties are common.
                scores.Parameters["$s"].Value = random.Next(0, 200_000);
                scores.Parameters["$k"].Value = random.Next(0, 60);
                scores.Parameters["$at"].Value = 1_800_000_000_000L + random.Next();
                scores.ExecuteNonQuery();
            }
            tx.Commit();
        }
        _boards = new BoardStore(db);
    }

    [GlobalCleanup]
    public void Clean()
    {
        // Pooled connections keep the database file open, which can make deleting the folder fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public async Task<int> Top100() => (await _boards.TopAsync(2, Period, 100)).Count;

    [Benchmark]
    public async Task<int> RankAndAround()
    {
        // The upper bound of Next is exclusive, so this draws 1 to 1,000,000, exactly the ids that
        // were filled, and a row is expected each time.
        var row = (await _boards.BestAsync(2, Period, _random.Next(1, Scores + 1)))!;
        var rank = await _boards.RankAsync(2, Period, row);
        return (int)rank + (await _boards.AroundAsync(2, Period, row, 5)).Count;
    }
}
