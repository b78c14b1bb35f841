using Hornfin.Engine.Core;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Sound;

/// <summary>
/// Plays sounds by asset name in named groups. Each play answers a serial id (from 1 upward) at once; the clip
/// is loaded through the resource manager (once per asset, then kept) and the sound starts when it arrives.
/// A voice sounds at its volume in the group × the group's volume × (muted ? 0 : 1) × its fade; fades run on
/// the real clock, so a paused game (time scale 0) still fades its music. Main thread only.
/// </summary>
public sealed class SoundManager : IDisposable
{
    public const int DefaultMaxVoices = 8;

    private readonly ResourceManager _resources;
    private readonly EngineLog _log;
    private readonly IDisposable _frameHandler;
    private readonly EngineClock _clock;
    private readonly List<SoundGroup> _groups = new();
    private readonly Dictionary<int, PlayingSound> _sounds = new();
    private readonly List<PlayingSound> _active = new();
    // Ended sounds, taken again by the next plays.
    private readonly Stack<PlayingSound> _spare = new();
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<string, IAudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<PlayingSound>> _waitingForClip = new(StringComparer.Ordinal);
    private readonly LoadAssetCallbacks _clipCallbacks;
    private volatile IAudioDevice _device;
    private int _nextSerialId = 1;

    public SoundManager(ResourceManager resources, FrameLoop loop, EngineLog log, IAudioDevice? device = null)
    {
        _resources = resources;
        _log = log;
        _clock = loop.Clock;
        _device = device ?? NullAudioDevice.Instance;
        _clipCallbacks = new LoadAssetCallbacks(OnClipLoaded, OnClipFailed);
        // Decoding runs on the resource worker, through whichever device is plugged in at that moment.
        resources.RegisterLoader<IAudioClip>(c => _device.LoadClip(c.AssetName, c.ReadAllBytes(), c.Format));
        _frameHandler = loop.Add(FramePhase.Framework, FrameOrder.Sound, Update);
    }

    /// <summary>Raised when a sound asked for cannot start; it is also logged as a warning.</summary>
    public event Action<PlaySoundFailure>? PlaySoundFailed;

    public IAudioDevice Device => _device;

    /// <summary>True between <see cref="PauseAllSounds"/> and <see cref="ResumeAllSounds"/>.</summary>
    public bool AllPaused { get; private set; }

    public int SoundGroupCount => _groups.Count;

    /// <summary>Plugs in the audio output; what plays now is stopped and loaded clips are dropped.</summary>
    public void SetAudioDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        StopAllSounds();
        foreach (var source in _sources) source.Stop();
        // Clips on their way were decoded by the old device; they are dropped when they arrive.
        _waitingForClip.Clear();
        ReleaseClips();
        _device = device;
    }

    public bool AddSoundGroup(string name, int maxVoices = DefaultMaxVoices, bool avoidBeingReplacedBySamePriority = false,
        bool mute = false, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        if (HasSoundGroup(name)) return false;
        _groups.Add(new SoundGroup(this, name, maxVoices, avoidBeingReplacedBySamePriority) { Mute = mute, Volume = volume });
        return true;
    }

    public bool HasSoundGroup(string name) => GetSoundGroup(name) is not null;

    public SoundGroup? GetSoundGroup(string name)
    {
        foreach (var group in _groups) if (group.Name == name) return group;
        return null;
    }

    /// <summary>Every group, in the order they were added.</summary>
    public SoundGroup[] GetAllSoundGroups() => [.. _groups];

    /// <summary>A voice slot for its caller to own (and dispose).</summary>
    public AudioSource CreateAudioSource()
    {
        var source = new AudioSource(this);
        _sources.Add(source);
        return source;
    }

    /// <summary>Plays <paramref name="assetName"/> in <paramref name="groupName"/> and answers its serial id.</summary>
    public int PlaySound(string assetName, string groupName, int loadPriority = 0, PlaySoundParams? parameters = null, object? userData = null)
    {
        var serialId = _nextSerialId++;
        var group = GetSoundGroup(groupName);
        if (group is null)
        {
            Fail(new PlaySoundFailure(serialId, assetName, groupName, $"Sound group '{groupName}' does not exist.", userData));
            return serialId;
        }
        var sound = (_spare.Count > 0 ? _spare.Pop() : new PlayingSound()).Begin(serialId, assetName, group, parameters ?? PlaySoundParams.Default, userData);
        _sounds.Add(serialId, sound);
        if (_clips.TryGetValue(assetName, out var clip))
        {
            Start(sound, clip);
            return serialId;
        }
        if (_waitingForClip.TryGetValue(assetName, out var waiting))
        {
            waiting.Add(sound);
            return serialId;
        }
        _waitingForClip.Add(assetName, [sound]);
        _resources.LoadAsset<IAudioClip>(assetName, _clipCallbacks, null, loadPriority);
        return serialId;
    }

    /// <summary>Stops a sound, fading it out over <paramref name="fadeOutSeconds"/> real seconds; false when it is not playing.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        if (!_sounds.Remove(serialId, out var sound)) return false;
        if (sound.Voice is not null && fadeOutSeconds > 0f && !sound.Paused && !AllPaused && sound.Fade > 0f)
        {
            // The voice keeps its place in the group until it is silent; the serial id is finished now.
            sound.StopWhenSilent = true;
            sound.FadeRate = -sound.Fade / fadeOutSeconds;
            return true;
        }
        End(sound);
        return true;
    }

    public void StopAllSounds(float fadeOutSeconds = 0f)
    {
        foreach (var serialId in _sounds.Keys.ToArray()) StopSound(serialId, fadeOutSeconds);
        if (fadeOutSeconds <= 0f) foreach (var sound in _active) End(sound);
    }

    /// <summary>True from the play until the sound has ended or was stopped (also while its clip loads or it is paused).</summary>
    public bool IsPlaying(int serialId) => _sounds.ContainsKey(serialId);

    public bool IsLoadingSound(int serialId) => _sounds.TryGetValue(serialId, out var sound) && sound.Voice is null;

    public bool PauseSound(int serialId)
    {
        if (!_sounds.TryGetValue(serialId, out var sound) || sound.Paused) return false;
        sound.Paused = true;
        if (!AllPaused) sound.Voice?.Pause();
        return true;
    }

    public bool ResumeSound(int serialId)
    {
        if (!_sounds.TryGetValue(serialId, out var sound) || !sound.Paused) return false;
        sound.Paused = false;
        if (!AllPaused) sound.Voice?.Resume();
        return true;
    }

    /// <summary>Holds every sound, for the application going to the background; sounds started meanwhile wait too.</summary>
    public void PauseAllSounds()
    {
        if (AllPaused) return;
        AllPaused = true;
        foreach (var sound in _active) if (!sound.Ended && !sound.Paused) sound.Voice!.Pause();
        foreach (var source in _sources) source.Pause(true);
    }

    public void ResumeAllSounds()
    {
        if (!AllPaused) return;
        AllPaused = false;
        foreach (var sound in _active) if (!sound.Ended && !sound.Paused) sound.Voice!.Resume();
        foreach (var source in _sources) source.Pause(false);
    }

    public void Dispose()
    {
        _frameHandler.Dispose();
        StopAllSounds();
        foreach (var source in _sources.ToArray()) source.Dispose();
        _waitingForClip.Clear();
        ReleaseClips();
    }

    internal void RefreshVolumes(SoundGroup group)
    {
        foreach (var sound in group.Playing) ApplyVolume(sound);
        foreach (var source in _sources) if (source.OutputGroup == group) source.ApplyVolume();
    }

    internal void Forget(AudioSource source) => _sources.Remove(source);

    private void OnClipLoaded(string assetName, object asset, float duration, object? userData)
    {
        var clip = (IAudioClip)asset;
        if (!_waitingForClip.Remove(assetName, out var waiting) || _clips.ContainsKey(assetName))
        {
            _resources.UnloadAsset(clip);
            return;
        }
        _clips.Add(assetName, clip);
        foreach (var sound in waiting)
        {
            if (_sounds.TryGetValue(sound.SerialId, out var current) && current == sound) Start(sound, clip);
        }
    }

    private void OnClipFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        if (!_waitingForClip.Remove(assetName, out var waiting)) return;
        foreach (var sound in waiting)
        {
            if (!_sounds.Remove(sound.SerialId)) continue;
            sound.Ended = true;
            Fail(new PlaySoundFailure(sound.SerialId, assetName, sound.Group.Name, errorMessage, sound.UserData));
        }
    }

    private void Start(PlayingSound sound, IAudioClip clip)
    {
        var group = sound.Group;
        if (group.Playing.Count >= group.MaxVoices && !MakeRoom(group, sound.Parameters.Priority))
        {
            _sounds.Remove(sound.SerialId);
            sound.Ended = true;
            Fail(new PlaySoundFailure(sound.SerialId, sound.AssetName, group.Name, $"Sound group '{group.Name}' has no free voice.", sound.UserData));
            return;
        }
        var p = sound.Parameters;
        try
        {
            var voice = _device.CreateVoice(clip);
            sound.Voice = voice;
            voice.SetLoop(p.Loop);
            voice.SetPitch(p.Pitch);
            sound.Fade = p.FadeInSeconds > 0f ? 0f : 1f;
            sound.FadeRate = p.FadeInSeconds > 0f ? 1f / p.FadeInSeconds : 0f;
            ApplyVolume(sound);
            voice.Play();
            if (AllPaused || sound.Paused) voice.Pause();
        }
        catch (Exception e)
        {
            _sounds.Remove(sound.SerialId);
            End(sound);
            Fail(new PlaySoundFailure(sound.SerialId, sound.AssetName, group.Name, e.Message, sound.UserData));
            return;
        }
        sound.FadeClock = _clock.RealTimeSinceStartup;
        group.Playing.Add(sound);
        _active.Add(sound);
    }

    /// <summary>Ends the weakest sound of a full group if the newcomer may take its voice.</summary>
    private bool MakeRoom(SoundGroup group, int priority)
    {
        PlayingSound? weakest = null;
        foreach (var sound in group.Playing)
        {
            if (weakest is null || sound.Parameters.Priority < weakest.Parameters.Priority) weakest = sound;
        }
        if (weakest is null) return false;
        var lower = weakest.Parameters.Priority < priority;
        var same = weakest.Parameters.Priority == priority && !group.AvoidBeingReplacedBySamePriority;
        if (!lower && !same) return false;
        _sounds.Remove(weakest.SerialId);
        End(weakest);
        return true;
    }

    private void End(PlayingSound sound)
    {
        if (sound.Ended) return;
        sound.Ended = true;
        sound.Group.Playing.Remove(sound);
        if (sound.Voice is { } voice)
        {
            voice.Stop();
            voice.Dispose();
        }
    }

    private static void ApplyVolume(PlayingSound sound)
    {
        if (sound.Voice is null) return;
        var volume = Math.Clamp(sound.Parameters.VolumeInSoundGroup, 0f, 1f) * sound.Group.Gain * sound.Fade;
        if (volume == sound.AppliedVolume) return;
        sound.AppliedVolume = volume;
        sound.Voice.SetVolume(volume);
    }

    private void Update(EngineClock clock)
    {
        var now = clock.RealTimeSinceStartup;
        foreach (var sound in _active)
        {
            if (sound.Ended) continue;
            // Measured from the sound's last step, so a sound started late in a frame or paused does not jump.
            var step = (float)(now - sound.FadeClock);
            sound.FadeClock = now;
            if (sound.FadeRate != 0f && !sound.Paused && !AllPaused)
            {
                sound.Fade = Math.Clamp(sound.Fade + sound.FadeRate * step, 0f, 1f);
                if ((sound.FadeRate > 0f && sound.Fade == 1f) || (sound.FadeRate < 0f && sound.Fade == 0f)) sound.FadeRate = 0f;
                if (sound.Fade == 0f && sound.StopWhenSilent)
                {
                    End(sound);
                    continue;
                }
                ApplyVolume(sound);
            }
            if (sound.Voice!.IsFinished)
            {
                _sounds.Remove(sound.SerialId);
                End(sound);
            }
        }
        RecycleEnded();
        for (var i = 0; i < _sources.Count; i++) _sources[i].Step();
    }

    // Only a sound that leaves the active list is reused: nothing else refers to it by then (its serial id is
    // finished and it is out of its group).
    private void RecycleEnded()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var sound = _active[i];
            if (!sound.Ended)
            {
                _active[kept++] = sound;
                continue;
            }
            if (_sounds.TryGetValue(sound.SerialId, out var listed) && listed == sound) continue;
            sound.Clear();
            _spare.Push(sound);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Fail(PlaySoundFailure failure)
    {
        _log.Warning($"Can not play sound '{failure.AssetName}' in group '{failure.GroupName}': {failure.ErrorMessage}");
        PlaySoundFailed?.Invoke(failure);
    }

    private void ReleaseClips()
    {
        foreach (var clip in _clips.Values) _resources.UnloadAsset(clip);
        _clips.Clear();
    }
}
