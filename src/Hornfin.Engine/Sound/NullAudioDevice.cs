namespace Hornfin.Engine.Sound;

/// <summary>Plays nothing: a one-shot voice is finished as soon as it starts, a looping one runs until stopped.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public IAudioClip LoadClip(string name, byte[] data, string format) => new Clip(name);

    public IAudioVoice CreateVoice(IAudioClip clip) => new Voice();

    private sealed class Clip(string name) : IAudioClip
    {
        public string Name { get; } = name;
        public void Dispose() { }
    }

    private sealed class Voice : IAudioVoice
    {
        private bool _loop;
        private bool _started;
        private bool _stopped;

        public bool IsFinished => _stopped || (_started && !_loop);
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void SetLoop(bool loop) => _loop = loop;
        public void Play() => _started = true;
        public void Pause() { }
        public void Resume() { }
        public void Stop() => _stopped = true;
        public void Dispose() => _stopped = true;
    }
}
