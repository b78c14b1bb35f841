/*
 * Plays one match in a game world against an in-memory leaderboard server and follows its
 * submission from owed to accepted. The server's handler sits inside Link, which the world
 * receives as its HTTP handler, so the test decides when requests get through. RunUntil drives
 * everything after the match by running frames until a condition on the client, the log or a
 * screen holds. The match's own score and kills are then the expected values for the server's
 * board, the player's score and the ranking screen. The world is process-wide, so it has to be
 * shut down whatever the outcome.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Replays;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;
using Hornfin.Leaderboard.Tests.Support;
using Hornfin.Framework.Net.Leaderboard;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.Leaderboard.Tests;

/// <summary>The game's own client against the server: sign-in, the owed submission, verification, the player's score.</summary>
public sealed class GameClientTests
{
    // The network between the game and the server, which a test can cut.
    private sealed class Link(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        /// <summary>
        /// Volatile because the test's thread sets it while requests may read it on another thread.
        /// </summary>
        public volatile bool Down;

        /// <summary>
        /// While the link is down the inner handler is not called, so the server sees nothing of
        /// the request.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            Down ? throw new HttpRequestException("the network is down") : base.SendAsync(request, cancel);
    }

    /// <summary>
    /// Checks the condition before the deadline, so one that already holds passes without running a
    /// frame. The deadline runs on real time, not on the world's manual clock.
    /// </summary>
    private static void RunUntil(GameWorld world, Func<bool> done, string what, double seconds = 120)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, what);
            // Each frame advances the game by a fixed 1/60 s, and the sleep leaves real time for
            // requests and verification. At 2 ms a turn that is at most about 500 frames, or some
            // 8 seconds of game time, per real second.
            world.RunFrame(1f / 60f);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public async Task A_match_finished_while_the_server_is_unreachable_is_owed_and_reaches_the_board_after_a_later_sign_in()
    {
        using var folder = new TempFolder();
        using var game = new TempFolder();
        var host = await LeaderboardHost.StartAsync(LeaderboardHost.OptionsFor(folder.Path));
        var link = new Link(host.Handler()) { Down = true };
        var log = new MemoryLogSink();
        var engineLog = new EngineLog();
        engineLog.AddSink(log);
        var world = GameWorld.Start(new EngineOptions
        {
            AssetsRoot = AppContext.BaseDirectory,
            DataDirectory = game.Path,
            Log = engineLog,
            WallClock = new ManualWallClock(),
            HttpHandler = link,
        });
        try
        {
            // The address only has to be well formed: requests go through the link to the
            // in-memory server and open no socket.
            GameEntry.UseLeaderboardServer("http://localhost/");
            var client = LeaderboardLinks.Instance.Client!;
            Assert.True(GameEntryBase.KXConfig.IsLeaerBoard);

            var (_, score, kills) = ScriptedWindowMatch.Play(world);
            RunUntil(world, () => PlayerService.Instance.Data.MissSubmitScore && client.Outbox.Entries.Count == 1, "the match was not owed");
            // The failed attempt shows only in the log, since the login state stays at 0
            // throughout.
            RunUntil(world, () => log.Lines.Any(l => l.Message.Contains("Signing in to the leaderboard")), "the result screen did not try to sign in", 10);
            Assert.Equal(0, GameEntry.Platform.LoginState);
            Assert.Equal(SubmissionState.Owed, client.Latest.State);

            // A later sign-in (the home screen's, or the next start's) sends what is owed.
            link.Down = false;
            GameEntry.Platform.Login(static answer =>
            {
                if (answer is KXUserData { mType: CallBackStatus.CALL_SUCCESS }) PlayerService.Instance.SubmitScoreAgain();
            }, 1);
            // Waiting for either verdict lets a rejection fail at the next assertion instead of
            // running into the timeout.
            RunUntil(world, () => client.Latest.State is SubmissionState.Accepted or SubmissionState.Rejected, "the submission was not verified");
            Assert.Equal((SubmissionState.Accepted, 1L), (client.Latest.State, client.Latest.Rank));
            Assert.Equal(1, GameEntry.Platform.LoginState);
            Assert.False(PlayerService.Instance.Data.MissSubmitScore);
            Assert.Empty(client.Outbox.Entries);

            var board = await host.GetAsync("/v1/boards/2/all");
            Assert.Equal((score, kills), (board[0].GetProperty("score").GetInt32(), board[0].GetProperty("kills").GetInt32()));
            // -1 stands for no answer yet, so a score of 0 would also end the wait.
            long mine = -1;
            GameEntry.Platform.GetMyScore("2", s => mine = s);
            RunUntil(world, () => mine >= 0, "no score came back", 10);
            Assert.Equal(score, mine);

            // The result screen says where the match stands; the ranking screen shows the global board with it.
            Assert.Equal("On the board: #1", Hornfin.Screens.Match.BoardStateLabel.Words(client.Latest));
            GameEntryBase.UI.OpenUIForm(UIFormId.LeaderboardForm);
            RunUntil(world, () => GameEntryBase.UI.GetUIForm(UIFormId.LeaderboardForm) is LeaderboardForm { Global: not null },
                "the ranking screen showed no global board", 20);
            var shown = (LeaderboardForm)GameEntryBase.UI.GetUIForm(UIFormId.LeaderboardForm)!;
            Assert.Equal([score], shown.Global!.Top.Select(r => r.Score));
            Assert.Equal(1, shown.Global.Me?.Rank);

            // The sink was attached before the world started, so a token logged at any point of
            // the run is caught here.
            var token = world.Host.Settings.GetString(LeaderboardClient.TokenKey);
            Assert.Equal(43, token.Length);
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(token));
        }
        finally
        {
            // The world goes first because its client still sends through the host's handler.
            GameWorld.Shutdown();
            await host.DisposeAsync();
        }
    }
}
