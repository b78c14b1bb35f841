namespace Hornfin.Screens.Match;

/// <summary>
/// What the replay screen's buttons and keys do to the playback: play and pause (from the start again once it
/// ended), the speeds, seeks by a place on the bar or by five seconds either way. A playback stopped on a
/// problem takes none of them: only leaving is left.
/// </summary>
public sealed class ReplayCommands(IReplayControls controls)
{
    public const float StepSeconds = 5f;

    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    private int _target = -1;

    public IReplayControls Controls => controls;

    private bool Stopped => controls.Problem != null;

    /// <summary>Where the bar shows the playback, 0 to 1: the place a seek is going to while it runs.</summary>
    public float Place => controls.Frames > 0 ? (float)Shown / controls.Frames : 0f;

    /// <summary>Match seconds the clock shows: those of the seek's target while it runs.</summary>
    public float Seconds => controls.Seeking && _target >= 0 ? SecondsAt(_target) : controls.Seconds;

    private int Shown => controls.Seeking && _target >= 0 ? _target : controls.Frame;

    public void TogglePlay()
    {
        if (Stopped) return;
        if (controls.Finished)
        {
            SeekTo(0);
            controls.Paused = false;
            return;
        }
        controls.Paused = !controls.Paused;
    }

    public void SetSpeed(float speed)
    {
        if (!Stopped) controls.Speed = speed;
    }

    /// <summary>Five seconds back (−1) or on (+1), from where a running seek is going, so presses add up.</summary>
    public void Step(int direction)
    {
        if (Stopped || controls.Length <= 0f) return;
        var frames = (int)MathF.Round(StepSeconds * controls.Frames / controls.Length);
        SeekTo(Shown + direction * Math.Max(1, frames));
    }

    /// <summary>Seeks to a place on the bar, 0 (start) to 1 (end).</summary>
    public void SeekToPlace(float place)
    {
        if (!Stopped) SeekTo((int)MathF.Round(Math.Clamp(place, 0f, 1f) * controls.Frames));
    }

    /// <summary>Match seconds at a frame, as the bar and the clock estimate them between start and end.</summary>
    public float SecondsAt(int frame) => controls.Frames > 0 ? controls.Length * frame / controls.Frames : 0f;

    private void SeekTo(int frame)
    {
        _target = Math.Clamp(frame, 0, controls.Frames);
        controls.Seek(_target);
    }
}
