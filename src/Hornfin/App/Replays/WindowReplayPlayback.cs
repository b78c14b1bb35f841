using System.Globalization;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Screens.Match;
using Hornfin.Screens.Meta;
using Hornfin.Framework.Ui;

namespace Hornfin.App.Replays;

/// <summary>
/// A recorded match played again in the window's own world, with its AI, physics and presentation: the match
/// loads on the recorded clock and seed, every frame runs as long as the recorded one, the player's input, pauses,
/// time scale, revives and the start of play come from the record, and the state hashes are checked as they come.
/// Speed runs more or fewer recorded frames per window frame; standing still (paused, between frames at half
/// speed, finished) runs frozen frames, in which the interface answers but nothing of the match moves. A seek
/// re-runs the match from its start at full speed, some hundred frames per window frame.
/// </summary>
internal sealed class WindowReplayPlayback : IReplayControls, IMatchTap, IFrameDriver, IDisposable
{
    /// <summary>Recorded frames a seek runs per window frame.</summary>
    public const int SeekFramesPerWindowFrame = 240;

    /// <summary>How long, in window frames, the start of play waits for the match's fish to arrive (a cold start loads them).</summary>
    public const int MostLoadingFrames = 600;

    /// <summary>At most this many recorded frames per window frame in normal play (4× of a slow window).</summary>
    private const int MostFramesPerWindowFrame = 12;

    private static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    private readonly ReplayRecord _record;
    private readonly ReplayWindowStart _start;
    private readonly GameService _game;
    private readonly MatchFlow _flow;
    private readonly GameWorld _world;
    private readonly EngineClock _clock;
    private IDisposable[] _handlers;
    private readonly float[] _secondsAt;
    private readonly IMatchScreens? _screens;
    private readonly IMatchPlayer? _player;
    private readonly ReplayFeedback _feedback;
    private ReplayFrameReader _frames = null!;
    private bool _loaded;
    private bool _inFrame;
    private int _revive;
    private int _checkpoint;
    private int _seekTarget = -1;
    private float _owed;
    private IDisposable? _load;
    private bool _loadBetweenFrames;
    private int _loadingFrames;
    private float _speed = 1f;
    private bool _left;

    private WindowReplayPlayback(ReplayRecord record, MatchFlow flow, GameWorld world)
    {
        _record = record;
        _start = record.Window!.Value;
        _flow = flow;
        _game = flow.Game;
        _world = world;
        _clock = world.Host.Clock;
        var loop = world.Host.Loop;
        _handlers =
        [
            loop.Add(FramePhase.Update, FrameOrder.UiForms + 1, _ => AfterForms()),
            loop.Add(FramePhase.LateUpdate, int.MinValue, _ => { if (_inFrame) _game.IsPaused = _frames.PausedLate; }),
            loop.Add(FramePhase.EndOfFrame, WindowMatchRecorder.EndOrder, _ => EndFrame()),
        ];
        var populate = _start.PopulatePoint;
        _handlers = [.. _handlers, loop.Add(populate.Phase, populate.Order == int.MaxValue ? populate.Order : populate.Order + 1, _ => PopulateHere())];
        _secondsAt = MatchSeconds(record, _start);
        _screens = _game.Screens;
        _player = _game.Player;
        _feedback = new ReplayFeedback(_game.Feedback is ReplayFeedback f ? f.Inner : _game.Feedback, () => Seeking);
    }

    /// <summary>Leaves whatever runs and starts playing <paramref name="record"/> (recorded in the window) in the running world.</summary>
    public static WindowReplayPlayback Start(ReplayRecord record, MatchFlow flow, GameWorld world)
    {
        if (record.Window is null) throw new ArgumentException("The record was not made in the window.", nameof(record));
        Check(record, flow.Game);
        var playback = new WindowReplayPlayback(record, flow, world);
        playback.Restart();
        return playback;
    }

    /// <summary>
    /// Throws a <see cref="ReplayFileException"/> if the window cannot play <paramref name="record"/>: a value out of
    /// bounds, or (the tables' hash matched, but a file made by hand can) a fish or horn this game does not have.
    /// </summary>
    public static void Check(ReplayRecord record, GameService game)
    {
        ReplayBounds.Check(record);
        var player = record.Window!.Value.Player;
        if (!game.FishInfoList.Any(r => r.Id == player.FishSkin))
            throw new ReplayFileException(ReplayFileException.OutOfBounds("fish skin", player.FishSkin.ToString(CultureInfo.InvariantCulture), "the game's fish"));
        if (!game.HornInfoList.Any(r => r.Id == player.HornSkin))
            throw new ReplayFileException(ReplayFileException.OutOfBounds("horn skin", player.HornSkin.ToString(CultureInfo.InvariantCulture), "the game's horns"));
    }

    public int Frame { get; private set; }
    public int Frames => _record.Frames;
    public float Seconds => _game.IsPlaying ? _game.Now - _game.GameStartTime : 0f;
    public float Length => _record.Seconds;
    public float SecondsAt(int frame) => _secondsAt[Math.Clamp(frame, 0, _secondsAt.Length - 1)];

    public bool Paused { get; set; }

    public float Speed
    {
        get => _speed;
        set => _speed = Speeds.Contains(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Speed is 0.5, 1, 2 or 4.");
    }

    public bool Seeking => _seekTarget >= 0;
    public bool Finished => Frame >= _record.Frames || Problem != null || _left;
    public string? Problem { get; private set; }

    /// <summary>True from the moment the playback has left (by <see cref="Leave"/> or another replay).</summary>
    public bool HasLeft => _left;

    public void Seek(int frame)
    {
        if (_left) return;
        frame = Math.Clamp(frame, 0, _record.Frames);
        if (Problem != null && frame >= Frame) return;
        if (frame < Frame || Problem != null) Restart();
        _seekTarget = frame;
        if (frame == Frame && _loaded) _seekTarget = -1;
    }

    // Back to the start: the running match is left and the record's loads again on the next frame.
    private void Restart()
    {
        // Asked from the replay screen inside a recorded frame: the rest of that frame is no longer the record's.
        _inFrame = false;
        Problem = null;
        _loaded = false;
        _frames = new ReplayFrameReader(_record.Input);
        Frame = 0;
        _loadingFrames = 0;
        _revive = 0;
        _checkpoint = 0;
        _owed = 0f;
        _game.Screens = new ReplayScreens(_screens is ReplayScreens r ? r.Inner : _screens ?? new MatchScreens());
        _game.HoldStart = true;
        _game.HoldPopulation = true;
        _game.Feedback = _feedback;
        if (MatchInput.Current is { } input) input.Watching = true;
        CloseForms(ScreensOverTheSea);
        _flow.Tap = this;
        _world.FrameDriver = this;
        ScheduleLoad();
    }

    // The match loads where in its frame the recorded one did: in the match flow's tick, or where a screen's
    // button loaded it (the rest of that frame then runs alike), or between frames.
    private void ScheduleLoad()
    {
        _load?.Dispose();
        _load = null;
        var point = _start.LoadPoint;
        if (point.BetweenFrames)
        {
            _loadBetweenFrames = true;
            return;
        }
        if (point is { Phase: FramePhase.Update, Order: FrameOrder.Procedures })
        {
            _flow.Play(_record.Mode);
            return;
        }
        _load = _world.Host.Loop.Add(point.Phase, point.Order == int.MaxValue ? point.Order : point.Order + 1, _ => LoadHere());
    }

    private void LoadHere()
    {
        if (MapEntity.Instance == null) return;
        _load?.Dispose();
        _load = null;
        _loadBetweenFrames = false;
        _flow.LoadNow(_record.Mode);
    }

    public void BeforeLoad(int mode)
    {
        _game.NextMatchSeed = _record.Seed;
        var player = _start.Player;
        _game.Player = new DefaultMatchPlayer { Name = player.Name, Country = player.Country, FishSkinId = player.FishSkin, HornSkinId = player.HornSkin };
        _game.IsPaused = false;
        _clock.Restore(_start.Clock);
    }

    public void AfterLoad()
    {
        _loaded = true;
        if (_start.PopulateFrame == 0 && _start.PopulatePoint == _start.LoadPoint) _game.Populate();
        var ui = GameEntryBase.UI;
        if (!ui.HasUIForm(UIFormId.ReplayForm) && !ui.IsLoadingUIForm(UIFormId.ReplayForm)) ui.OpenUIForm(UIFormId.ReplayForm, this);
    }

    public void AtTick()
    {
        if (!_inFrame) return;
        _game.IsPaused = _frames.PausedAtTick;
        _game.SetTargetAngle(_game.PlayerId, _frames.Angle);
        _game.SetCharge(_game.PlayerId, _frames.Charge);
    }

    public void RunFrame(EngineHost host, float realDeltaSeconds)
    {
        if (_left) return;
        if (!_loaded)
        {
            // The match loads within the host's own frame, or before it (and the clock is set back to the record's there).
            if (_loadBetweenFrames) LoadHere();
            if (!_loaded)
            {
                host.RunFrame(realDeltaSeconds);
                return;
            }
        }
        // Play starts on its frame with every fish in the sea, however long their assets take to load this time;
        // meanwhile nothing of the match moves.
        if (Frame + 1 == _start.PlayStartFrame && !FishArrived() && _loadingFrames < MostLoadingFrames)
        {
            _loadingFrames++;
            host.Loop.RunFrozenFrame(withLoads: true);
            return;
        }
        var ran = 0;
        if (Seeking)
        {
            while (ran < SeekFramesPerWindowFrame && Frame < _seekTarget && !Finished
                && (Frame + 1 != _start.PlayStartFrame || FishArrived() || _loadingFrames >= MostLoadingFrames))
            {
                RunRecordedFrame(host);
                ran++;
            }
            if (Frame >= _seekTarget || Finished) _seekTarget = -1;
            _owed = 0f;
        }
        else if (!Paused && !Finished)
        {
            _owed += MathF.Min(realDeltaSeconds, EngineClock.MaxFrameDelta) * _speed;
            while (ran < MostFramesPerWindowFrame && !Finished && _owed >= NextDelta()
                && (Frame + 1 != _start.PlayStartFrame || FishArrived() || _loadingFrames >= MostLoadingFrames))
            {
                _owed -= NextDelta();
                RunRecordedFrame(host);
                ran++;
            }
            if (ran == MostFramesPerWindowFrame) _owed = 0f;
        }
        if (ran == 0) host.Loop.RunFrozenFrame();
    }

    private float NextDelta() => _frames.PeekDelta();

    // The match's own time once each frame has played, from the recorded lengths and scales: each frame lasts
    // its (clamped) length at the scale the frame before ended with; the match's clock starts with play.
    private static float[] MatchSeconds(ReplayRecord record, ReplayWindowStart start)
    {
        var seconds = new float[record.Frames + 1];
        var reader = new ReplayFrameReader(record.Input);
        var scale = start.Clock.TimeScale;
        var sum = 0.0;
        for (var frame = 1; frame <= record.Frames; frame++)
        {
            reader.Next();
            if (frame > start.PlayStartFrame) sum += MathF.Min(reader.Delta, EngineClock.MaxFrameDelta) * scale;
            scale = reader.Scale;
            seconds[frame] = (float)sum;
        }
        return seconds;
    }

    private bool FishArrived()
    {
        foreach (var fish in _game.FishList)
            if (!fish.IsDead && fish.Entity is not Presentation.FishEntity) return false;
        return true;
    }

    private void RunRecordedFrame(EngineHost host)
    {
        _frames.Next();
        _inFrame = true;
        try
        {
            host.RunFrame(_frames.Delta);
        }
        finally
        {
            _inFrame = false;
        }
    }

    // The match is populated where the recorded one was (its loading screen opened then), in the frame it was.
    private void PopulateHere()
    {
        if (!_loaded || _game.Step != GameService.StepLoading) return;
        var frame = _inFrame ? Frame + 1 : Frame;
        if (frame == _start.PopulateFrame && (_inFrame || frame == 0)) _game.Populate();
    }

    // Where the window's screens answer: the start of play and the revives fall on the frames they fell on.
    private void AfterForms()
    {
        if (!_inFrame) return;
        var frame = Frame + 1;
        if (frame == _start.PlayStartFrame) _game.BeginPlay();
        while (_revive < _record.ReviveFrames.Length && _record.ReviveFrames[_revive] == frame)
        {
            _revive++;
            if (_game.GetPlayerFishData() is { IsDead: true }) _game.Revive(_game.PlayerId);
            else Problem = ReplayFileException.Mismatch;
        }
    }

    private void EndFrame()
    {
        if (!_inFrame) return;
        _clock.TimeScale = _frames.Scale;
        Frame++;
        var checkpoints = _record.Checkpoints;
        if (_checkpoint < checkpoints.Length && checkpoints[_checkpoint].Frame == Frame)
        {
            if (checkpoints[_checkpoint].Hash != MatchStateHash.Of(_game)) Problem = ReplayFileException.Mismatch;
            _checkpoint++;
        }
        if (Frame == _record.Frames && Problem == null && !EndMatches()) Problem = ReplayFileException.Mismatch;
    }

    private bool EndMatches() => _revive == _record.ReviveFrames.Length && _record.EndsAs(_game);

    public void Leave()
    {
        if (_left) return;
        Stop();
        if (_game.Mode != GameService.ModeNone) _game.ExitGame();
        CloseForms(MatchForms);
        ReplayWatch.GoBack();
    }

    /// <summary>Gives the world back to the host and the player: the running match stays as it is.</summary>
    public void Stop()
    {
        if (_left) return;
        _left = true;
        _seekTarget = -1;
        if (_world.FrameDriver == this) _world.FrameDriver = null;
        if (_flow.Tap == this) _flow.Tap = null;
        _game.HoldStart = false;
        _game.HoldPopulation = false;
        _game.IsPaused = false;
        _clock.TimeScale = 1f;
        if (_game.Screens is ReplayScreens screens) _game.Screens = screens.Inner;
        if (_game.Player is DefaultMatchPlayer) _game.Player = _player;
        if (_game.Feedback == _feedback) _game.Feedback = _feedback.Inner;
        if (MatchInput.Current is { } input) input.Watching = false;
        Dispose();
    }

    public void Dispose()
    {
        _load?.Dispose();
        _load = null;
        foreach (var handler in _handlers) handler.Dispose();
    }

    private static readonly UIFormId[] ScreensOverTheSea =
        [UIFormId.HomeForm, UIFormId.HistoryForm, UIFormId.ResultForm, UIFormId.ReviveForm, UIFormId.PauseForm, UIFormId.UnlockForm, UIFormId.OptionsForm];

    private static readonly UIFormId[] MatchForms =
        [UIFormId.ReplayForm, UIFormId.PauseForm, UIFormId.ReviveForm, UIFormId.ResultForm, UIFormId.GameLoadingForm, UIFormId.MiniMapForm, UIFormId.GameForm];

    private static void CloseForms(UIFormId[] ids)
    {
        var ui = GameEntryBase.UI;
        var kept = ReplayWatch.KeptForm;
        foreach (var id in ids)
            if (id != kept && ui.GetUIForm(id) is { } form) ui.CloseUIForm(form);
    }
}
