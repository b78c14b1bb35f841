/*
 * Replays a window recording through WindowReplayRun and measures it from outside with callbacks
 * hooked into the world's frame loop. The second callback passed to Play installs the hooks and
 * starts the clock; the first stops it, puts the match's feedback back and builds the report. Both
 * work on the same captured locals, so recorder, frame count and timings belong to one run.
 */
using System.Diagnostics;
using Hornfin.App.Replays;
using Hornfin.Engine.Core;
using Hornfin.Headless.Replays;
using Hornfin.Match;

namespace Hornfin.Simulator;

/// <summary>Plays a replay recorded in the window the window's way and reports it as one simulated match.</summary>
internal static class WindowReplayRunner
{
    public static MatchReport Run(string path, ReplayRecord record, Action<double>? progress = null)
    {
        var recorder = new MatchRecorder();
        var frames = 0;
        var worst = 0L;
        var clock = new Stopwatch();
        Tee? feedback = null;
        return WindowReplayRun.Play(path, record, AppContext.BaseDirectory, game =>
        {
            clock.Stop();
            // Restored only while the wrapper is still in place, so a feedback set later by other
            // code is kept. It is null if no playing frame was seen.
            if (feedback != null && game.Feedback == feedback) game.Feedback = feedback.Inner;
            return MatchRunner.Report(recorder, game, 1, record.Seed, record.Seconds, frames, record.ReviveFrames.Length,
                Math.Round(clock.Elapsed.TotalMicroseconds / Math.Max(1, record.Frames), 2), Math.Round(worst * 1_000_000.0 / Stopwatch.Frequency, 1));
        }, (world, game) =>
        {
            var begun = false;
            // Ordered after WindowMatchRecorder's own end-of-frame step. Frames outside play are
            // neither counted nor sampled.
            world.Host.Loop.Add(FramePhase.EndOfFrame, WindowMatchRecorder.EndOrder + 10, _ =>
            {
                if (!game.IsPlaying) return;
                if (!begun)
                {
                    // Done once, on the first playing frame, so the wrapper encloses the feedback
                    // in use at that moment. That same frame is then counted as the first.
                    begun = true;
                    feedback = new Tee(game.Feedback, recorder);
                    game.Feedback = feedback;
                    recorder.Begin(game);
                }
                frames++;
                recorder.AfterFrame(MatchRunner.FoodSampleSeconds);
            });
            // Each recorded frame timed from its input phase to its end, for the report's worst frame.
            var frameWatch = new Stopwatch();
            // The extreme orders put the restart at the front of the input phase and the reading
            // at the back of the frame, so the recorder's own work is included in the worst frame.
            world.Host.Loop.Add(FramePhase.Input, int.MinValue, _ => frameWatch.Restart());
            world.Host.Loop.Add(FramePhase.EndOfFrame, int.MaxValue, _ => worst = Math.Max(worst, frameWatch.ElapsedTicks));
            clock.Start();
        }, progress);
    }

    // The match's own feedback goes on; the recorder hears the deaths as well.
    private sealed class Tee(IMatchFeedback inner, IMatchFeedback also) : IMatchFeedback
    {
        public IMatchFeedback Inner { get; } = inner;

        /// <summary>
        /// The match's own feedback is told first, then the recorder. The other calls go to Inner
        /// alone.
        /// </summary>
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
