/*
 * Measures the throughput of score submission, from HTTP post to finished verification, against an
 * in-memory test server. Setup records one short match, starts the server with a stub in place of
 * the replay verifier, and signs up a player whose token goes with each later request. Each
 * operation rewrites that recording under new seeds, posts the copies one after another, then
 * polls until none is pending. The claimed score and the stub's answer are both derived from the
 * seed, so they agree without the match being played.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Hornfin.Leaderboard;
using Hornfin.Leaderboard.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Hornfin.App.Replays;
using Hornfin.Headless.Replays;

namespace Hornfin.Benchmarks.Leaderboard;

/// <summary>
/// Submissions end to end through the server on its embedded database: each operation posts a batch of replays
/// (HTTP, token, size cap, replay checks, the queue) and waits until the workers have finished every one onto the
/// boards. The replays are not played here (a stub verifier answers at once): that cost is
/// <see cref="ReplayVerificationBenchmarks"/>'s, so this is the rest of the path. Submissions per second = Batch / mean.
/// </summary>
[SimpleJob(warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class SubmissionBenchmarks
{
    public const int Batch = 50;
    private string _folder = "";
    private WebApplication _app = null!;
    private HttpClient _client = null!;
    private ReplayRecord _record = null!;
    /// <summary>
    /// Last seed used; it carries on across iterations, so successive submissions differ in
    /// content.
    /// </summary>
    private int _next;

    private sealed class Stub : IReplayVerifier
    {
        public Task<ReplayOutcome> PlayAsync(string path, CancellationToken cancel)
        {
            var record = ReplayFile.Read(File.ReadAllBytes(path), ReplayVersions.TablesHash(AppContext.BaseDirectory));
            // Keeps the low 16 bits of the seed, the same formula as the score in the posted
            // query: seed 65,537 gives 1 on both sides. Change the two together.
            return Task.FromResult(new ReplayOutcome(null, record.Mode, record.Seed & 0xFFFF, 0));
        }
    }

    [GlobalSetup]
    public async Task Start()
    {
        _folder = Directory.CreateTempSubdirectory("hornfin-bench-submit-").FullName;
        var game = Path.Combine(_folder, "game");
        var (file, _, _) = ScriptedWindowMatch.Record(game, framesAlive: 600);
        _record = ReplayFile.Read(file, ReplayVersions.TablesHash(AppContext.BaseDirectory));
        // Half the processors work on the queue, held between 1 and 8: a single core still gets 1
        // and 32 cores get 8. The request and write limits are raised to the maximum because one
        // client with one token sends the whole load.
        var options = new LeaderboardOptions
        {
            DataDirectory = Path.Combine(_folder, "server"),
            Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8),
            PollInterval = TimeSpan.FromMilliseconds(20),
            RequestsPerMinutePerAddress = int.MaxValue,
            WritesPerMinutePerToken = int.MaxValue,
        };
        _app = await LeaderboardServer.CreateAsync(options, configure: b =>
        {
            b.WebHost.UseTestServer();
            b.Services.AddSingleton<IReplayVerifier>(new Stub());
            b.Logging.ClearProviders();
        });
        await _app.StartAsync();
        _client = _app.GetTestClient();
        using var signed = await _client.PostAsJsonAsync("/v1/players", new { deviceId = "bench-device", name = "Bench", country = 1 });
        var token = (await signed.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString();
        // Set as a default header, so the posts and the status polls carry the token without
        // further code.
        _client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
    }

    [GlobalCleanup]
    public async Task Stop()
    {
        // The server is stopped and disposed before the pools are cleared and the folder deleted,
        // since its database lives in that folder.
        await _app.StopAsync();
        await _app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public async Task<int> SubmitAndVerifyBatch()
    {
        var ids = new List<long>();
        for (var i = 0; i < Batch; i++)
        {
            var seed = ++_next;
            var body = new ByteArrayContent(ReplayFile.Write(_record with { Seed = seed }));
            body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            using var answer = await _client.PostAsync($"/v1/scores?mode={_record.Mode}&kills=0&score={seed & 0xFFFF}", body);
            ids.Add((await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64());
        }
        // Waiting on the ids in turn still ends only when the slowest is done; those that finished
        // meanwhile cost one request each. Any state other than "pending" ends the wait, and the 2
        // ms pause limits how finely the end is timed.
        foreach (var id in ids)
            while ((await _client.GetFromJsonAsync<JsonElement>($"/v1/submissions/{id}")).GetProperty("state").GetString() == "pending")
                await Task.Delay(2);
        return ids.Count;
    }
}
