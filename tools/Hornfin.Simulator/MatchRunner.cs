using System.Diagnostics;
using Hornfin.Ai;
using Hornfin.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Match;
using Hornfin.Headless;

namespace Hornfin.Simulator;

/// <summary>Runs one headless match with the real AI, physical motion and horn contacts, and reports it.</summary>
internal sealed class MatchRunner
{
    private const float FoodSampleSeconds = 30f;

    private readonly DataTableComponent _tables;
    private readonly SimulatorOptions _options;

    public MatchRunner(DataTableComponent tables, SimulatorOptions options)
    {
        _tables = tables;
        _options = options;
    }

    /// <param name="progress">Called now and then with the share of the match done.</param>
    public MatchReport Run(int match, int seed, Action<double>? progress = null)
    {
        // Only the seed decides the match, not the matches that ran before it on this thread.
        MatchDriver.EmptyPools();
        using var driver = new MatchDriver(_tables, seed) { Autopilot = _options.Player == PlayerDriving.Bot };
        var game = driver.Game;
        var recorder = new MatchRecorder();
        game.Feedback = recorder;
        game.AgentFactory = AIAgentFactory.Instance;
        using var bodies = new SimulatedBodies(game, driver.Loop);
        game.Bodies = bodies;

        AIAgent? playerAgent = null;
        using var steering = driver.Loop.Add(FramePhase.Update, FrameOrder.Procedures - 1, _ =>
        {
            if (playerAgent is not null && driver.Player is { IsDead: false } player) playerAgent.Updata(player);
        });

        driver.LoadGame(_options.Mode);
        if (!game.IsPlaying) throw new InvalidOperationException($"Mode {_options.Mode} did not start playing.");
        if (_options.Player == PlayerDriving.Ai && driver.Player is { } p)
        {
            p.AIInfo = game.RequireRow<KXFishAiInfo>(_options.PlayerProfile);
            playerAgent = AIAgent.Create(_options.PlayerProfile, _options.Mode);
        }
        recorder.Begin(game);

        var frames = 0;
        var watch = new Stopwatch();
        var worst = 0L;
        var end = driver.Clock.Time + _options.Seconds;
        var nextProgress = 0f;
        while (driver.Clock.Time < end && !driver.Ended)
        {
            var before = watch.ElapsedTicks;
            watch.Start();
            driver.Tick();
            watch.Stop();
            worst = Math.Max(worst, watch.ElapsedTicks - before);
            frames++;
            recorder.AfterFrame(FoodSampleSeconds);
            if (progress is not null && driver.Clock.Time >= nextProgress)
            {
                nextProgress = driver.Clock.Time + 5f;
                progress(Math.Min(1.0, (driver.Clock.Time - (end - _options.Seconds)) / _options.Seconds));
            }
        }

        var playerFish = driver.Player;
        var report = new MatchReport
        {
            Match = match,
            Seed = seed,
            Seconds = _options.Seconds,
            Frames = frames,
            Kills = recorder.Kills,
            Deaths = recorder.Deaths,
            PlayerDeaths = recorder.PlayerDeaths,
            PlayerRevives = driver.PlayerRevives,
            Revives = recorder.Revives - driver.PlayerRevives,
            Respawns = recorder.Respawns,
            BossAppearances = recorder.BossAppearances,
            BossKills = recorder.BossKills,
            LeaderChanges = recorder.LeaderChanges,
            PlayerScore = playerFish?.Score ?? 0,
            PlayerBestRank = game.MaxRank,
            HornLevels = recorder.HornLevels(),
            ScoreByProfile = recorder.ScoreBy(byProfile: true),
            ScoreBySkin = recorder.ScoreBy(byProfile: false),
            ActionShare = recorder.ActionShare(),
            FoodOverTime = recorder.FoodOverTime,
            FoodSampleSeconds = FoodSampleSeconds,
            ScoreOverTime = recorder.ScoreOverTime,
            LeaderChangesOverTime = recorder.LeaderChangesOverTime,
            KillsPerMinute = recorder.KillsPerMinute,
            SeriesSampleSeconds = MatchRecorder.SeriesSampleSeconds,
            MicrosecondsPerFrame = frames > 0 ? Math.Round(watch.Elapsed.TotalMicroseconds / frames, 2) : 0,
            MaxMicrosecondsPerFrame = Math.Round(worst * 1_000_000.0 / Stopwatch.Frequency, 1),
        };
        playerAgent?.Release();
        driver.ExitGame();
        return report;
    }
}
