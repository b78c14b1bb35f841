using Hornfin.Leaderboard.Api;
using Hornfin.Leaderboard.Data;
using Hornfin.Leaderboard.Verification;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Hornfin.Leaderboard;

/// <summary>The leaderboard service: its database brought up to date, the API, and this process's verification workers.</summary>
public static class LeaderboardServer
{
    /// <param name="configure">For tests: another host (a test server), a clock, a verifier.</param>
    public static async Task<WebApplication> CreateAsync(LeaderboardOptions options, string[]? args = null,
        Action<WebApplicationBuilder>? configure = null)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = ReplayIntake.MaxBytes + 64 * 1024);
        var db = Database.From(options.Db, options.DataDirectory);
        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(db);
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<SubmissionStore>();
        services.AddSingleton<BoardStore>();
        services.AddSingleton<VerificationQueue>();
        services.AddSingleton(new ShippedTables(AppContext.BaseDirectory));
        services.AddHostedService<VerificationService>();
        RateLimits.Add(services, options);
        configure?.Invoke(builder);
        services.TryAddSingleton(TimeProvider.System);
        services.TryAddSingleton<IReplayVerifier, WorkerPoolVerifier>();

        var app = builder.Build();
        var time = app.Services.GetRequiredService<TimeProvider>();
        await Migrations.ApplyAsync(db, time.Millis());
        // An embedded database has one server process: whatever it held when it stopped goes back to the queue.
        if (db.Dialect == SqlDialect.Sqlite) await app.Services.GetRequiredService<SubmissionStore>().ReleaseLeasesAsync();
        app.Logger.LogInformation("Leaderboard on {Database}, {Workers} verification workers", db.Describe(), options.Workers);

        app.UseRateLimiter();
        app.MapGet("/v1/health", () => Results.Json(new { status = "ok" }));
        PlayerEndpoints.Map(app);
        ScoreEndpoints.Map(app);
        BoardEndpoints.Map(app);
        return app;
    }
}
