/*
 * Turns a request's bearer token into a player row or a ready 401 answer; exactly one of the two
 * is non-null, so callers check the refusal first.
 */
using Hornfin.Leaderboard.Data;

namespace Hornfin.Leaderboard.Api;

/// <summary>Who a request is: the player whose token it carries, if that token is known and not expired.</summary>
internal static class Authentication
{
    public static async Task<(PlayerRow? Player, IResult? Refusal)> PlayerAsync(HttpRequest request, PlayerStore players, TimeProvider time)
    {
        var token = Tokens.FromRequest(request);
        if (token == null) return (null, ApiError.Unauthorized("token_missing", "Sign in first: this needs \"Authorization: Bearer <token>\"."));
        // An empty token means a Bearer header of the wrong length; it skips the lookup and is
        // refused as wrong, not missing.
        var player = token.Length == 0 ? null : await players.ByTokenAsync(Tokens.Hash(token));
        if (player == null) return (null, ApiError.Unauthorized("token_wrong", "This token is not one of this server's. Sign in again."));
        if (player.TokenExpires <= time.Millis())
            return (null, ApiError.Unauthorized("token_expired", "This token has expired. Sign in again with it to get a new one."));
        return (player, null);
    }
}
