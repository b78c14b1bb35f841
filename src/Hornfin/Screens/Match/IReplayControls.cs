namespace Hornfin.Screens.Match;

/// <summary>A recorded match playing in the sea, as the replay screen drives it.</summary>
public interface IReplayControls
{
    /// <summary>Frames played so far.</summary>
    int Frame { get; }

    /// <summary>Frames in the record.</summary>
    int Frames { get; }

    /// <summary>Match seconds at the current frame.</summary>
    float Seconds { get; }

    /// <summary>Match seconds at the record's end.</summary>
    float Length { get; }

    /// <summary>
    /// Match seconds once <paramref name="frame"/> frames have played (0 to <see cref="Frames"/>), never falling as
    /// the frame grows: 0 through the loading frames, then the match's own time. The seek bar and the five-second
    /// steps go by it; the stand-in spreads the length evenly over the frames.
    /// </summary>
    float SecondsAt(int frame) => Frames > 0 ? Length * Math.Clamp(frame, 0, Frames) / Frames : 0f;

    bool Paused { get; set; }

    /// <summary>How many recorded frames play per real frame's worth of time: 0.5, 1, 2 or 4.</summary>
    float Speed { get; set; }

    /// <summary>True while a seek re-simulates towards its frame.</summary>
    bool Seeking { get; }

    /// <summary>Goes to <paramref name="frame"/> (clamped to the record), forwards or backwards.</summary>
    void Seek(int frame);

    /// <summary>Played to the end, or stopped on a problem.</summary>
    bool Finished { get; }

    /// <summary>Why the playback stopped early (shown as it stands), else null.</summary>
    string? Problem { get; }

    /// <summary>Ends the replay and goes back to the home screen.</summary>
    void Leave();
}
