/*
 * Reads the given TimeProvider as Unix milliseconds, the unit token expiries use.
 */
namespace Hornfin.Leaderboard.Api;

internal static class ServerClock
{
    public static long Millis(this TimeProvider time) => time.GetUtcNow().ToUnixTimeMilliseconds();
}
