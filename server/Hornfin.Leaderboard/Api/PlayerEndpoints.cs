/*
 * Creates players, signs known devices in again and changes profiles. Sign-up tries to insert the
 * device first and falls back to rotating its token when the insert yields no id. Renaming goes
 * through the usual token authentication, whereas sign-up compares the token itself, because an
 * expired one must still work there. Both share one profile check and the write rate limit.
 */
using Hornfin.Leaderboard.Data;
using Hornfin.Progression;

namespace Hornfin.Leaderboard.Api;

/// <summary>Sign-up, sign-in again from the same device, and renames.</summary>
internal static class PlayerEndpoints
{
    public const int MaxCountry = 999;

    public sealed record SignUp(string? DeviceId, string? Name, int? Country);
    public sealed record Rename(string? Name, int? Country);
    public sealed record Signed(long PlayerId, string Token);
    public sealed record Profile(long PlayerId, string Name, int Country);

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/players", SignUpAsync).RequireRateLimiting(RateLimits.Writes);
        app.MapPut("/v1/players/me", RenameAsync).RequireRateLimiting(RateLimits.Writes);
    }

    private static async Task<IResult> SignUpAsync(HttpRequest request, PlayerStore players, TimeProvider time, LeaderboardOptions options)
    {
        var (body, refusal) = await BoundedBody.JsonAsync<SignUp>(request);
        if (refusal != null) return refusal;
        if (!IsDeviceId(body!.DeviceId))
            return ApiError.BadRequest("device_malformed", "deviceId must be 8 to 64 letters, digits, '-' or '_'.");
        // An absent country counts as 0 here and is stored as 0, also when a known device signs in
        // again.
        if (CheckProfile(body.Name, body.Country ?? 0) is { } bad) return bad;
        // Cannot be null, since CheckProfile has just refused each name that Accept turns down.
        var name = PlayerName.Accept(body.Name)!;
        var country = body.Country ?? 0;
        var now = time.Millis();
        var expires = now + (long)options.TokenLifetime.TotalMilliseconds;
        // The plain token leaves only in the response; the store is given its hash.
        var token = Tokens.New();
        if (await players.AddAsync(body.DeviceId!, name, country, Tokens.Hash(token), expires, now) is { } id)
            return Results.Json(new Signed(id, token), statusCode: StatusCodes.Status201Created);

        // The device has signed up before: only its own token (even an expired one) signs it in again.
        var known = (await players.ByDeviceAsync(body.DeviceId!))!;
        var presented = Tokens.FromRequest(request);
        if (string.IsNullOrEmpty(presented) || !Tokens.Hash(presented).AsSpan().SequenceEqual(known.TokenHash))
            return ApiError.Unauthorized("device_signed_up", "This device has signed up already; sign in with its token.");
        // Passes the hash just compared along with the new one; a false result means the rotation
        // did not take place, so the new token must not be handed out and the client gets a 409.
        if (!await players.RotateAsync(known.Id, known.TokenHash, Tokens.Hash(token), expires, name, country))
            return ApiError.Of(StatusCodes.Status409Conflict, "signed_in_elsewhere", "This device signed in again at the same moment; try again.");
        return Results.Json(new Signed(known.Id, token));
    }

    private static async Task<IResult> RenameAsync(HttpRequest request, PlayerStore players, TimeProvider time)
    {
        var (player, refusal) = await Authentication.PlayerAsync(request, players, time);
        if (refusal != null) return refusal;
        var (body, bad) = await BoundedBody.JsonAsync<Rename>(request);
        if (bad != null) return bad;
        if (CheckProfile(body!.Name, body.Country ?? 0) is { } wrong) return wrong;
        var name = PlayerName.Accept(body.Name)!;
        // A null country is passed on as null rather than 0, and the answer then shows the country
        // the player already had.
        await players.RenameAsync(player!.Id, name, body.Country);
        return Results.Json(new Profile(player.Id, name, body.Country ?? player.Country));
    }

    private static IResult? CheckProfile(string? name, int country)
    {
        if (PlayerName.Accept(name) == null)
            return ApiError.BadRequest("name_refused", $"A name is 1 to {PlayerName.MaxLength} printable characters.");
        if (country is < 0 or > MaxCountry) return ApiError.BadRequest("country_refused", $"country is a number from 0 to {MaxCountry}.");
        return null;
    }

    /// <summary>
    /// Length is tested first, so null and overlong ids are refused without scanning their
    /// characters.
    /// </summary>
    private static bool IsDeviceId(string? id) =>
        id is { Length: >= 8 and <= 64 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
