namespace Hornfin.Engine.Sound;

/// <summary>
/// The audio output the sound manager plays through. The desktop host supplies a real one; tests and
/// headless runs use <see cref="NullAudioDevice"/> or <see cref="RecordingAudioDevice"/>.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Decodes a clip from its file bytes; <paramref name="format"/> is the file kind ("ogg", "wav").
    /// Called on a resource worker thread, so it must not touch main-thread state. Throws on bad data.</summary>
    IAudioClip LoadClip(string name, byte[] data, string format);

    /// <summary>A stopped voice that plays <paramref name="clip"/> once started. Main thread.</summary>
    IAudioVoice CreateVoice(IAudioClip clip);
}

/// <summary>Decoded audio, shared by any number of voices.</summary>
public interface IAudioClip : IDisposable
{
    string Name { get; }
}

/// <summary>One playing instance of a clip. Main thread only.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Output volume in [0, 1], already multiplied out by the sound manager.</summary>
    void SetVolume(float volume);

    /// <summary>Playback rate: 1 is the clip's own pitch, 2 an octave up.</summary>
    void SetPitch(float pitch);

    void SetLoop(bool loop);

    void Play();

    void Pause();

    void Resume();

    void Stop();

    /// <summary>True once a non-looping voice has played to its end (or was stopped).</summary>
    bool IsFinished { get; }
}
