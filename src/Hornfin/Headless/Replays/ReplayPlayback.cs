using Hornfin.Match;

namespace Hornfin.Headless.Replays;

/// <summary>
/// Feeds a recorded match's input back frame by frame and checks the state hashes as they come; a difference
/// stops the playback as <see cref="Mismatched"/> rather than showing a match that never happened.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly ReplayFrameReader _frames;
    private int _revive;
    private int _checkpoint;

    public ReplayPlayback(ReplayRecord record)
    {
        Record = record;
        _frames = new ReplayFrameReader(record.Input);
    }

    public ReplayRecord Record { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Mismatched { get; private set; }

    public bool Finished => Frame >= Record.Frames || Mismatched;

    /// <summary>Moves to the next recorded frame, before it runs.</summary>
    public void NextFrame() => _frames.Next();

    /// <summary>The real length of the frame to run.</summary>
    public float Delta => _frames.Delta;

    /// <summary>Sets this frame's input on the player's fish and draws what the recorded controller drew.</summary>
    public void Apply(GameService game)
    {
        game.Random.Skip(_frames.Draws);
        game.SetTargetAngle(game.PlayerId, _frames.Angle);
        game.SetCharge(game.PlayerId, _frames.Charge);
    }

    /// <summary>The recorded answer to the next revive offer; a replay that runs out declines.</summary>
    public bool NextRevive()
    {
        if (_revive < Record.Revives.Length) return Record.Revives[_revive++];
        Mismatched = true;
        return false;
    }

    /// <summary>After a whole frame: checks a checkpoint that falls on it, and the end.</summary>
    public void AfterFrame(GameService game)
    {
        Frame++;
        var checkpoints = Record.Checkpoints;
        if (_checkpoint < checkpoints.Length && checkpoints[_checkpoint].Frame == Frame)
        {
            if (checkpoints[_checkpoint].Hash != MatchStateHash.Of(game)) Mismatched = true;
            _checkpoint++;
        }
        if (Frame == Record.Frames && !Mismatched) Mismatched = !EndMatches(game);
    }

    private bool EndMatches(GameService game) => _revive == Record.Revives.Length && Record.EndsAs(game);
}
