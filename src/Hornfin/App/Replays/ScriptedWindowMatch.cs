using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Screens.Match;

namespace Hornfin.App.Replays;

/// <summary>
/// One endless match played through the window's match flow in a window-less world, straight from its start: the
/// player steers in circles, dashes now and then and ends the match after a set time, as the revive screen's skip
/// does (a rule of the match, so a playback meets it too). For tests and benchmarks that need a real kept replay.
/// </summary>
public static class ScriptedWindowMatch
{
    /// <summary>
    /// Plays it in a throw-away world of its own on <paramref name="dataDirectory"/>, shut down after; answers the
    /// kept replay's bytes and the player's final score and kills.
    /// </summary>
    public static (byte[] File, int Score, int Kills) Record(string dataDirectory, int framesAlive = 1500)
    {
        var world = GameWorld.Start(new EngineOptions
        {
            AssetsRoot = AppContext.BaseDirectory,
            DataDirectory = dataDirectory,
            Log = new EngineLog(),
            WallClock = new ManualWallClock(),
        });
        try
        {
            var (name, score, kills) = Play(world, framesAlive);
            return (System.IO.File.ReadAllBytes(Path.Combine(dataDirectory, ReplayStore.FolderName, name)), score, kills);
        }
        finally
        {
            GameWorld.Shutdown();
        }
    }

    /// <summary>Plays it; answers the kept replay's file name and the player's final score and kills.</summary>
    public static (string Replay, int Score, int Kills) Play(GameWorld world, int framesAlive = 1500, Action? eachFrame = null)
    {
        world.Host.Resources.Synchronous = true;
        world.Host.Scene.ScreenSize = new Vector2(1280f, 720f);
        GameStartup.Begin(new StartupOptions { DeveloperMode = Match.GameService.ModeEndless });
        var alive = 0;
        var ended = false;
        using var steer = world.Host.Loop.Add(FramePhase.Update, MatchInput.Order + 1, _ =>
        {
            if (GameStartup.Flow?.Game is not { IsPlaying: true, IsPaused: false } game || game.GetPlayerFishData() is not { IsDead: false } fish) return;
            alive++;
            game.SetTargetAngle(game.PlayerId, alive * 3 % 360 - 180f);
            game.SetCharge(game.PlayerId, alive % 120 < 20 && fish.Stamina > 10f);
        });
        using var end = world.Host.Loop.Add(FramePhase.Update, FrameOrder.UiForms + 5, _ =>
        {
            if (GameStartup.Flow?.Game is { IsPlaying: true } game && alive == framesAlive && !ended)
            {
                ended = true;
                game.GameEnd(0);
            }
        });
        for (var i = 0; i < framesAlive + 20000 && ReplayLinks.Instance.Library?.LastKept == null; i++)
        {
            world.RunFrame(1f / 60f);
            eachFrame?.Invoke();
        }
        var name = ReplayLinks.Instance.Library?.LastKept ?? throw new InvalidOperationException("the match was not kept");
        var player = GameStartup.Flow!.Game.GetPlayerFishData()!;
        return (name, player.Score, player.Kill.Count);
    }
}
