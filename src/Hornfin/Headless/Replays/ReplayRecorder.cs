using Hornfin.Match;

namespace Hornfin.Headless.Replays;

/// <summary>
/// Records a match as it runs: the player's input every frame, the revive choices, a state hash every
/// <see cref="CheckpointSeconds"/> of game time, and the end. Nothing is allocated per frame.
/// </summary>
public sealed class ReplayRecorder
{
    public const float CheckpointSeconds = 5f;

    private readonly ReplayFrameWriter _frames = new();
    private readonly List<bool> _revives = new(16);
    private readonly List<int> _reviveFrames = new(16);
    private readonly List<ReplayCheckpoint> _checkpoints = new(512);
    private float _angle;
    private bool _charge;
    private int _framesPerCheckpoint = int.MaxValue;

    public int Frames => _frames.Frames;

    /// <summary>Before the first frame: how often the state is hashed, in frames of the match's length.</summary>
    public void Begin(float frameLength) =>
        _framesPerCheckpoint = Math.Max(1, (int)MathF.Round(CheckpointSeconds / frameLength));

    /// <summary>The frame's real length and the input the player's fish swims by in it; a dead fish keeps the last input.</summary>
    public void Capture(float frameDelta, FishData? player, long controllerDraws)
    {
        TakeInput(player);
        _frames.Add(frameDelta, _angle, _charge, controllerDraws);
    }

    /// <summary>The input the player's fish swims by in this frame (a window's match: taken at its tick, written with <see cref="CaptureFrame"/>).</summary>
    public void TakeInput(FishData? player)
    {
        if (player is not { IsDead: false }) return;
        _angle = player.TargetAngle;
        _charge = player.IsCharge;
    }

    /// <summary>A whole frame of a match in the window, with the input taken last.</summary>
    public void CaptureFrame(float frameDelta, bool pausedAtTick, bool pausedLate, float scale) =>
        _frames.Add(frameDelta, _angle, _charge, 0, pausedAtTick, pausedLate, scale);

    public void Revive(bool accepted) => _revives.Add(accepted);

    /// <summary>A revive answer given during frame <paramref name="frame"/> (in the window the player takes a while).</summary>
    public void Revive(bool accepted, int frame)
    {
        _revives.Add(accepted);
        _reviveFrames.Add(frame);
    }

    /// <summary>After a whole frame.</summary>
    public void AfterFrame(GameService game)
    {
        if (Frames % _framesPerCheckpoint == 0) _checkpoints.Add(new ReplayCheckpoint(Frames, MatchStateHash.Of(game)));
    }

    /// <param name="seconds">The length the match was asked to run; the frames' by default.</param>
    /// <param name="window">How a match in the window started; null for a headless one.</param>
    public ReplayRecord Finish(GameService game, int seed, int scale, float frameLength, ulong tablesHash, float? seconds = null,
        ReplayWindowStart? window = null)
    {
        var scores = new ReplayScore[game.FishList.Count];
        for (var i = 0; i < scores.Length; i++) scores[i] = new ReplayScore(game.FishList[i].Id, game.FishList[i].Score);
        return new ReplayRecord
        {
            GameVersion = ReplayVersions.Game,
            TablesHash = tablesHash,
            Seed = seed,
            Mode = game.Mode,
            Scale = scale,
            FrameLength = frameLength,
            Frames = Frames,
            Seconds = seconds ?? Frames * frameLength,
            Input = _frames.ToArray(),
            Revives = _revives.ToArray(),
            ReviveFrames = _reviveFrames.ToArray(),
            Window = window,
            Checkpoints = _checkpoints.ToArray(),
            FinalScores = scores,
            FinalHash = MatchStateHash.Of(game),
        };
    }
}
