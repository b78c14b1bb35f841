using Hornfin.Engine.Sound;
using Microsoft.Xna.Framework.Audio;

namespace Hornfin.Desktop.Audio;

/// <summary>One instance of a fully decoded clip.</summary>
internal sealed class EffectVoice(SoundEffectInstance instance) : IAudioVoice
{
    private bool _started;

    public void SetVolume(float volume) => instance.Volume = Math.Clamp(volume, 0f, 1f);

    public void SetPitch(float pitch) => instance.Pitch = PitchMath.ToOctaves(pitch);

    public void SetLoop(bool loop)
    {
        // The output takes the loop flag only while the voice is stopped.
        if (instance.State == SoundState.Stopped) instance.IsLooped = loop;
    }

    public void Play()
    {
        instance.Play();
        _started = true;
    }

    public void Pause() => instance.Pause();

    public void Resume() => instance.Resume();

    public void Stop() => instance.Stop(immediate: true);

    public bool IsFinished => _started && instance.State == SoundState.Stopped;

    public void Dispose() => instance.Dispose();
}

internal static class PitchMath
{
    /// <summary>Playback rate (1 = own pitch) to the output's octave offset in [-1, 1].</summary>
    public static float ToOctaves(float rate) => rate <= 0f ? -1f : Math.Clamp(MathF.Log2(rate), -1f, 1f);
}
