using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.App.Procedures;
using Hornfin.App.Replays;
using Hornfin.Engine.Core;
using Hornfin.Headless.Replays;
using Hornfin.Match;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Replays;

/// <summary>
/// Matches played through the window's match flow in a window-less world: recorded, kept in the data folder, and
/// played back in the same world after other matches and in a fresh one.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WindowReplayTests
{
    // Frames of varying length as a window gives them, a stall longer than the engine takes among them.
    private static float Delta(int i) => i == 700 ? 0.4f : i % 7 == 0 ? 1f / 30f : i % 5 == 0 ? 1f / 50f : 1f / 60f;

    private sealed class Window : IDisposable
    {
        /// <param name="home">Starts as a returning player does, on the home screen, with no match played yet.</param>
        public Window(string? dataDirectory = null, bool synchronousLoads = true, bool home = false)
        {
            World = new TestWorld(dataDirectory: dataDirectory);
            World.Host.Resources.Synchronous = synchronousLoads;
            World.Host.Scene.ScreenSize = new Vector2(1280f, 720f);
            GameStartup.Begin(new StartupOptions { DeveloperMode = home ? null : GameService.ModeEndless });
            if (home) Until(() => GameEntryBase.UI.GetUIForm(UIFormId.HomeForm) is not null, "home did not open");
            else Until(() => Flow?.Game is { IsPlaying: true }, "the first match did not start");
        }

        public TestWorld World { get; }
        public static MatchFlow? Flow => GameStartup.Flow;
        public GameService Game => Flow!.Game;
        public ReplayLibrary Library => (ReplayLibrary)ReplayLinks.Instance.Library!;
        public int Frames { get; private set; }

        public void Run(int frames = 1)
        {
            for (var i = 0; i < frames; i++) World.World.RunFrame(Delta(Frames++));
        }

        public void Until(Func<bool> done, Func<string> what, int limit = 20000)
        {
            for (var i = 0; i < limit && !done(); i++) Run();
            Assert.True(done(), what());
        }

        public void Until(Func<bool> done, string what, int limit = 20000) => Until(done, () => what, limit);

        public void Dispose() => World.Dispose();
    }

    // The player steers by a script of its own frames (before the match's tick, where the devices steer), pauses
    // through the pause menu, takes one revive and declines the next. The sea kills the player's fish at two
    // moments of its life (as a rule of the match would, so a playback meets them too).
    private sealed class Player : IDisposable
    {
        private readonly Window _window;
        private readonly List<IDisposable> _handlers = new();
        private int _alive;
        private int _pausedFrames;
        private int _offerFrames;
        private bool _ended;

        private readonly bool _kills;
        private readonly int _endAt;

        /// <param name="kills">The sea kills the fish at two moments (else nothing but the match's own fish may).</param>
        /// <param name="endAt">The player ends the match after this many frames alive, as the revive screen's skip does.</param>
        public Player(Window window, bool steers, bool kills = true, int endAt = 0)
        {
            _window = window;
            _kills = kills;
            _endAt = endAt;
            var loop = window.World.Host.Loop;
            _handlers.Add(loop.Add(FramePhase.Update, MatchInput.Order + 1, _ => Live(steers)));
            if (steers) _handlers.Add(loop.Add(FramePhase.Update, FrameOrder.UiForms + 5, _ => Answer()));
        }

        public bool Revived { get; private set; }

        /// <summary>The player's fish's id in the match.</summary>
        public int FishId { get; private set; }

        private void Live(bool steers)
        {
            var game = _window.Game;
            if (game.Step == GameService.StepLoading) _alive = 0;
            if (!game.IsPlaying || game.IsPaused || game.GetPlayerFishData() is not { IsDead: false } fish) return;
            FishId = fish.Id;
            _alive++;
            if (_kills && (_alive == 900 || _alive == 1500)) Kill(fish);
            if (!steers || fish.IsDead) return;
            if (_alive == 400) Assert.True(MatchInput.Current!.Pause.Pause());
            game.SetTargetAngle(game.PlayerId, _alive * 7 % 360 - 180f + _alive / 90 * 37f);
            game.SetCharge(game.PlayerId, _alive % 200 < 30 && fish.Stamina > 10f);
        }

        // Where the pause menu's and the revive screen's buttons answer.
        private void Answer()
        {
            var game = _window.Game;
            if (game.IsPaused && ++_pausedFrames == 45) MatchInput.Current!.Pause.Back();
            if (_alive == _endAt && _endAt > 0 && !_ended)
            {
                _ended = true;
                game.GameEnd(0);
            }
            if (GameEntryBase.UI.GetUIForm(UIFormId.ReviveForm) is not ReviveForm revive || ++_offerFrames != 50) return;
            _offerFrames = 0;
            if (Revived)
            {
                revive.OnSkip();
                return;
            }
            Revived = true;
            game.Revive(game.PlayerId);
            GameEntryBase.UI.CloseUIForm(revive);
        }

        private static void Kill(FishData fish)
        {
            foreach (var buff in fish.BuffList) buff.Release();
            fish.BuffList.Clear();
            fish.BuffMark = 0;
            fish.ChangeHp(-100_000, null);
        }

        public void Dispose()
        {
            foreach (var handler in _handlers) handler.Dispose();
        }
    }

    /// <summary>Plays <paramref name="playback"/> to its end; it must have met every hash of its record.</summary>
    private static void PlayToEnd(Window window, IReplayControls playback)
    {
        for (var i = 0; i < 40000 && !playback.Finished; i++) window.Run();
        Assert.True(playback.Finished, "the replay did not finish");
        Assert.True(playback.Problem is null, $"{playback.Problem} at frame {playback.Frame} of {playback.Frames}");
        Assert.Equal(playback.Frames, playback.Frame);
    }

    [Fact]
    public void A_window_match_after_another_replays_exactly_in_its_world_and_after_a_restart_and_seeks_land_on_straight_playback()
    {
        var data = Directory.CreateTempSubdirectory("hornfin-replays-").FullName;
        try
        {
            Play(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Play(string data)
    {
        string name;
        ReplayRecord record;
        Dictionary<int, ulong> straight;
        int early, late, cleanPlayer;
        string clean;
        using (var window = new Window(data))
        {
            window.Run(600);
            using (var player = new Player(window, steers: true))
            {
                Window.Flow!.Play(GameService.ModeEndless);
                window.Until(() => window.Library.LastKept != null, () => "the second match was not kept: " +
                    $"revived {player.Revived} mode {window.Game.Mode} dead {window.Game.GetPlayerFishData()?.IsDead} paused {window.Game.IsPaused} recording {Window.Flow.Recorder?.Recording} frames {Window.Flow.Recorder?.Frames} revive {GameEntryBase.UI.HasUIForm(UIFormId.ReviveForm)} result {GameEntryBase.UI.HasUIForm(UIFormId.ResultForm)}");
                Assert.True(player.Revived);
            }
            name = window.Library.LastKept!;
            Assert.True(window.Library.IsKept(name));
            record = ReplayFile.Read(File.ReadAllBytes(Path.Combine(data, ReplayStore.FolderName, name)), window.Library.TablesHash);
            Assert.Equal(GameService.ModeEndless, record.Mode);
            Assert.Single(record.ReviveFrames);
            Assert.True(record.Frames > 600, $"{record.Frames} frames");
            window.Until(() => GameEntryBase.UI.HasUIForm(UIFormId.ResultForm), "the result screen did not open");
            window.Run(30);
            Assert.Equal(name, HistoryFormEntries(window)[0].Replay);

            // Played again from the result screen (its HUD stays): a match with nothing from outside it but the
            // player's input, for the simulator and another player's world.
            using (var player = new Player(window, steers: true, kills: false, endAt: 1300))
            {
                var result = (ResultForm)GameEntryBase.UI.GetUIForm(UIFormId.ResultForm)!;
                window.Until(() => result.FinishCountHead, "the result screen did not settle");
                result.OnRetry();
                Assert.Equal(GameService.StepLoading, window.Game.Step);
                Assert.Null(window.Library.LastKept);
                window.Until(() => window.Library.LastKept != null, () => "the match played again was not kept: " +
                    $"mode {window.Game.Mode} step {window.Game.Step} ready {window.Game.ReadyCount} dead {window.Game.GetPlayerFishData()?.IsDead} paused {window.Game.IsPaused} recording {Window.Flow!.Recorder?.Recording} frames {Window.Flow.Recorder?.Frames} revive {GameEntryBase.UI.HasUIForm(UIFormId.ReviveForm)} result {GameEntryBase.UI.HasUIForm(UIFormId.ResultForm)} loading {GameEntryBase.UI.HasUIForm(UIFormId.GameLoadingForm)} hud {GameEntryBase.UI.HasUIForm(UIFormId.GameForm)} fish " + string.Join(" ", window.Game.FishList.Select(f => $"{f.Id}:{f.EntityId}:{(f.Entity as Hornfin.Presentation.FishEntity)?.IsReady}")));
                cleanPlayer = player.FishId;
            }
            clean = Path.Combine(data, ReplayStore.FolderName, window.Library.LastKept!);
            window.Until(() => GameEntryBase.UI.HasUIForm(UIFormId.ResultForm), "the result screen did not open again");

            var paid = (ResultForm)GameEntryBase.UI.GetUIForm(UIFormId.ResultForm)!;
            window.Until(() => paid.FinishCountHead, "the result screen did not settle again");
            var records = Hornfin.Progression.KXPlayerDataManager.Instance.PlayerData.PlayerDatas.Select(d => (d.Id, d.Value)).ToList();
            paid.Watch(name);
            var playback = window.Library.Playing!;
            Assert.False(paid.Visible);
            Assert.False(window.Game.IsPaused);
            using (new Player(window, steers: false)) PlayToEnd(window, playback);
            // The seek bar's clock is the match's own: none through the loading, the match's length at the end.
            Assert.Equal(0f, playback.SecondsAt(record.Window!.Value.PlayStartFrame));
            Assert.Equal(playback.Length, playback.SecondsAt(playback.Frames), 2);
            Assert.Equal(playback.Seconds, playback.SecondsAt(playback.Frame), 2);
            // The record's own hashes along the way are straight play's (the playback just met every one).
            straight = record.Checkpoints.ToDictionary(c => c.Frame, c => c.Hash);
            (early, late) = (record.Checkpoints[1].Frame, record.Checkpoints[^1].Frame);
            Assert.Equal(record.FinalHash, MatchStateHash.Of(window.Game));
            // Watching is not playing: the player's records and tasks stay as they were.
            Assert.Equal(records, Hornfin.Progression.KXPlayerDataManager.Instance.PlayerData.PlayerDatas.Select(d => (d.Id, d.Value)).ToList());

            // Standing still moves nothing, however long.
            var end = MatchStateHash.Of(window.Game);
            window.Run(120);
            Assert.Equal(end, MatchStateHash.Of(window.Game));
            playback.Leave();
            window.Run(5);
            // Back on the result screen it was started from, its match paid once: play again and home still offered.
            Assert.Same(paid, GameEntryBase.UI.GetUIForm(UIFormId.ResultForm));
            Assert.True(paid.Visible);
            Assert.False(GameEntryBase.UI.HasUIForm(UIFormId.HomeForm));
            Assert.Equal(records, Hornfin.Progression.KXPlayerDataManager.Instance.PlayerData.PlayerDatas.Select(d => (d.Id, d.Value)).ToList());
            paid.OnReturn();
            window.Run(5);
            Assert.True(GameEntryBase.UI.HasUIForm(UIFormId.HomeForm) || GameEntryBase.UI.IsLoadingUIForm(UIFormId.HomeForm));

            // A record the game no longer plays alike stops where it parts, with the message, and shows nothing after.
            var changed = Path.Combine(data, "changed" + ReplayFile.Extension);
            var parted = record.Checkpoints[2];
            File.WriteAllBytes(changed, ReplayFile.Write(record with { Checkpoints = [.. record.Checkpoints[..2], parted with { Hash = parted.Hash + 1 }] }));
            Assert.Null(window.Library.Watch(changed));
            var wrong = window.Library.Playing!;
            using (new Player(window, steers: false)) window.Until(() => wrong.Finished, "the changed replay did not stop");
            Assert.Equal((ReplayFileException.Mismatch, parted.Frame), (wrong.Problem, wrong.Frame));
            var stopped = MatchStateHash.Of(window.Game);
            window.Run(60);
            Assert.Equal(stopped, MatchStateHash.Of(window.Game));
            wrong.Leave();

            // Files the window cannot play are refused with their reason, and what ran goes on.
            var headless = Path.Combine(data, "simulated" + ReplayFile.Extension);
            File.WriteAllBytes(headless, ReplayFile.Write(record with { Window = null }));
            var cut = Path.Combine(data, "cut" + ReplayFile.Extension);
            File.WriteAllBytes(cut, File.ReadAllBytes(Path.Combine(data, ReplayStore.FolderName, name))[..300]);
            foreach (var (file, message) in new[]
            {
                (headless, ReplayLibrary.NotFromTheWindow),
                (cut, ReplayFileException.Truncated),
                (Path.Combine(data, "missing" + ReplayFile.Extension), ReplayLibrary.Unreadable),
                ("no-such-replay" + ReplayFile.Extension, ReplayLibrary.Unreadable),
            })
                Assert.Equal(message, window.Library.Watch(file));
            Assert.Null(window.Library.Playing);

        }

        // Another player's world (a data folder of its own) plays it alike.
        using (var other = new Window())
        {
            Assert.Null(other.Library.Watch(clean));
            PlayToEnd(other, other.Library.Playing!);
        }
        // The simulator plays the window's file the window's way, to the same end, and reports it.
        var cleanRecord = ReplayFile.Read(File.ReadAllBytes(clean), Hornfin.Headless.Replays.ReplayVersions.TablesHash());
        var simulated = Hornfin.Simulator.Simulation.ReplayWindow(clean, cleanRecord).Matches[0];
        Assert.Equal(cleanRecord.FinalScores.Where(f => f.FishId == cleanPlayer).Select(f => f.Score).DefaultIfEmpty(0).Single(), simulated.PlayerScore);
        Assert.True(simulated.Deaths > 0, "fish died in the simulated match");

        using (var restarted = new Window(data))
        {
            Assert.True(restarted.Library.IsKept(name));
            Assert.Null(restarted.Library.Watch(name));
            var playback = restarted.Library.Playing!;
            using var fate = new Player(restarted, steers: false);
            // Asked as the replay screen asks: from inside a frame of the playback.
            var asked = -1;
            using var screen = restarted.World.Host.Loop.Add(FramePhase.Update, FrameOrder.UiForms, _ =>
            {
                if (asked < 0) return;
                playback.Seek(asked);
                asked = -1;
            });
            foreach (var frame in new[] { late, early, late, early })
            {
                asked = frame;
                restarted.Run();
                for (var i = 0; i < 1000 && (playback.Seeking || playback.Frame != frame); i++) restarted.Run();
                Assert.Equal(frame, playback.Frame);
                Assert.Equal(straight[frame], MatchStateHash.Of(restarted.Game));
            }
            // Watching another fish moves only the camera.
            restarted.Game.Camera.Watch(restarted.Game.FishList.First(f => f is { IsPlayer: false, IsDead: false }));
            playback.Speed = 4f;
            PlayToEnd(restarted, playback);
        }
    }

    [Fact]
    public void Replays_of_an_earlier_run_play_from_the_history_to_their_end_after_the_profile_changed()
    {
        var data = Directory.CreateTempSubdirectory("hornfin-replays-").FullName;
        try
        {
            string name, retried;
            using (var first = new Window(data))
            {
                GameEntry.Analytics.FinishGuide(0);
                GameEntry.OnApplicationQuit();
            }
            // The first match of a run, started from home.
            using (var window = new Window(data, synchronousLoads: false, home: true))
            {
                window.Run(300);
                using (new Player(window, steers: true))
                {
                    // Clicked as a player clicks: inside a frame, where the pointer is routed.
                    var clicked = false;
                    using (window.World.Host.Loop.Add(FramePhase.Input, 100, _ =>
                    {
                        if (clicked) return;
                        clicked = true;
                        ((HomeForm)GameEntryBase.UI.GetUIForm(UIFormId.HomeForm)!).PlayMode(GameService.ModeEndless);
                    }))
                        window.Run();
                    window.Until(() => window.Library.LastKept != null, "the match was not kept");
                }
                name = window.Library.LastKept!;
                window.Until(() => GameEntryBase.UI.HasUIForm(UIFormId.ResultForm), "the result screen did not open");
                // And one played again from the result screen.
                using (new Player(window, steers: true, kills: false, endAt: 1300))
                {
                    var result = (ResultForm)GameEntryBase.UI.GetUIForm(UIFormId.ResultForm)!;
                    window.Until(() => result.FinishCountHead, "the result screen did not settle");
                    result.OnRetry();
                    window.Until(() => window.Library.LastKept != null, "the match played again was not kept");
                }
                retried = window.Library.LastKept!;
                window.Until(() => GameEntryBase.UI.HasUIForm(UIFormId.ResultForm), "the result screen did not open again");
                window.Run(60);
                // What a player does between runs: levels, new skins worn, tasks done and claimed.
                var profile = Hornfin.Progression.PlayerService.Instance;
                var game = window.Game;
                profile.AddExp(50_000);
                var fish = game.FishInfoList.First(r => r.Id != profile.Data.FishSkin).Id;
                var horn = game.HornInfoList.First(r => r.Id != profile.Data.HornSkin).Id;
                profile.Unlock(fish, 1, equip: true);
                profile.Unlock(horn, 2, equip: true);
                Assert.Equal((fish, horn), (profile.Data.FishSkin, profile.Data.HornSkin));
                Hornfin.Progression.KXPlayerDataManager.Instance.AddValue(PlayerDataTypes.FoodEaten, 500);
                Hornfin.Progression.KXPlayerDataManager.Instance.AddValue(PlayerDataTypes.Kill, 50);
                var settings = GameEntryBase.Setting;
                foreach (var key in new[] { "Setting.HideDamage", "Setting.HideId", MiniMapForm.HideSetting }) settings.SetBool(key, true);
                settings.SetInt("ControlMode", 1);
                GameEntry.OnApplicationQuit();
            }
            using var restarted = new Window(data, synchronousLoads: false, home: true);
            restarted.Run(120);
            // Each from the history, over the home screen, as a returning player watches them.
            foreach (var (kept, seaKills) in new[] { (name, true), (retried, false) })
            {
                var history = HistoryForm.History().Entries();
                Assert.True(history.Any(e => e.Replay == kept), kept + " not in " + string.Join(", ", history.Select(e => "[" + e.Replay + "]")));
                Assert.Null(restarted.Library.Watch(kept));
                var playback = restarted.Library.Playing!;
                using (new Player(restarted, steers: false, kills: seaKills)) PlayToEnd(restarted, playback);
                playback.Leave();
                restarted.Until(() => GameEntryBase.UI.GetUIForm(UIFormId.HomeForm) is not null, "home did not open again");
                restarted.Run(60);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_endless_match_after_a_sudden_death_one_in_the_same_run_plays_to_its_end_in_a_fresh_run()
    {
        var data = Directory.CreateTempSubdirectory("hornfin-replays-").FullName;
        try
        {
            string endless;
            using (new Window(data))
            {
                GameEntry.Analytics.FinishGuide(0);
                GameEntry.OnApplicationQuit();
            }
            using (var window = new Window(data, synchronousLoads: false, home: true))
            {
                window.Run(300);
                // Sudden death's sea is larger than endless's: its cells are there when the endless match loads.
                using (new Player(window, steers: true))
                {
                    ((HomeForm)GameEntryBase.UI.GetUIForm(UIFormId.HomeForm)!).PlayMode(GameService.ModeSuddenDeath);
                    window.Until(() => window.Library.LastKept != null, "the sudden-death match was not kept");
                }
                window.Until(() => GameEntryBase.UI.GetUIForm(UIFormId.ResultForm) is ResultForm { FinishCountHead: true }, "the result screen did not settle");
                ((ResultForm)GameEntryBase.UI.GetUIForm(UIFormId.ResultForm)!).OnReturn();
                window.Until(() => GameEntryBase.UI.GetUIForm(UIFormId.HomeForm) is { Visible: true }, "home did not open");
                window.Run(120);
                using (new Player(window, steers: true))
                {
                    ((HomeForm)GameEntryBase.UI.GetUIForm(UIFormId.HomeForm)!).PlayMode(GameService.ModeEndless);
                    window.Until(() => window.Library.LastKept != null, "the endless match was not kept");
                }
                endless = window.Library.LastKept!;
                window.Until(() => GameEntryBase.UI.HasUIForm(UIFormId.ResultForm), "the result screen did not open");
                window.Run(60);
                GameEntry.OnApplicationQuit();
            }
            using var restarted = new Window(data, synchronousLoads: false, home: true);
            restarted.Run(120);
            Assert.Null(restarted.Library.Watch(endless));
            using (new Player(restarted, steers: false)) PlayToEnd(restarted, restarted.Library.Playing!);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static List<Hornfin.Progression.MatchRecord> HistoryFormEntries(Window window) => Hornfin.Screens.Meta.HistoryForm.History().Entries();
}
