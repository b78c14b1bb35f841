/*
 * Takes submissions through sign-up, intake, the verification queue and the boards, on SQLite and
 * on PostgreSQL. All but the last test use a scripted verifier that looks up the score by variant
 * number, which makes the boards predictable without playing matches. A held verifier keeps jobs
 * pending until its gate is opened, and the restart and two-process tests build on that. The last
 * test passes no verifier, so the server plays the replay itself. Verification runs in the
 * background, so the tests wait with SettledAsync before they read a verdict or a board.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Hornfin.Headless.Replays;
using Hornfin.Leaderboard.Tests.Support;
using Hornfin.Leaderboard.Verification;
using Hornfin.Match;

namespace Hornfin.Leaderboard.Tests;

/// <summary>Submissions on both databases: verified through the queue, best per board, the queue across a restart.</summary>
public sealed class SubmissionTests
{
    /// <summary>
    /// Its seed is the base for telling variants apart: variant 21 has a seed 21 higher, so the
    /// verifier finds its score under key 21.
    /// </summary>
    private static readonly RecordedMatch Match = RecordedMatch.Instance;

    // Each variant (another seed) of the recorded match "plays" to the score the test gives it.
    private static ScriptedVerifier Trusting(Dictionary<int, int> scores, bool held = false) =>
        new(record => new ReplayOutcome(null, record.Mode, scores.GetValueOrDefault(record.Seed - Match.Record.Seed), 3)) { Held = held };

    /// <summary>
    /// The skippable attribute is needed because a missing PostgreSQL cluster is reported by
    /// Skip.If, which throws; a plain theory would count that as a failure.
    /// </summary>
    [SkippableTheory]
    [InlineData(Databases.Sqlite)]
    [InlineData(Databases.Postgres)]
    public async Task Accepted_scores_stand_on_every_board_as_each_players_best_and_around_me_gives_the_rank(string kind)
    {
        using var folder = new TempFolder();
        // The verifier holds this same dictionary, so scores added later are seen by it.
        var scores = new Dictionary<int, int>();
        await using var host = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(folder.Path, await Databases.ForAsync(kind)),
            verifier: Trusting(scores));
        var players = new List<(long Id, string Token)>();
        for (var i = 0; i < 12; i++) players.Add(await host.SignUpAsync($"device-{i:D4}", $"Fish {i}", i));

        // Player i scores 100 × i; player 0 twice more: a worse score does not replace the better one, a better one does.
        var submissions = new List<(string Token, long Id)>();
        for (var i = 0; i < 12; i++)
        {
            // The score is entered before the submission because a worker may verify it at once. A
            // missing key counts as 0, which would not bear out the claim.
            scores[i] = 100 * i;
            submissions.Add((players[i].Token, await host.SubmitOkAsync(players[i].Token, Match.Variant(i), GameService.ModeEndless, 3, 100 * i)));
        }
        // Keys 20 and 21 lie outside 0 to 11, so player 0 sends replays that belong to nobody
        // else.
        scores[20] = 50;
        scores[21] = 650;
        foreach (var (seed, score) in new[] { (20, 50), (21, 650) })
            submissions.Add((players[0].Token, await host.SubmitOkAsync(players[0].Token, Match.Variant(seed), GameService.ModeEndless, 3, score)));
        // Every verdict has to be in before the boards are read, since a pending submission does
        // not stand on them yet.
        foreach (var (token, id) in submissions) Assert.Equal("accepted", (await host.SettledAsync(token, id)).GetProperty("state").GetString());

        // The host's clock is not moved, so all the submissions fall in the same week and day and
        // the three boards must agree.
        foreach (var board in new[] { "all", "week", "day" })
        {
            // The five best are players 11 down to 7, each at 100 times their number.
            var top = await host.GetAsync($"/v1/boards/2/{board}?top=5");
            Assert.Equal([1100, 1000, 900, 800, 700], top.EnumerateArray().Select(r => r.GetProperty("score").GetInt32()));
            Assert.Equal([1L, 2L, 3L, 4L, 5L], top.EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()));
            Assert.Equal("Fish 11", top[0].GetProperty("name").GetString());
            Assert.Equal(11, top[0].GetProperty("country").GetInt32());
        }
        // Player 0's 650 is 6th of 12 (1100 … 700, then 650 ahead of player 6's 600).
        var mine = await host.GetAsync("/v1/boards/2/all?top=3&around=me", players[0].Token);
        Assert.Equal(6, mine.GetProperty("me").GetProperty("rank").GetInt64());
        Assert.Equal(650, mine.GetProperty("me").GetProperty("score").GetInt32());
        // The list reaches five ranks either side of rank 6, so it runs from 1 to 11 and leaves
        // out the twelfth, player 1 with 100. Index 5 is therefore the player's own row.
        var around = mine.GetProperty("around").EnumerateArray().ToList();
        Assert.Equal(Enumerable.Range(1, 11).Select(r => (long)r), around.Select(r => r.GetProperty("rank").GetInt64()));
        Assert.Equal(650, around[5].GetProperty("score").GetInt32());
        Assert.Equal(6, (await host.SettledAsync(players[0].Token, submissions[^1].Id)).GetProperty("rank").GetInt64());
        // The other mode's board stays empty, so scores do not leak between modes.
        Assert.Empty((await host.GetAsync("/v1/boards/4/all")).EnumerateArray());
    }

    [SkippableTheory]
    [InlineData(Databases.Sqlite)]
    [InlineData(Databases.Postgres)]
    public async Task A_submission_still_pending_when_the_server_stops_is_verified_after_it_starts_again(string kind)
    {
        using var folder = new TempFolder();
        var options = LeaderboardHost.OptionsFor(folder.Path, await Databases.ForAsync(kind)) with { VerifyTimeout = TimeSpan.FromSeconds(1) };
        var scores = new Dictionary<int, int> { [0] = 420 };
        var held = Trusting(scores, held: true);
        string token;
        long id;
        // The inner block stops the first server completely before the second one opens the same
        // database.
        await using (var host = await LeaderboardHost.StartAsync(options, verifier: held))
        {
            (_, token) = await host.SignUpAsync("device-restart");
            id = await host.SubmitOkAsync(token, Match.Variant(0), GameService.ModeEndless, 3, 420);
            // 200 ms spans four polls of 50 ms, which gives a worker time to pick the job up. It
            // still reads as pending because the verifier is held.
            await Task.Delay(200);
            Assert.Equal("pending", (await host.GetAsync($"/v1/submissions/{id}", token)).GetProperty("state").GetString());
        }
        // Stopping the server did not let the held job through as played.
        Assert.Equal(0, held.Played);

        // A lease still held by the stopped process runs out on PostgreSQL; the embedded database frees it at start.
        var time = new ManualTime(LeaderboardHost.Start.AddMinutes(5));
        // The same options mean the same folder and database. This verifier is not held, so an
        // accepted verdict can only come from the second run.
        await using (var host = await LeaderboardHost.StartAsync(options, time, Trusting(scores)))
        {
            var status = await host.SettledAsync(token, id);
            Assert.Equal("accepted", status.GetProperty("state").GetString());
            Assert.Equal(420, (await host.GetAsync("/v1/boards/2/all"))[0].GetProperty("score").GetInt32());
        }
    }

    [SkippableFact]
    public async Task Workers_of_two_processes_on_one_postgresql_take_each_job_once()
    {
        // The two hosts have separate folders and share nothing but the PostgreSQL database, as
        // two server processes would.
        using var a = new TempFolder();
        using var b = new TempFolder();
        var db = await Databases.ForAsync(Databases.Postgres);
        var scores = Enumerable.Range(0, 16).ToDictionary(i => i, i => i);
        var first = Trusting(scores, held: true);
        var second = Trusting(scores, held: true);
        await using var one = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(a.Path, db) with { Workers = 4 }, verifier: first);
        await using var two = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(b.Path, db) with { Workers = 4 }, verifier: second);
        var (_, token) = await one.SignUpAsync("device-shared");
        var ids = new List<long>();
        // Submissions alternate between the hosts, and a token issued by the first works on the
        // second because players live in the shared database.
        for (var i = 0; i < 16; i++) ids.Add(await (i % 2 == 0 ? one : two).SubmitOkAsync(token, Match.Variant(i), GameService.ModeEndless, 3, i));
        // The gates open only once all 16 jobs are queued. Until then each host's four workers can
        // hold at most four jobs, so neither can finish them all before the other has had a share.
        first.Gate.SetResult();
        second.Gate.SetResult();
        foreach (var id in ids) Assert.Equal("accepted", (await two.SettledAsync(token, id)).GetProperty("state").GetString());
        // A job taken twice would bring the sum above 16. The next check makes sure that both
        // hosts really competed.
        Assert.Equal(16, first.Played + second.Played);
        Assert.True(first.Played > 0 && second.Played > 0, $"one process took every job: {first.Played} / {second.Played}");
    }

    [Fact]
    public async Task A_real_match_is_verified_by_playing_it_and_a_claim_its_replay_does_not_bear_out_is_rejected()
    {
        using var folder = new TempFolder();
        await using var host = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(folder.Path));
        var (_, player) = await host.SignUpAsync("device-honest", "Honest");
        var (_, other) = await host.SignUpAsync("device-other", "Other");

        // One point more than the replay yields is enough for a rejection. The second submission
        // claims the true result but carries another seed, so the recorded play no longer fits the
        // match.
        var lied = await host.SubmitOkAsync(player, Match.File, GameService.ModeEndless, Match.Kills, Match.Score + 1);
        var changed = await host.SubmitOkAsync(other, Match.Variant(1), GameService.ModeEndless, Match.Kills, Match.Score);
        var rejected = await host.SettledAsync(player, lied);
        Assert.Equal(("rejected", $"The replay ends with a score of {Match.Score}, not the {Match.Score + 1} claimed."),
            (rejected.GetProperty("state").GetString(), rejected.GetProperty("reason").GetString()));
        Assert.Equal(ReplayFileException.Mismatch, (await host.SettledAsync(other, changed)).GetProperty("reason").GetString());
        // Rejected submissions leave no trace on the board, although both were accepted into the
        // queue.
        Assert.Empty((await host.GetAsync("/v1/boards/2/all")).EnumerateArray());

        // The same match with what it really scored counts, and is its player's from then on.
        var kept = await host.SubmitOkAsync(player, Match.File, GameService.ModeEndless, Match.Kills, Match.Score);
        var accepted = await host.SettledAsync(player, kept);
        Assert.Equal(("accepted", 1L), (accepted.GetProperty("state").GetString(), accepted.GetProperty("rank").GetInt64()));
        var board = (await host.GetAsync("/v1/boards/2/all")).EnumerateArray().ToList();
        Assert.Equal(("Honest", Match.Score, Match.Kills),
            (board.Single().GetProperty("name").GetString(), board[0].GetProperty("score").GetInt32(), board[0].GetProperty("kills").GetInt32()));
        // The copy is refused at intake with 403, before any verification, although its claim is
        // true.
        using var copied = await host.SubmitAsync(other, Match.File, GameService.ModeEndless, Match.Kills, Match.Score);
        Assert.Equal(HttpStatusCode.Forbidden, copied.StatusCode);
    }
}
