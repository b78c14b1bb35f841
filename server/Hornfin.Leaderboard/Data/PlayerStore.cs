/*
 * Reads and writes the players table through Dapper, each method opening its own connection from
 * the injected Database and disposing it on return, so no two calls share a transaction. Races are
 * settled inside single SQL statements: a sign-up or token change that loses reports it through
 * its result, not an exception.
 */
using Dapper;

namespace Hornfin.Leaderboard.Data;

/// <summary>The players: sign-up, sign-in by token hash, renames.</summary>
internal sealed class PlayerStore(Database db)
{
    /// <summary>
    /// Dapper fills PlayerRow by name, so each alias has to match a property there; an unmatched
    /// one would leave that property at its default.
    /// </summary>
    private const string Columns =
        "id AS Id, device_id AS DeviceId, token_hash AS TokenHash, token_expires AS TokenExpires, name AS Name, country AS Country";

    /// <summary>Adds a player; null when the device has signed up already.</summary>
    public async Task<long?> AddAsync(string deviceId, string name, int country, byte[] tokenHash, long expires, long now)
    {
        await using var c = await db.OpenAsync();
        // On a conflict RETURNING yields no row, which Dapper turns into null; a plain long would
        // give 0 instead.
        return await c.ExecuteScalarAsync<long?>(
            """
            INSERT INTO players (device_id, token_hash, token_expires, name, country, created)
            VALUES (@deviceId, @tokenHash, @expires, @name, @country, @now)
            ON CONFLICT (device_id) DO NOTHING
            RETURNING id
            """, new { deviceId, tokenHash, expires, name, country, now });
    }

    public async Task<PlayerRow?> ByDeviceAsync(string deviceId)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<PlayerRow>($"SELECT {Columns} FROM players WHERE device_id = @deviceId", new { deviceId });
    }

    public async Task<PlayerRow?> ByTokenAsync(byte[] tokenHash)
    {
        await using var c = await db.OpenAsync();
        // Expiry is not part of the condition: the row comes back whatever its TokenExpires says.
        return await c.QuerySingleOrDefaultAsync<PlayerRow>($"SELECT {Columns} FROM players WHERE token_hash = @tokenHash", new { tokenHash });
    }

    /// <summary>A new token for the player, only if the old one is still the one it presented.</summary>
    public async Task<bool> RotateAsync(long id, byte[] oldHash, byte[] newHash, long expires, string name, int country)
    {
        await using var c = await db.OpenAsync();
        // The old hash in the condition makes this a compare-and-swap: of two calls presenting the
        // same hash, the first changes 1 row and gets true, the second matches 0 and changes
        // neither token nor name.
        return await c.ExecuteAsync(
            """
            UPDATE players SET token_hash = @newHash, token_expires = @expires, name = @name, country = @country
            WHERE id = @id AND token_hash = @oldHash
            """, new { id, oldHash, newHash, expires, name, country }) == 1;
    }

    public async Task RenameAsync(long id, string name, int? country)
    {
        await using var c = await db.OpenAsync();
        // A null country keeps the stored one.
        await c.ExecuteAsync("UPDATE players SET name = @name, country = COALESCE(@country, country) WHERE id = @id", new { id, name, country });
    }
}
