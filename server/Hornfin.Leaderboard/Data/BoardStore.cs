using Dapper;

namespace Hornfin.Leaderboard.Data;

/// <summary>
/// The boards: one per mode and period, a player's best on each. Order: higher score first, then the earlier, then
/// the lower player id, so every row has one rank. Every query walks the (mode, period, score, at, player) index.
/// </summary>
internal sealed class BoardStore(Database db)
{
    private const string Better =
        "(s.score > @score OR (s.score = @score AND (s.at < @at OR (s.at = @at AND s.player_id < @playerId))))";
    private const string Worse =
        "(s.score < @score OR (s.score = @score AND (s.at > @at OR (s.at = @at AND s.player_id > @playerId))))";
    private const string Select =
        "SELECT s.player_id AS PlayerId, p.name AS Name, p.country AS Country, s.score AS Score, s.kills AS Kills, s.at AS At " +
        "FROM scores s JOIN players p ON p.id = s.player_id WHERE s.mode = @mode AND s.period = @period";

    public async Task<IReadOnlyList<BoardRow>> TopAsync(int mode, string period, int top)
    {
        await using var c = await db.OpenAsync();
        return (await c.QueryAsync<BoardRow>($"{Select} ORDER BY s.score DESC, s.at, s.player_id LIMIT @top", new { mode, period, top })).AsList();
    }

    public async Task<BoardRow?> BestAsync(int mode, string period, long playerId)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<BoardRow>($"{Select} AND s.player_id = @playerId", new { mode, period, playerId });
    }

    /// <summary>The rank of a row on its board (1 for the best).</summary>
    public async Task<long> RankAsync(int mode, string period, BoardRow row)
    {
        await using var c = await db.OpenAsync();
        return 1 + await c.ExecuteScalarAsync<long>($"SELECT COUNT(*) FROM scores s WHERE s.mode = @mode AND s.period = @period AND {Better}",
            new { mode, period, score = row.Score, at = row.At, playerId = row.PlayerId });
    }

    /// <summary>Up to <paramref name="count"/> rows just above and just below <paramref name="row"/>, in board order, the row among them.</summary>
    public async Task<IReadOnlyList<BoardRow>> AroundAsync(int mode, string period, BoardRow row, int count)
    {
        await using var c = await db.OpenAsync();
        var args = new { mode, period, score = row.Score, at = row.At, playerId = row.PlayerId, count };
        var above = (await c.QueryAsync<BoardRow>($"{Select} AND {Better} ORDER BY s.score, s.at DESC, s.player_id DESC LIMIT @count", args)).Reverse();
        var below = await c.QueryAsync<BoardRow>($"{Select} AND {Worse} ORDER BY s.score DESC, s.at, s.player_id LIMIT @count", args);
        return [.. above, row, .. below];
    }
}
