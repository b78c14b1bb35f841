/*
 * Keeps the latest state of a voice and sends the device one line per interface call, so a test
 * can check either the outcome or the order of calls. Each such method sets its state first, then
 * has the device append the line under its lock.
 */
using System.Globalization;

namespace Hornfin.Engine.Sound;

/// <summary>The state of one voice of a <see cref="RecordingAudioDevice"/>.</summary>
public sealed class RecordedVoice(RecordingAudioDevice device, int number, string clipName) : IAudioVoice
{
    public int Number { get; } = number;
    public string ClipName { get; } = clipName;
    public float Volume { get; private set; } = 1f;
    public float Pitch { get; private set; } = 1f;
    public bool Loop { get; private set; }
    public bool Playing { get; private set; }
    public bool Paused { get; private set; }
    public bool Stopped { get; private set; }
    public bool Disposed { get; private set; }
    /// <summary>
    /// Pausing clears Playing but does not finish the voice. Nothing resets these three flags, so a
    /// later Play leaves it finished.
    /// </summary>
    public bool IsFinished => Stopped || Disposed || _ended;

    private bool _ended;

    /// <summary>Ends the voice as if its clip had played out.</summary>
    public void End()
    {
        // Records no line and leaves Stopped false; the sound manager's next update sees
        // IsFinished, then calls Stop and Dispose.
        _ended = true;
        Playing = false;
    }

    public void SetVolume(float volume)
    {
        Volume = volume;
        device.Record($"volume {Number} {Format(volume)}");
    }

    public void SetPitch(float pitch)
    {
        Pitch = pitch;
        device.Record($"pitch {Number} {Format(pitch)}");
    }

    public void SetLoop(bool loop)
    {
        Loop = loop;
        device.Record($"loop {Number} {loop}");
    }

    public void Play() => Set("play", playing: true, paused: false);
    public void Pause() => Set("pause", playing: false, paused: true);
    public void Resume() => Set("resume", playing: true, paused: false);

    public void Stop()
    {
        Stopped = true;
        Set("stop", playing: false, paused: false);
    }

    public void Dispose()
    {
        Disposed = true;
        Playing = false;
        device.Record($"dispose {Number}");
    }

    private void Set(string call, bool playing, bool paused)
    {
        Playing = playing;
        Paused = paused;
        device.Record($"{call} {Number}");
    }

    /// <summary>
    /// Rounds to three decimals with a point in any culture: 1 gives "1", 0.12345 gives "0.123".
    /// Volume and Pitch stay unrounded.
    /// </summary>
    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
