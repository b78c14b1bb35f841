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

    /// <summary>Where the bar shows the playback, 0 to 1 of the match's time: the place a seek is going to while it runs.</summary>
    public float Place => controls.Length > 0f ? Math.Clamp(Seconds / controls.Length, 0f, 1f) : 0f;

    /// <summary>Match seconds the clock shows: those of the seek's target while it runs.</summary>
    public float Seconds => controls.Seeking && _target >= 0 ? controls.SecondsAt(_target) : controls.Seconds;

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
        if (Stopped) return;
        var from = controls.Seeking && _target >= 0 ? _target : controls.Frame;
        var to = FrameAt(Seconds + direction * StepSeconds);
        // Where the clock stands still (the loading, a pause), a step still moves.
        if (to == from) to += direction;
        SeekTo(to);
    }

    /// <summary>Seeks to a place on the bar, 0 (start) to 1 (end of the match's time).</summary>
    public void SeekToPlace(float place)
    {
        if (!Stopped) SeekTo(FrameAt(Math.Clamp(place, 0f, 1f) * controls.Length));
    }

    /// <summary>The first frame at which the match has run <paramref name="seconds"/> (the start for 0 or less, the end past the length).</summary>
    public int FrameAt(float seconds)
    {
        if (seconds <= 0f) return 0;
        int low = 0, high = controls.Frames;
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (controls.SecondsAt(middle) >= seconds) high = middle;
            else low = middle + 1;
        }
        return low;
    }

    private void SeekTo(int frame)
    {
        _target = Math.Clamp(frame, 0, controls.Frames);
        controls.Seek(_target);
    }
}
