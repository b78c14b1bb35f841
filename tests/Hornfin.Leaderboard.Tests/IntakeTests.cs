/*
 * Sends malformed, forged, expired and excessive requests to an in-memory server and checks the
 * status and, for submissions, the error code of the refusal. Each test starts its own host on a
 * temporary folder with a verifier that is held, so accepted submissions just wait in the queue.
 * Token expiry is reached by advancing a manual clock. CountAsync then reads the server's SQLite
 * file directly, which shows what was stored without relying on the API under test.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Hornfin.Headless.Replays;
using Hornfin.Leaderboard.Tests.Support;
using Hornfin.Leaderboard.Verification;
using Hornfin.Match;
using Microsoft.Data.Sqlite;

namespace Hornfin.Leaderboard.Tests;

/// <summary>What the server refuses, each with a clear 4xx, and that a refusal changes nothing.</summary>
public sealed class IntakeTests
{
    /// <summary>
    /// One recording serves the whole class. Each variant number gives a replay with another seed,
    /// so a test can send several distinct replays without playing a match for each.
    /// </summary>
    private static readonly RecordedMatch Match = RecordedMatch.Instance;

    /// <summary>
    /// The gate is not opened in this class, so the failed outcome would only appear if a replay
    /// were verified against expectation.
    /// </summary>
    private static ScriptedVerifier Never() => new(_ => ReplayOutcome.Failed("not expected")) { Held = true };

    [Fact]
    public async Task Each_bad_submission_gets_its_own_4xx_and_queues_nothing()
    {
        using var folder = new TempFolder();
        var time = new ManualTime(LeaderboardHost.Start);
        // A lifetime of one day lets the two-day step further down expire the tokens, while the
        // cases before it run with valid ones.
        await using var host = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(folder.Path) with { TokenLifetime = TimeSpan.FromDays(1) },
            time, Never());
        var (_, owner) = await host.SignUpAsync("device-owner");
        var (_, token) = await host.SignUpAsync("device-bad");
        // The one valid submission: it ties variant 0 to the owner for the last case, and it is
        // the single row counted at the end.
        await host.SubmitOkAsync(owner, Match.Variant(0), GameService.ModeEndless, 1, 1);

        var good = Match.Variant(1);
        // The clone keeps the good replay intact for the other cases. XOR with 0x40 flips one bit
        // of the middle byte, so the damaged copy is sure to differ while keeping its length.
        var damaged = (byte[])good.Clone();
        damaged[damaged.Length / 2] ^= 0x40;
        // Each case spoils one thing and keeps the rest acceptable, so the error code shows which
        // check refused it. Mode 9 is malformed, for example, while mode 4 exists and fails only
        // because the replay was recorded in another mode. The cases with altered records are
        // written anew by ReplayFile, which keeps them well-formed files that differ only in
        // content.
        var cases = new (string What, string? Token, byte[] Body, string Query, HttpStatusCode Status, string Code)[]
        {
            ("no token", null, good, "mode=2&kills=1&score=1", HttpStatusCode.Unauthorized, "token_missing"),
            ("a token of another server", "A" + token[1..], good, "mode=2&kills=1&score=1", HttpStatusCode.Unauthorized, "token_wrong"),
            ("no token at all in the header", "short", good, "mode=2&kills=1&score=1", HttpStatusCode.Unauthorized, "token_wrong"),
            ("a mode the game has not", token, good, "mode=9&kills=1&score=1", HttpStatusCode.BadRequest, "mode_malformed"),
            ("a negative score", token, good, "mode=2&kills=1&score=-5", HttpStatusCode.BadRequest, "claim_malformed"),
            ("no kills", token, good, "mode=2&score=5", HttpStatusCode.BadRequest, "claim_malformed"),
            ("a body past the cap", token, new byte[Api.ReplayIntake.MaxBytes + 1], "mode=2&kills=1&score=1", HttpStatusCode.RequestEntityTooLarge, "body_too_large"),
            ("not a replay", token, "hello"u8.ToArray(), "mode=2&kills=1&score=1", HttpStatusCode.BadRequest, "replay_malformed"),
            ("a damaged replay", token, damaged, "mode=2&kills=1&score=1", HttpStatusCode.BadRequest, "replay_malformed"),
            ("a cut replay", token, good[..^100], "mode=2&kills=1&score=1", HttpStatusCode.BadRequest, "replay_malformed"),
            ("other game data", token, ReplayFile.Write(Match.Record with { TablesHash = Match.Record.TablesHash ^ 1 }), "mode=2&kills=1&score=1", HttpStatusCode.UnprocessableEntity, "replay_other_tables"),
            ("a simulated match", token, ReplayFile.Write(Match.Record with { Window = null }), "mode=2&kills=1&score=1", HttpStatusCode.UnprocessableEntity, "replay_not_played"),
            ("another mode than claimed", token, good, "mode=4&kills=1&score=1", HttpStatusCode.UnprocessableEntity, "replay_other_mode"),
            ("another player's replay", token, Match.Variant(0), "mode=2&kills=1&score=1", HttpStatusCode.Forbidden, "replay_of_another_player"),
        };
        foreach (var (what, t, body, query, status, code) in cases)
        {
            using var answer = await host.SubmitAsync(t, body, query);
            // The message carries the case's name and the server's answer, because one loop runs
            // all the cases.
            Assert.True(answer.StatusCode == status, $"{what}: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
            var error = await answer.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal(code, error.GetProperty("error").GetString());
            Assert.False(string.IsNullOrWhiteSpace(error.GetProperty("message").GetString()), what);
        }
        // Expiry comes after the cases because from here on the token is refused whatever is sent
        // with it. The good replay is used again, so nothing but the token's age can be the
        // reason.
        time.Advance(TimeSpan.FromDays(2));
        using (var expired = await host.SubmitAsync(token, good, "mode=2&kills=1&score=1"))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
            Assert.Equal("token_expired", (await expired.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        }
        // The owner's row is the only one: neither the fourteen cases nor the expired attempt left
        // anything behind.
        Assert.Equal(1, await CountAsync(folder, "submissions"));
    }

    [Fact]
    public async Task A_device_signs_in_again_only_with_its_token_which_is_stored_only_as_a_hash_and_names_follow_the_games_rules()
    {
        using var folder = new TempFolder();
        var time = new ManualTime(LeaderboardHost.Start);
        await using var host = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(folder.Path) with { TokenLifetime = TimeSpan.FromDays(1) },
            time, Never());
        var (id, token) = await host.SignUpAsync("device-again", "Fin");
        Assert.Equal(43, token.Length);

        // Knowing a device id is not enough: without the token the sign-up is refused instead of
        // handing out the existing player.
        using (var stranger = await host.Client.PostAsJsonAsync("/v1/players", new { deviceId = "device-again", name = "Thief", country = 1 }))
            Assert.Equal(HttpStatusCode.Unauthorized, stranger.StatusCode);
        // An expired token still proves the device and gets a new one; the old one is then worth nothing.
        time.Advance(TimeSpan.FromDays(3));
        // The token travels in the header of this request alone, so the shared client stays
        // anonymous for the sign-ups below.
        var again = new HttpRequestMessage(HttpMethod.Post, "/v1/players") { Content = JsonContent.Create(new { deviceId = "device-again", name = "Fin", country = 4 }) };
        again.Headers.Authorization = new("Bearer", token);
        using var answer = await host.Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var signed = await answer.Content.ReadFromJsonAsync<JsonElement>();
        // The same player id shows that the device was recognised and not registered a second
        // time.
        Assert.Equal(id, signed.GetProperty("playerId").GetInt64());
        var fresh = signed.GetProperty("token").GetString()!;
        Assert.NotEqual(token, fresh);
        using (var old = await host.SubmitAsync(token, Match.Variant(3), "mode=2&kills=1&score=1"))
            Assert.Equal(HttpStatusCode.Unauthorized, old.StatusCode);

        // The refused names are empty, blank, holding a control character, 17 characters long, and
        // starting with a right-to-left override. The accepted one has spaces around it and a
        // non-Latin character.
        foreach (var (name, ok) in new[] { ("", false), ("   ", false), ("Tab\there", false), ("Seventeen letters", false), ("\u202Eevil", false), ("  Hornfin 鱼  ", true) })
        {
            var rename = new HttpRequestMessage(HttpMethod.Put, "/v1/players/me") { Content = JsonContent.Create(new { name }) };
            rename.Headers.Authorization = new("Bearer", fresh);
            using var renamed = await host.Client.SendAsync(rename);
            Assert.True(ok == renamed.IsSuccessStatusCode, $"'{name}': {(int)renamed.StatusCode}");
        }
        // The first body has a one-letter device id, the second an empty name and the third a
        // negative country. Their device ids are all new, so a body let through by mistake would
        // add a player to the count below.
        foreach (var body in new object[] { new { deviceId = "x", name = "Fin" }, new { deviceId = "device-ok-1", name = "" }, new { deviceId = "device-ok-2", name = "Fin", country = -1 } })
            using (var refused = await host.Client.PostAsJsonAsync("/v1/players", body))
                Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        // JSON that breaks off has to be answered as the caller's mistake, not as a server error.
        using (var notJson = await host.Client.PostAsync("/v1/players", new StringContent("{\"deviceId\": ")))
            Assert.Equal(HttpStatusCode.BadRequest, notJson.StatusCode);

        // Still one player after the stranger, the second sign-in, the renames and the four
        // refused sign-ups.
        Assert.Equal(1, await CountAsync(folder, "players"));
        // Searching the raw bytes finds a token in whatever table or column it was written. SQLite
        // may keep recent writes in the -wal file until a checkpoint, so that file is searched too
        // when it exists. Bytes outside ASCII decode to question marks, which leaves any stored
        // ASCII token readable.
        var stored = await File.ReadAllBytesAsync(Path.Combine(folder.Path, Data.Database.FileName));
        var wal = Path.Combine(folder.Path, Data.Database.FileName + "-wal");
        var all = File.Exists(wal) ? [.. stored, .. await File.ReadAllBytesAsync(wal)] : stored;
        foreach (var t in new[] { token, fresh }) Assert.DoesNotContain(t, System.Text.Encoding.ASCII.GetString(all));
    }

    [Fact]
    public async Task Writes_past_the_limit_of_a_token_and_requests_past_the_limit_of_an_address_are_refused_with_429()
    {
        using var folder = new TempFolder();
        // The two limits are set far enough apart to be reached one after the other: three writes
        // for the token, twelve requests for the address.
        await using var host = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(folder.Path) with
        {
            WritesPerMinutePerToken = 3,
            RequestsPerMinutePerAddress = 12,
        }, verifier: Never());
        var (_, token) = await host.SignUpAsync("device-limits");
        var statuses = new List<HttpStatusCode>();
        // Every attempt sends another variant, so the fourth cannot be refused for repeating a
        // replay.
        for (var i = 0; i < 4; i++)
            using (var answer = await host.SubmitAsync(token, Match.Variant(10 + i), "mode=2&kills=1&score=1"))
                statuses.Add(answer.StatusCode);
        Assert.Equal([HttpStatusCode.Accepted, HttpStatusCode.Accepted, HttpStatusCode.Accepted, HttpStatusCode.TooManyRequests], statuses);
        statuses.Clear();
        // The sign-up and four submissions make five requests, so these eight are numbers 6 to 13
        // and the last is one past the limit of 12. Only the first and last are checked.
        for (var i = 0; i < 8; i++)
            using (var answer = await host.Client.GetAsync("/v1/boards/2/all"))
                statuses.Add(answer.StatusCode);
        Assert.Equal(HttpStatusCode.OK, statuses[0]);
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[^1]);
    }

    /// <summary>
    /// Opens a connection of its own to the database file while the server is running. Only
    /// "players" selects the players table and any other name counts submissions, so a further
    /// table needs its own arm. COUNT comes back from SQLite as a 64-bit integer, hence the cast to
    /// long.
    /// </summary>
    private static async Task<long> CountAsync(TempFolder folder, string table)
    {
        await using var c = new SqliteConnection($"Data Source={Path.Combine(folder.Path, Data.Database.FileName)}");
        await c.OpenAsync();
        await using var command = c.CreateCommand();
        command.CommandText = table switch { "players" => "SELECT COUNT(*) FROM players", _ => "SELECT COUNT(*) FROM submissions" };
        return (long)(await command.ExecuteScalarAsync())!;
    }
}
