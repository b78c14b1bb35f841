using System.Numerics;
using Hornfin.App;
using Hornfin.App.Procedures;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Match;
using Hornfin.Screens.Match;

namespace Hornfin.Leaderboard.Tests.Support;

/// <summary>
/// A match played through the window's match flow in a window-less world and kept as the window keeps it: the
/// player steers and dashes and ends the match after 25 s. Played once per test run.
/// </summary>
public sealed class RecordedMatch
{
    private static readonly Lazy<RecordedMatch> Played = new(Play, LazyThreadSafetyMode.ExecutionAndPublication);

    public static RecordedMatch Instance => Played.Value;

    public required byte[] File { get; init; }
    public required ReplayRecord Record { get; init; }
    public required int Score { get; init; }
    public required int Kills { get; init; }

    /// <summary>Another valid file of the same match (another seed): a different replay, for tests that need many.</summary>
    public byte[] Variant(int seed) => ReplayFile.Write(Record with { Seed = Record.Seed + seed });

    private const int EndAt = 1500;

    /// <summary>
    /// Plays one endless match in <paramref name="world"/> from its start (the window's match flow, straight in):
    /// the player steers and dashes and ends it after 25 s. Answers the kept replay's name and the player's score and kills.
    /// </summary>
    public static (string Replay, int Score, int Kills) PlayOne(GameWorld world, Action? eachFrame = null)
    {
        world.Host.Resources.Synchronous = true;
        world.Host.Scene.ScreenSize = new Vector2(1280f, 720f);
        GameStartup.Begin(new StartupOptions { DeveloperMode = GameService.ModeEndless });
        var alive = 0;
        var ended = false;
        using var steer = world.Host.Loop.Add(FramePhase.Update, MatchInput.Order + 1, _ =>
        {
            if (GameStartup.Flow?.Game is not { IsPlaying: true, IsPaused: false } game || game.GetPlayerFishData() is not { IsDead: false } fish) return;
            alive++;
            game.SetTargetAngle(game.PlayerId, alive * 3 % 360 - 180f);
            game.SetCharge(game.PlayerId, alive % 120 < 20 && fish.Stamina > 10f);
        });
        // The player ends the match where the revive screen's skip would (a rule of the match, so a playback meets it too).
        using var answer = world.Host.Loop.Add(FramePhase.Update, FrameOrder.UiForms + 5, _ =>
        {
            if (GameStartup.Flow?.Game is { IsPlaying: true } game && alive == EndAt && !ended)
            {
                ended = true;
                game.GameEnd(0);
            }
        });
        for (var i = 0; i < 20000 && ReplayLinks.Instance.Library?.LastKept == null; i++)
        {
            world.RunFrame(1f / 60f);
            eachFrame?.Invoke();
        }
        var name = ReplayLinks.Instance.Library?.LastKept ?? throw new InvalidOperationException("the match was not kept");
        var player = GameStartup.Flow!.Game.GetPlayerFishData()!;
        return (name, player.Score, player.Kill.Count);
    }

    private static RecordedMatch Play()
    {
        var data = Directory.CreateTempSubdirectory("hornfin-leaderboard-match-").FullName;
        var world = GameWorld.Start(new EngineOptions
        {
            AssetsRoot = AppContext.BaseDirectory,
            DataDirectory = data,
            Log = new EngineLog(),
            WallClock = new ManualWallClock(),
        });
        try
        {
            var (name, score, kills) = PlayOne(world);
            var file = System.IO.File.ReadAllBytes(Path.Combine(data, ReplayStore.FolderName, name));
            return new RecordedMatch
            {
                File = file,
                Record = ReplayFile.Read(file, ReplayVersions.TablesHash(AppContext.BaseDirectory)),
                Score = score,
                Kills = kills,
            };
        }
        finally
        {
            GameWorld.Shutdown();
            Directory.Delete(data, recursive: true);
        }
    }
}
