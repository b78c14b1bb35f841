using System.Diagnostics;
using System.Numerics;
using Hornfin.App;
using Hornfin.App.Procedures;
using Hornfin.App.Replays;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Match;
using Hornfin.Screens.Match;

namespace Hornfin.Simulator;

/// <summary>
/// Plays a replay recorded in the window the way the window plays it: a window-less game world over the assets
/// next to the binaries and a data folder of its own, the match's presentation, physics and screens, the
/// recorded frames run at full speed. Reports it as one simulated match.
/// </summary>
internal static class WindowReplayRunner
{
    private const int StartFrames = 2000;

    public static MatchReport Run(string path, ReplayRecord record, Action<double>? progress = null)
    {
        var data = Directory.CreateTempSubdirectory("hornfin-replay-").FullName;
        try
        {
            var world = GameWorld.Start(new EngineOptions
            {
                AssetsRoot = AppContext.BaseDirectory,
                DataDirectory = data,
                Log = new EngineLog(),
                WallClock = new ManualWallClock(),
            });
            try
            {
                return Play(world, path, record, progress);
            }
            finally
            {
                GameWorld.Shutdown();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static MatchReport Play(GameWorld world, string path, ReplayRecord record, Action<double>? progress)
    {
        world.Host.Resources.Synchronous = true;
        world.Host.Scene.ScreenSize = new Vector2(1920f, 1080f);
        // Straight into a match, so the sea is in; the replay then takes the world over.
        GameStartup.Begin(new StartupOptions { DeveloperMode = record.Mode });
        for (var i = 0; i < StartFrames && GameStartup.Flow?.Game is not { IsPlaying: true }; i++) world.RunFrame(1f / 60f);
        if (GameStartup.Flow?.Game is not { IsPlaying: true } game || ReplayLinks.Instance.Library is not ReplayLibrary library)
            throw new EngineException("the game did not start to play the replay.");
        if (library.Watch(path) is { } refused) throw new ReplayFileException(refused);
        var playback = library.Playing!;

        var recorder = new MatchRecorder();
        var begun = false;
        var feedback = new Tee(game.Feedback, recorder);
        var frames = 0;
        using var watch = world.Host.Loop.Add(FramePhase.EndOfFrame, WindowMatchRecorder.EndOrder + 10, _ =>
        {
            if (!game.IsPlaying) return;
            if (!begun)
            {
                begun = true;
                game.Feedback = feedback;
                recorder.Begin(game);
            }
            frames++;
            recorder.AfterFrame(MatchRunner.FoodSampleSeconds);
        });
        // Each recorded frame timed from its input phase to its end, for the report's worst frame.
        var frameWatch = new Stopwatch();
        var worst = 0L;
        using var frameStart = world.Host.Loop.Add(FramePhase.Input, int.MinValue, _ => frameWatch.Restart());
        using var frameEnd = world.Host.Loop.Add(FramePhase.EndOfFrame, int.MaxValue, _ => worst = Math.Max(worst, frameWatch.ElapsedTicks));
        var clock = Stopwatch.StartNew();
        playback.Seek(record.Frames);
        while (!playback.Finished)
        {
            world.RunFrame(1f / 60f);
            progress?.Invoke((double)playback.Frame / Math.Max(1, record.Frames));
        }
        clock.Stop();
        if (game.Feedback == feedback) game.Feedback = feedback.Inner;
        if (playback.Problem is { } problem) throw new ReplayFileException(problem);
        var report = MatchRunner.Report(recorder, game, 1, record.Seed, record.Seconds, frames, record.ReviveFrames.Length,
            Math.Round(clock.Elapsed.TotalMicroseconds / Math.Max(1, record.Frames), 2), Math.Round(worst * 1_000_000.0 / Stopwatch.Frequency, 1));
        playback.Stop();
        return report;
    }

    // The match's own feedback goes on; the recorder hears the deaths as well.
    private sealed class Tee(IMatchFeedback inner, IMatchFeedback also) : IMatchFeedback
    {
        public IMatchFeedback Inner { get; } = inner;

        public void Notify(int group, string name, object? sender, object? data, bool immediate)
        {
            Inner.Notify(group, name, sender, data, immediate);
            also.Notify(group, name, sender, data, immediate);
        }

        public void ReportPlayerData(int dataType, int value) => Inner.ReportPlayerData(dataType, value);
        public void PlaySound(int soundId) => Inner.PlaySound(soundId);
        public void StopSound(int soundId) => Inner.StopSound(soundId);
        public void Vibrate(int strength) => Inner.Vibrate(strength);
        public void SetAnalyticsParameter(string key, string value) => Inner.SetAnalyticsParameter(key, value);
        public void ReportLevelStart(string level) => Inner.ReportLevelStart(level);
        public void LoadResourcesFinished() => Inner.LoadResourcesFinished();
    }
}
