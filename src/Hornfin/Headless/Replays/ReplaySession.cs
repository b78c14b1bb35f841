using Hornfin.Engine.DataTables;
using Hornfin.Match;

namespace Hornfin.Headless.Replays;

/// <summary>
/// A recorded match played again headless with the real AI, physical motion and horn contacts. Seeking re-runs
/// the match from its start at full speed, so any frame is reached exactly as straight playback reaches it.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly DataTableComponent _tables;
    private readonly Func<IMatchFeedback>? _feedback;
    private MatchDriver _driver = null!;

    /// <param name="feedback">Made anew for every run from the start (a seek backwards starts one).</param>
    public ReplaySession(ReplayRecord record, DataTableComponent tables, Func<IMatchFeedback>? feedback = null)
    {
        Record = record;
        _tables = tables;
        _feedback = feedback;
        Restart();
    }

    public ReplayRecord Record { get; }
    public MatchDriver Driver => _driver;
    public GameService Game => _driver.Game;
    public ReplayPlayback Playback { get; private set; } = null!;
    public int Frame => Playback.Frame;
    public bool Finished => Playback.Finished;
    public bool Mismatched => Playback.Mismatched;

    /// <summary>Plays up to <paramref name="frames"/> frames; stops at the end or on a mismatch.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Playback.Finished; i++) _driver.Tick();
    }

    /// <summary>Goes to frame <paramref name="frame"/> (clamped to the record), forwards or backwards.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, Record.Frames);
        if (frame < Frame) Restart();
        Step(frame - Frame);
    }

    private void Restart()
    {
        _driver?.ExitGame();
        _driver?.Dispose();
        // Only the record decides the match, not what ran before on this thread.
        MatchDriver.EmptyPools();
        Playback = new ReplayPlayback(Record);
        _driver = Start(_tables, Record.Seed, Record.FrameLength, Record.Mode, _feedback?.Invoke(), playback: Playback);
    }

    /// <summary>
    /// A headless match set up the way replays are recorded and played: physical bodies, the real AI, and the
    /// recorder or playback attached before it loads.
    /// </summary>
    public static MatchDriver Start(DataTableComponent tables, int seed, float frameLength, int mode, IMatchFeedback? feedback,
        ReplayRecorder? recorder = null, ReplayPlayback? playback = null, Action<MatchDriver>? beforeLoad = null)
    {
        var driver = new MatchDriver(tables, seed, frameLength) { Recorder = recorder, Playback = playback };
        if (feedback is not null) driver.Game.Feedback = feedback;
        driver.UsePhysicalBodies();
        beforeLoad?.Invoke(driver);
        driver.LoadGame(mode);
        if (!driver.Game.IsPlaying) throw new InvalidOperationException($"Mode {mode} did not start playing.");
        recorder?.Begin(frameLength);
        return driver;
    }

    public void Dispose()
    {
        _driver.ExitGame();
        _driver.Dispose();
    }
}
