/*
 * Runs the leaderboard server in memory and wraps its HTTP API in helpers for the tests.
 * StartAsync builds the app with a test server, a manual clock and optionally a scripted verifier,
 * starts it, and only then creates the host with its client. A typical test signs up for a token,
 * submits a replay for an id and polls that id until it is settled. The helpers assert success
 * themselves, except SubmitAsync, which returns the raw answer so that refusals can be examined.
 * Disposing the host stops the server and its background workers.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Hornfin.Leaderboard.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;

namespace Hornfin.Leaderboard.Tests.Support;

/// <summary>A leaderboard server on a test host over a data folder (and, given one, a PostgreSQL database).</summary>
public sealed class LeaderboardHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    /// <summary>
    /// Takes an app that is already started, because a test server hands out no client before that.
    /// </summary>
    private LeaderboardHost(WebApplication app, LeaderboardOptions options)
    {
        _app = app;
        Options = options;
        Client = app.GetTestClient();
    }

    public static readonly DateTimeOffset Start = new(2027, 1, 6, 4, 0, 0, TimeSpan.Zero); // a Wednesday, noon in UTC+8

    public LeaderboardOptions Options { get; }
    public HttpClient Client { get; }

    /// <summary>
    /// Without a clock the server gets a manual one set to Start. Without a verifier nothing is
    /// registered here, so the server verifies by playing the replays.
    /// </summary>
    internal static async Task<LeaderboardHost> StartAsync(LeaderboardOptions options, ManualTime? time = null, IReplayVerifier? verifier = null)
    {
        var app = await LeaderboardServer.CreateAsync(options, configure: builder =>
        {
            builder.WebHost.UseTestServer();
            builder.Services.AddSingleton<TimeProvider>(time ?? new ManualTime(Start));
            if (verifier != null) builder.Services.AddSingleton(verifier);
        });
        await app.StartAsync();
        return new LeaderboardHost(app, options);
    }

    /// <summary>
    /// A null db selects the SQLite file in the data directory. Tests adjust single settings with a
    /// with-expression, and the short poll interval keeps the wait for a verdict brief.
    /// </summary>
    public static LeaderboardOptions OptionsFor(string dataDirectory, string? db = null) => new()
    {
        DataDirectory = dataDirectory,
        Db = db,
        Workers = 2,
        PollInterval = TimeSpan.FromMilliseconds(50),
        // Tests poll; the limits have tests of their own.
        RequestsPerMinutePerAddress = 1_000_000,
        WritesPerMinutePerToken = 1_000_000,
    };

    /// <summary>A handler that reaches this server in memory, as a game's web requests would over the network.</summary>
    public HttpMessageHandler Handler() => _app.GetTestServer().CreateHandler();

    /// <summary>
    /// Expects 201, so the device must be new to this server: signing in again answers 200 and a
    /// known device without its token 401, and both would fail here.
    /// </summary>
    public async Task<(long Id, string Token)> SignUpAsync(string device, string name = "Fin", int country = 4)
    {
        using var answer = await Client.PostAsJsonAsync("/v1/players", new { deviceId = device, name, country });
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("playerId").GetInt64(), body.GetProperty("token").GetString()!);
    }

    public Task<HttpResponseMessage> SubmitAsync(string? token, byte[] replay, int mode, int kills, int score) =>
        SubmitAsync(token, replay, $"mode={mode}&kills={kills}&score={score}");

    /// <summary>
    /// Takes the query as raw text so that tests can leave out or garble parts of the claim. A null
    /// token sends no Authorization header at all. The caller disposes the answer.
    /// </summary>
    public Task<HttpResponseMessage> SubmitAsync(string? token, byte[] replay, string query)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores?" + query) { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return Client.SendAsync(request);
    }

    /// <summary>
    /// 202 means only that the replay is queued. The verdict has to be awaited with SettledAsync,
    /// using the id returned here.
    /// </summary>
    public async Task<long> SubmitOkAsync(string token, byte[] replay, int mode, int kills, int score)
    {
        using var answer = await SubmitAsync(token, replay, mode, kills, score);
        Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
    }

    /// <summary>
    /// The returned element stays usable after the response is disposed, because deserializing
    /// gives it its own copy of the data.
    /// </summary>
    public async Task<JsonElement> GetAsync(string path, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var answer = await Client.SendAsync(request);
        Assert.True(answer.IsSuccessStatusCode, $"{path}: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
        return await answer.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>The submission's status once it is no longer pending (the workers run in the background).</summary>
    public async Task<JsonElement> SettledAsync(string token, long id, double seconds = 120)
    {
        // Real time, because the server's manual clock does not move while the workers run.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var status = await GetAsync($"/v1/submissions/{id}", token);
            if (status.GetProperty("state").GetString() != "pending") return status;
            // The deadline is checked after the state, so a verdict that has arrived is returned
            // even when it comes late.
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"submission {id} still pending");
            await Task.Delay(50);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        // Stopping first lets the hosted workers end before the services they use are disposed,
        // and a test that reopens the same data depends on that.
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
