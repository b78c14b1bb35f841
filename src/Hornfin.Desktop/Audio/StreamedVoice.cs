/*
 * Fill drives this voice: it reads a block of floats from the Vorbis reader, converts it to 16-bit
 * PCM and submits it. Play queues the first blocks, and BufferNeeded calls Fill for the rest.
 * _ended, set by an exhausted reader or by Stop, turns later calls into no-ops.
 */
using Hornfin.Engine.Sound;
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Hornfin.Desktop.Audio;

/// <summary>
/// A long clip (music) decoded a little at a time while it plays, so a minutes-long track never sits in
/// memory as raw samples. The output asks for more on the main thread.
/// </summary>
internal sealed class StreamedVoice : IAudioVoice
{
    private const int BuffersAhead = 3;
    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly float[] _samples;
    private readonly byte[] _bytes;
    private bool _loop;
    private bool _ended;
    private bool _started;

    public StreamedVoice(byte[] data)
    {
        _reader = OggDecoder.Open(data);
        _instance = new DynamicSoundEffectInstance(_reader.SampleRate, _reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        // About a fifth of a second per buffer.
        _samples = new float[_reader.SampleRate / 5 * _reader.Channels];
        _bytes = new byte[_samples.Length * 2];
        _instance.BufferNeeded += (_, _) => Fill();
    }

    public void SetVolume(float volume) => _instance.Volume = Math.Clamp(volume, 0f, 1f);

    public void SetPitch(float pitch) => _instance.Pitch = PitchMath.ToOctaves(pitch);

    public void SetLoop(bool loop) => _loop = loop;

    public void Play()
    {
        // Queues up to three blocks before starting, so the output has data at once; a very short
        // clip stops the loop early.
        for (var i = 0; i < BuffersAhead && !_ended; i++) Fill();
        _instance.Play();
        _started = true;
    }

    public void Pause() => _instance.Pause();

    public void Resume() => _instance.Resume();

    public void Stop()
    {
        _ended = true;
        _instance.Stop();
    }

    /// <summary>
    /// _ended alone is not enough: the reader runs dry while decoded blocks still wait to be heard,
    /// so the queue must empty too.
    /// </summary>
    public bool IsFinished => _started && _ended && (_instance.PendingBufferCount == 0 || _instance.State == SoundState.Stopped);

    private void Fill()
    {
        if (_ended) return;
        var read = _reader.ReadSamples(_samples, 0, _samples.Length);
        // Rewinds only on an empty read. If the read after the rewind is empty too, the voice ends
        // even when looping.
        if (read == 0 && _loop)
        {
            _reader.SamplePosition = 0;
            read = _reader.ReadSamples(_samples, 0, _samples.Length);
        }
        if (read == 0)
        {
            _ended = true;
            return;
        }
        OggDecoder.ToPcm16(_samples, read, _bytes);
        // The last block is usually partly filled; sending the whole array would replay stale
        // samples.
        _instance.SubmitBuffer(_bytes, 0, read * 2);
    }

    public void Dispose()
    {
        _instance.Dispose();
        _reader.Dispose();
    }
}
