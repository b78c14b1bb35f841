/*
 * Plays one match without a window, frame by frame, and turns what a recorder saw into a
 * MatchReport. A new match and a replayed one share the same private path: a new match is driven
 * by the options and recorded, while a replay is fed from its record and checked against it. Each
 * run sets up its own driver and recorder, ticks until the match or the playback is over, then
 * builds the report before the game is left. The report builder is static, so the window replay
 * fills the same fields from its own measurements.
 */
using System.Diagnostics;
using Hornfin.Ai;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.DataTables;
using Hornfin.Match;
using Hornfin.Headless;
using Hornfin.Headless.Replays;

namespace Hornfin.Simulator;

/// <summary>Runs one headless match with the real AI, physical motion and horn contacts, and reports it.</summary>
internal sealed class MatchRunner
{
    /// <summary>
    /// Also passed by WindowReplayRunner, so the food series of both kinds of report have the same
    /// spacing.
    /// </summary>
    public const float FoodSampleSeconds = 30f;

    private readonly DataTableComponent _tables;
    private readonly SimulatorOptions _options;
    /// <summary>
    /// Only stored in the recording that a new match produces; nothing here compares it with the
    /// tables.
    /// </summary>
    private readonly ulong _tablesHash;

    public MatchRunner(DataTableComponent tables, SimulatorOptions options, ulong tablesHash)
    {
        _tablesHash = tablesHash;
        _tables = tables;
        _options = options;
    }

    /// <param name="progress">Called now and then with the share of the match done.</param>
    public MatchReport Run(int match, int seed, Action<double>? progress = null) => Run(match, seed, null, progress);

    /// <summary>Plays a recorded match again; a state that differs from the record is a <see cref="ReplayFileException"/>.</summary>
    public MatchReport Replay(ReplayRecord record, Action<double>? progress = null) => Run(1, record.Seed, record, progress);

    /// <summary>
    /// A null replay means a new match. Exactly one of playback and replayRecorder is then set, and
    /// mode and length come from the options instead of the record.
    /// </summary>
    private MatchReport Run(int match, int seed, ReplayRecord? replay, Action<double>? progress)
    {
        // Only the seed decides the match, not the matches that ran before it on this thread.
        MatchDriver.EmptyPools();
        var recorder = new MatchRecorder();
        var playback = replay is null ? null : new ReplayPlayback(replay);
        var replayRecorder = replay is null ? new ReplayRecorder() : null;
        var mode = replay?.Mode ?? _options.Mode;
        AIAgent? playerAgent = null;
        using var driver = ReplaySession.Start(_tables, seed, 1f / 60f, mode, recorder, replayRecorder, playback, d =>
            d.Autopilot = replay is null && _options.Player == PlayerDriving.Bot);
        var game = driver.Game;
        // The AI player is attached before the recorder begins and before the first tick. A replay
        // skips this, because its player is driven by the record.
        if (replay is null && _options.Player == PlayerDriving.Ai && driver.Player is { } p)
        {
            p.AIInfo = game.RequireRow<KXFishAiInfo>(_options.PlayerProfile);
            playerAgent = AIAgent.Create(_options.PlayerProfile, mode);
            driver.PlayerAgent = playerAgent;
        }
        recorder.Begin(game);
        var seconds = replay?.Seconds ?? _options.Seconds;

        var frames = 0;
        var watch = new Stopwatch();
        var worst = 0L;
        // Counted from the clock's reading after the start. It ends a new match unless the driver
        // ends first; a replay runs until its playback finishes and uses this only for progress.
        var end = driver.Clock.Time + seconds;
        var nextProgress = 0f;
        while (playback is null ? driver.Clock.Time < end && !driver.Ended : !playback.Finished)
        {
            // The stopwatch adds up over all frames, so the difference to this reading is the cost
            // of one tick. Recorder and progress work stay outside the measurement.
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
                // end - seconds is the starting time: with a start at 0 and 300 seconds, a clock
                // at 75 gives 0.25. The last frame can overshoot the end, hence the cap at 1.
                progress(Math.Min(1.0, (driver.Clock.Time - (end - seconds)) / seconds));
            }
        }

        // A replay that departed from its record gives no report, since its numbers would describe
        // a different match.
        if (playback is { Mismatched: true }) throw new ReplayFileException(ReplayFileException.Mismatch);
        // The average is 0 when no frame ran, which avoids a division by zero. The worst frame is
        // in stopwatch ticks: at a frequency of 10,000,000, 2,500 ticks become 250 microseconds.
        var report = Report(recorder, game, match, seed, seconds, frames, driver.PlayerRevives,
            frames > 0 ? Math.Round(watch.Elapsed.TotalMicroseconds / frames, 2) : 0, Math.Round(worst * 1_000_000.0 / Stopwatch.Frequency, 1));
        report = report with { Replay = replayRecorder?.Finish(game, seed, _options.Scale, driver.FrameLength, _tablesHash, seconds) };
        playerAgent?.Release();
        driver.ExitGame();
        return report;
    }

    /// <summary>What a watched match came to, as the report shows it.</summary>
    public static MatchReport Report(MatchRecorder recorder, GameService game, int match, int seed, float seconds, int frames,
        int playerRevives, double microsecondsPerFrame, double maxMicrosecondsPerFrame) => new()
    {
        Match = match,
        Seed = seed,
        Seconds = seconds,
        Frames = frames,
        Kills = recorder.Kills,
        Deaths = recorder.Deaths,
        PlayerDeaths = recorder.PlayerDeaths,
        PlayerRevives = playerRevives,
        Revives = recorder.Revives - playerRevives,
        Respawns = recorder.Respawns,
        BossAppearances = recorder.BossAppearances,
        BossKills = recorder.BossKills,
        LeaderChanges = recorder.LeaderChanges,
        PlayerScore = game.GetPlayerFishData()?.Score ?? 0,
        PlayerBestRank = game.Ranks.MaxRank,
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
        MicrosecondsPerFrame = microsecondsPerFrame,
        MaxMicrosecondsPerFrame = maxMicrosecondsPerFrame,
    };
}
