using Dapper;

namespace Hornfin.Leaderboard.Data;

/// <summary>
/// Submissions and the verification queue they form: a pending row is a job; a worker leases it for a while, so a
/// job whose worker died (or whose process stopped) goes back to the queue when the lease runs out. On PostgreSQL
/// workers of every server process take jobs side by side (FOR UPDATE SKIP LOCKED).
/// </summary>
internal sealed class SubmissionStore(Database db)
{
    private const string Columns =
        "id AS Id, player_id AS PlayerId, mode AS Mode, kills AS Kills, score AS Score, state AS State, reason AS Reason, created AS Created";

    /// <summary>Queues a submission; null when a submission with this replay exists already.</summary>
    public async Task<long?> AddAsync(long playerId, int mode, int kills, int score, byte[] replay, byte[] digest, long now)
    {
        await using var c = await db.OpenAsync();
        return await c.ExecuteScalarAsync<long?>(
            """
            INSERT INTO submissions (player_id, mode, kills, score, replay, replay_digest, state, created)
            VALUES (@playerId, @mode, @kills, @score, @replay, @digest, 'pending', @now)
            ON CONFLICT (replay_digest) DO NOTHING
            RETURNING id
            """, new { playerId, mode, kills, score, replay, digest, now });
    }

    public async Task<SubmissionRow?> ByDigestAsync(byte[] digest)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<SubmissionRow>($"SELECT {Columns} FROM submissions WHERE replay_digest = @digest", new { digest });
    }

    public async Task<SubmissionRow?> ByIdAsync(long id)
    {
        await using var c = await db.OpenAsync();
        return await c.QuerySingleOrDefaultAsync<SubmissionRow>($"SELECT {Columns} FROM submissions WHERE id = @id", new { id });
    }

    public async Task<long> PendingCountAsync()
    {
        await using var c = await db.OpenAsync();
        return await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM submissions WHERE state = 'pending'");
    }

    /// <summary>Leases the oldest pending job nobody holds, or answers null.</summary>
    public async Task<VerificationJob?> TakeAsync(long now, long leaseMillis, CancellationToken cancel)
    {
        var skipLocked = db.Dialect == SqlDialect.Postgres ? "FOR UPDATE SKIP LOCKED" : "";
        await using var c = await db.OpenAsync(cancel);
        return await c.QuerySingleOrDefaultAsync<VerificationJob>(new CommandDefinition(
            $"""
            UPDATE submissions SET lease_until = @until
            WHERE id = (SELECT id FROM submissions
                        WHERE state = 'pending' AND (lease_until IS NULL OR lease_until < @now)
                        ORDER BY id LIMIT 1 {skipLocked})
            RETURNING id AS Id, player_id AS PlayerId, mode AS Mode, kills AS Kills, score AS Score, created AS Created, replay AS Replay
            """, new { now, until = now + leaseMillis }, cancellationToken: cancel));
    }

    /// <summary>Every lease back to the queue: only for the one process that owns an embedded database, at its start.</summary>
    public async Task ReleaseLeasesAsync()
    {
        await using var c = await db.OpenAsync();
        await c.ExecuteAsync("UPDATE submissions SET lease_until = NULL WHERE state = 'pending'");
    }

    /// <summary>
    /// Ends a job: rejected with its reason, or accepted onto each board it counts for, where it stands if it is the
    /// player's best there (a tie keeps the earlier). A job ended already (by another worker) changes nothing.
    /// </summary>
    public async Task<bool> FinishAsync(VerificationJob job, string? rejection, IReadOnlyList<string> periods, long now)
    {
        await using var c = await db.OpenAsync();
        await using var tx = await c.BeginTransactionAsync();
        var state = rejection == null ? SubmissionStates.Accepted : SubmissionStates.Rejected;
        // The replay stays as the proof of an accepted score and keeps it the submitter's; a rejected one is let go,
        // so its player may submit it again with what it really scored.
        var changed = await c.ExecuteAsync(
            """
            UPDATE submissions SET state = @state, reason = @rejection, done = @now, lease_until = NULL,
                replay = CASE WHEN @state = 'accepted' THEN replay ELSE NULL END,
                replay_digest = CASE WHEN @state = 'accepted' THEN replay_digest ELSE NULL END
            WHERE id = @id AND state = 'pending'
            """, new { id = job.Id, state, rejection, now }, tx);
        if (changed == 1 && rejection == null)
        {
            foreach (var period in periods)
                await c.ExecuteAsync(
                    """
                    INSERT INTO scores (mode, period, player_id, score, kills, at, submission_id)
                    VALUES (@mode, @period, @playerId, @score, @kills, @at, @id)
                    ON CONFLICT (mode, period, player_id) DO UPDATE
                        SET score = excluded.score, kills = excluded.kills, at = excluded.at, submission_id = excluded.submission_id
                        WHERE excluded.score > scores.score
                    """, new { mode = job.Mode, period, playerId = job.PlayerId, score = job.Score, kills = job.Kills, at = job.Created, id = job.Id }, tx);
        }
        await tx.CommitAsync();
        return changed == 1;
    }
}
