/*
 * Takes in a claimed score with its replay and reports how its verification stands. Submitting
 * only checks, stores and queues: the 202 answer carries an id, and the client asks for the state
 * with it later. The SHA-256 of the replay bytes identifies a submission, which makes a repeated
 * request return the first id instead of adding a second row. Both routes need a signed-in player.
 */
using System.Security.Cryptography;
using Hornfin.Leaderboard.Data;
using Hornfin.Leaderboard.Verification;

namespace Hornfin.Leaderboard.Api;

/// <summary>Submitting a score with its replay, and where its verification stands.</summary>
internal static class ScoreEndpoints
{
    /// <summary>More than any match can give; a claim beyond it is refused before it is queued.</summary>
    public const int MaxClaim = 100_000_000;

    public sealed record Queued(long Id);
    public sealed record Status(long Id, string State, string? Reason, long? Rank);

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/scores", SubmitAsync).RequireRateLimiting(RateLimits.Writes);
        app.MapGet("/v1/submissions/{id:long}", StatusAsync);
    }

    private static async Task<IResult> SubmitAsync(HttpRequest request, PlayerStore players, SubmissionStore submissions,
        TimeProvider time, VerificationQueue queue, ShippedTables tables)
    {
        var (player, refusal) = await Authentication.PlayerAsync(request, players, time);
        if (refusal != null) return refusal;
        // The query values are checked before the body, so a malformed claim is refused without
        // reading up to 8 MB of replay.
        if (!Claim(request, "mode", out var mode) || !ReplayIntake.IsMode(mode))
            return ApiError.BadRequest("mode_malformed", "mode must be one of the game's modes: 2, 3 or 4.");
        if (!Claim(request, "kills", out var kills) || !Claim(request, "score", out var score))
            return ApiError.BadRequest("claim_malformed", $"kills and score must be whole numbers from 0 to {MaxClaim}.");
        var bytes = await BoundedBody.ReadAsync(request, ReplayIntake.MaxBytes);
        if (bytes == null) return BoundedBody.TooLarge(ReplayIntake.MaxBytes);
        // Only the refusal matters here; the parsed record is dropped and the raw bytes are
        // stored.
        var (_, bad) = ReplayIntake.Check(bytes, tables.Hash, mode);
        if (bad != null) return bad;

        var digest = SHA256.HashData(bytes);
        // A null id means that this digest is already stored.
        var id = await submissions.AddAsync(player!.Id, mode, kills, score, bytes, digest, time.Millis());
        if (id == null)
        {
            // The same replay again: the same player's is the submission it made (a retry); anyone else's is refused.
            var earlier = (await submissions.ByDigestAsync(digest))!;
            if (earlier.PlayerId != player.Id)
                return ApiError.Of(StatusCodes.Status403Forbidden, "replay_of_another_player",
                    "This replay was submitted from another player's device; only your own matches count for you.");
            // A retry must repeat the same claim: the same replay sent with score 500 and then 600
            // gets a 409, while an identical claim gets the earlier id and a 202.
            if (earlier.Mode != mode || earlier.Kills != kills || earlier.Score != score)
                return ApiError.Of(StatusCodes.Status409Conflict, "replay_submitted", $"This replay was submitted already, as submission {earlier.Id}.");
            return Results.Json(new Queued(earlier.Id), statusCode: StatusCodes.Status202Accepted);
        }
        // Reached only for a newly stored submission; a retry has returned above.
        queue.Poke();
        return Results.Json(new Queued(id.Value), statusCode: StatusCodes.Status202Accepted);
    }

    private static async Task<IResult> StatusAsync(long id, HttpRequest request, PlayerStore players, SubmissionStore submissions,
        BoardStore boards, TimeProvider time)
    {
        var (player, refusal) = await Authentication.PlayerAsync(request, players, time);
        if (refusal != null) return refusal;
        // Another player's submission is none of this one's business: it answers as one that does not exist.
        if (await submissions.ByIdAsync(id) is not { } row || row.PlayerId != player!.Id)
            return ApiError.Of(StatusCodes.Status404NotFound, "submission_unknown", $"There is no submission {id} of yours.");
        // Stays null unless the submission was accepted. The rank is that of the player's best row
        // on the all-time board, which may come from another submission.
        long? rank = null;
        if (row.State == SubmissionStates.Accepted && await boards.BestAsync(row.Mode, BoardPeriods.All, player.Id) is { } best)
            rank = await boards.RankAsync(row.Mode, BoardPeriods.All, best);
        return Results.Json(new Status(row.Id, row.State, row.Reason, rank));
    }

    /// <summary>
    /// A missing parameter reads as an empty string and fails to parse. Digits only are allowed, so
    /// no sign gets through and the value cannot be negative; 100000000 passes, 100000001 does not,
    /// and a number too large for an int fails in the parse.
    /// </summary>
    private static bool Claim(HttpRequest request, string name, out int value) =>
        int.TryParse(request.Query[name].ToString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value)
        && value <= MaxClaim;
}
