using Hornfin.Engine.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Time;
using Hornfin.Headless.Replays;
using Hornfin.Match;

namespace Hornfin.App.Replays;

/// <summary>
/// Records every match played in the window, from the frame it loads: the clock it started on, each frame's real
/// length, the player's steering and charge at the tick, whether the match stood paused at its tick and at its late
/// tick, the time scale each frame ended with, the frame play began and the frames revives were taken in, and a
/// state hash every <see cref="CheckpointFrames"/> frames. When the match is over for the player the record is
/// handed on to be kept. Nothing is allocated per frame.
/// </summary>
internal sealed class WindowMatchRecorder : IMatchTap, IDisposable
{
    /// <summary>Nominal frame length: checkpoints fall every five seconds of sixty frames.</summary>
    public const float NominalFrame = 1f / 60f;

    /// <summary>The end of a frame, after the draw list: everything of the frame has happened.</summary>
    public const int EndOrder = FrameOrder.DrawList + 100;

    private readonly GameService _game;
    private readonly EngineClock _clock;
    private readonly FrameLoop _loop;
    private ReplayLoadPoint _loadPoint;
    private ReplayLoadPoint _populatePoint;
    private int _populateFrame;
    private readonly Action<ReplayRecord> _keep;
    private readonly Action? _reserve;
    private readonly Func<ulong> _tablesHash;
    private readonly IDisposable _late;
    private readonly IDisposable _end;
    private ReplayRecorder? _recorder;
    private ClockState _start;
    private ReplayPlayer _player;
    private int _frame;
    private int _playStart;
    private bool _pausedAtTick;
    private bool _pausedLate;
    private bool _ending;

    /// <param name="reserve">Called as the match ends, before the record is handed on at the end of that frame.</param>
    public WindowMatchRecorder(GameService game, FrameLoop loop, Action<ReplayRecord> keep, Func<ulong> tablesHash, Action? reserve = null)
    {
        _reserve = reserve;
        _game = game;
        _clock = loop.Clock;
        _loop = loop;
        _keep = keep;
        _tablesHash = tablesHash;
        _late = loop.Add(FramePhase.LateUpdate, int.MinValue, _ => _pausedLate = _game.IsPaused);
        _end = loop.Add(FramePhase.EndOfFrame, EndOrder, _ => EndFrame());
        game.PlayStarted += OnPlayStarted;
        game.Populating += OnPopulating;
        game.PlayerRevived += OnRevived;
        game.Ended += OnEnded;
    }

    /// <summary>True while a match is being recorded.</summary>
    public bool Recording => _recorder != null;

    /// <summary>Frames recorded of the running match.</summary>
    public int Frames => _recorder?.Frames ?? 0;

    // The tutorial follows its own script and is not kept.
    public void BeforeLoad(int mode)
    {
        _recorder = mode == GameService.ModeGuide ? null : new ReplayRecorder();
        _recorder?.Begin(NominalFrame);
        _start = _clock.State;
        _loadPoint = PointNow();
        _populatePoint = _loadPoint;
        _player = default;
        // Loaded between frames, the next frame is the match's first whole one.
        _frame = _loadPoint.BetweenFrames ? 1 : 0;
        _playStart = -1;
        _populateFrame = 0;
        _ending = false;
    }

    public void AfterLoad() => TakePlayer();

    // Where in the frame the loop stands now: a handler's phase and order, or between frames.
    private ReplayLoadPoint PointNow() =>
        _loop.CurrentPhase is { } phase ? new ReplayLoadPoint(phase, _loop.CurrentOrder) : new ReplayLoadPoint(FramePhase.Input, 0, BetweenFrames: true);

    private void OnPopulating()
    {
        if (_recorder == null) return;
        _populateFrame = _frame;
        _populatePoint = PointNow();
    }

    // The player's fish as the profile made it; taken at the load, or at the start of play if it came later.
    private void TakePlayer()
    {
        if (_game.GetPlayerFishData() is { } fish) _player = new ReplayPlayer(fish.Name ?? "", fish.Country, fish.FishSkin, fish.HornSkin);
    }

    /// <summary>Drops the running recording (a replay takes the match over).</summary>
    public void Cancel() => _recorder = null;

    public void AtTick()
    {
        if (_recorder is not { } recorder || _frame == 0) return;
        recorder.TakeInput(_game.GetPlayerFishData());
        _pausedAtTick = _game.IsPaused;
    }

    private void OnPlayStarted()
    {
        if (_recorder == null) return;
        _playStart = _frame;
        if (_player.Name == null) TakePlayer();
    }

    private void OnRevived() => _recorder?.Revive(true, _frame);

    private void OnEnded()
    {
        if (_recorder == null || _frame <= 0 || _ending) return;
        _ending = true;
        if (_playStart >= 0) _reserve?.Invoke();
    }

    private void EndFrame()
    {
        if (_recorder is not { } recorder) return;
        if (_game.Mode == GameService.ModeNone)
        {
            // Left unfinished (quit from the pause menu, or the world shut down): nothing to keep.
            _recorder = null;
            return;
        }
        if (_frame > 0)
        {
            recorder.CaptureFrame(_clock.RealDeltaTime, _pausedAtTick, _pausedLate, _clock.TimeScale);
            recorder.AfterFrame(_game);
        }
        _frame++;
        if (!_ending || _playStart < 0) return;
        _recorder = null;
        var record = recorder.Finish(_game, _game.MatchSeed, 1, NominalFrame, _tablesHash(), _game.Now - _game.GameStartTime,
            new ReplayWindowStart(_start, _playStart, _player with { Name = _player.Name ?? "" }, _loadPoint, _populateFrame, _populatePoint));
        _keep(record);
    }

    public void Dispose()
    {
        _late.Dispose();
        _end.Dispose();
        _game.PlayStarted -= OnPlayStarted;
        _game.Populating -= OnPopulating;
        _game.PlayerRevived -= OnRevived;
        _game.Ended -= OnEnded;
    }
}
