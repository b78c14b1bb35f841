using System.Threading.RateLimiting;

namespace Hornfin.Leaderboard.Api;

/// <summary>
/// Two limits: every request per address, and the writes (sign-ups, renames, submissions) per token, or per address
/// for a request without one. A refusal is a 429 with the seconds to wait. Addresses are the connection's own: behind
/// a load balancer the forwarded address is trusted only where the deployment sets that up.
/// </summary>
internal static class RateLimits
{
    public const string Writes = "writes";

    public static void Add(IServiceCollection services, LeaderboardOptions options)
    {
        services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.OnRejected = async (context, cancel) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "60";
                await context.HttpContext.Response.WriteAsJsonAsync(
                    new ApiError.ErrorBody("rate_limited", "Too many requests; wait a minute and try again."), cancel);
            };
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                PerMinute(Address(context), options.RequestsPerMinutePerAddress));
            limits.AddPolicy(Writes, context =>
                PerMinute(Tokens.FromRequest(context.Request) is { Length: > 0 } token
                    ? "token:" + Convert.ToHexString(Tokens.Hash(token))
                    : "address:" + Address(context), options.WritesPerMinutePerToken));
        });
    }

    private static RateLimitPartition<string> PerMinute(string key, int permits) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        });

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
