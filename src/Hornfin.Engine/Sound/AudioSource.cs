namespace Hornfin.Engine.Sound;

/// <summary>
/// A voice slot owned by its caller (a scene object, say) rather than by a group's serial ids: give it a clip and
/// settings and play it. Its volume is scaled by its output group's volume and mute, and it follows the
/// application pause. Make one with <see cref="SoundManager.CreateAudioSource"/>. Main thread only.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly SoundManager _owner;
    private IAudioClip? _clip;
    private IAudioVoice? _voice;
    private bool _loop;
    private float _pitch = 1f;
    private float _volume = 1f;
    private SoundGroup? _outputGroup;

    internal AudioSource(SoundManager owner) => _owner = owner;

    /// <summary>The clip to play; changing it stops what plays.</summary>
    public IAudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 is the most important, 256 the least (kept for callers; every source gets its own voice).</summary>
    public int Priority { get; set; } = 128;

    public float SpatialBlend { get; set; }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _voice?.SetPitch(value);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The group whose volume and mute scale this source; none plays at the source's own volume.</summary>
    public SoundGroup? OutputGroup
    {
        get => _outputGroup;
        set
        {
            _outputGroup = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice is not null;

    public bool IsDisposed { get; private set; }

    /// <summary>Plays the clip from its beginning; does nothing without a clip.</summary>
    public void Play()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Stop();
        if (_clip is null) return;
        _voice = _owner.Device.CreateVoice(_clip);
        _voice.SetLoop(_loop);
        _voice.SetPitch(_pitch);
        ApplyVolume();
        _voice.Play();
        if (_owner.AllPaused) _voice.Pause();
    }

    public void Stop()
    {
        if (_voice is null) return;
        _voice.Stop();
        _voice.Dispose();
        _voice = null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Stop();
        IsDisposed = true;
        _owner.Forget(this);
    }

    internal void ApplyVolume() => _voice?.SetVolume(_volume * (_outputGroup?.Gain ?? 1f));

    internal void Pause(bool paused)
    {
        if (paused) _voice?.Pause();
        else _voice?.Resume();
    }

    /// <summary>Lets go of a voice that has played out.</summary>
    internal void Step()
    {
        if (_voice is { IsFinished: true }) Stop();
    }
}
