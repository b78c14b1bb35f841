namespace Hornfin.Engine.Sound;

/// <summary>Plays nothing: a one-shot voice is finished as soon as it starts, a looping one runs until stopped.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    // Disposed voices are handed out again, so headless play allocates nothing per sound. The one instance is
    // shared by every engine in the process, hence the lock.
    private readonly Stack<Voice> _spare = new();

    public IAudioClip LoadClip(string name, byte[] data, string format) => new Clip(name);

    public IAudioVoice CreateVoice(IAudioClip clip)
    {
        Voice? voice = null;
        lock (_spare)
        {
            if (_spare.Count > 0) voice = _spare.Pop();
        }
        return (voice ?? new Voice(this)).Reset();
    }

    private void Return(Voice voice)
    {
        lock (_spare) _spare.Push(voice);
    }

    private sealed class Clip(string name) : IAudioClip
    {
        public string Name { get; } = name;
        public void Dispose() { }
    }

    private sealed class Voice(NullAudioDevice owner) : IAudioVoice
    {
        private bool _loop;
        private bool _started;
        private bool _stopped;
        private bool _disposed;

        public bool IsFinished => _stopped || (_started && !_loop);
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void SetLoop(bool loop) => _loop = loop;
        public void Play() => _started = true;
        public void Pause() { }
        public void Resume() { }
        public void Stop() => _stopped = true;

        public void Dispose()
        {
            _stopped = true;
            if (_disposed) return;
            _disposed = true;
            owner.Return(this);
        }

        public Voice Reset()
        {
            _loop = _started = _stopped = _disposed = false;
            return this;
        }
    }
}
