using Hornfin.Engine.Logging;
using Hornfin.Engine.Sound;
using Microsoft.Xna.Framework.Audio;

namespace Hornfin.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through MonoGame's OpenAL output: short clips decoded whole into sound effects,
/// long ones (music) streamed from their OGG data while they play.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice
{
    private MonoGameAudioDevice() { }

    /// <summary>The real output, or a silent device (with one log line) when the machine has no audio output.</summary>
    public static IAudioDevice CreateOrSilent(EngineLog log)
    {
        AlsaQuiet.Install();
        try
        {
            // Creating an effect is the cheapest way to find out whether OpenAL has an output device.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new MonoGameAudioDevice();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // The library's own message points at console output it no longer prints.
            var detail = e is NoAudioHardwareException ? "the audio library found no output device" : e.Message;
            log.Warning("No audio output device was found; the game runs without sound. (" + detail + ")");
            return new NullAudioDevice();
        }
    }

    public IAudioClip LoadClip(string name, byte[] data, string format)
    {
        if (!string.Equals(format, "ogg", StringComparison.OrdinalIgnoreCase))
            throw new NotSupportedException($"Audio format '{format}' is not supported; sounds ship as OGG.");
        var (_, _, length) = OggDecoder.Probe(data);
        return length > OggDecoder.StreamThreshold
            ? new StreamedClip(name, data)
            : new BufferedClip(OggDecoder.DecodeAll(name, data));
    }

    public IAudioVoice CreateVoice(IAudioClip clip) => clip switch
    {
        BufferedClip buffered => new EffectVoice(buffered.GetEffect().CreateInstance()),
        StreamedClip streamed => new StreamedVoice(streamed.Data),
        _ => throw new ArgumentException("The clip was not made by this device.", nameof(clip)),
    };

    /// <summary>PCM decoded on a worker thread; the OpenAL buffer is made on the main thread at first play.</summary>
    private sealed class BufferedClip(PcmClipData pcm) : IAudioClip
    {
        private SoundEffect? _effect;

        public string Name => pcm.Name;

        public SoundEffect GetEffect() => _effect ??= new SoundEffect(pcm.Pcm, pcm.SampleRate,
            pcm.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);

        public void Dispose() => _effect?.Dispose();
    }

    private sealed class StreamedClip(string name, byte[] data) : IAudioClip
    {
        public string Name => name;
        public byte[] Data => data;

        public void Dispose() { }
    }
}
