using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Match;
using Hornfin.Screens.Match;

namespace Hornfin.App.Replays;

/// <summary>
/// Plays a replay recorded in the window the way the window plays it, without one: a window-less game world over
/// the assets under a root and a data folder of its own, the match's presentation, physics and screens, the
/// recorded frames run at full speed. The simulator reports such a match; the leaderboard server verifies one.
/// One world runs per process at a time (the world is process-wide).
/// </summary>
public static class WindowReplayRun
{
    private const int StartFrames = 2000;

    /// <summary>
    /// Plays the replay at <paramref name="path"/> to its end and answers <paramref name="finish"/> of the match as it
    /// stands there. A replay the game plays differently, or cannot play, is a <see cref="ReplayFileException"/>.
    /// </summary>
    /// <param name="begin">Called once when play begins, before the first recorded frame runs.</param>
    public static T Play<T>(string path, ReplayRecord record, string assetsRoot, Func<GameService, T> finish,
        Action<GameWorld, GameService>? begin = null, Action<double>? progress = null)
    {
        var data = Directory.CreateTempSubdirectory("hornfin-replay-").FullName;
        try
        {
            var world = GameWorld.Start(new EngineOptions
            {
                AssetsRoot = assetsRoot,
                DataDirectory = data,
                Log = new EngineLog(),
                WallClock = new ManualWallClock(),
            });
            try
            {
                return Run(world, path, record, finish, begin, progress);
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

    private static T Run<T>(GameWorld world, string path, ReplayRecord record, Func<GameService, T> finish,
        Action<GameWorld, GameService>? begin, Action<double>? progress)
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
        begin?.Invoke(world, game);
        playback.Seek(record.Frames);
        while (!playback.Finished)
        {
            world.RunFrame(1f / 60f);
            progress?.Invoke((double)playback.Frame / Math.Max(1, record.Frames));
        }
        if (playback.Problem is { } problem) throw new ReplayFileException(problem);
        var answer = finish(game);
        playback.Stop();
        return answer;
    }
}
