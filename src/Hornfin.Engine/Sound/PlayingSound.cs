namespace Hornfin.Engine.Sound;

/// <summary>One sound from its request until it ends: waiting for its clip, then holding a voice.</summary>
internal sealed class PlayingSound(int serialId, string assetName, SoundGroup group, PlaySoundParams parameters, object? userData)
{
    public readonly int SerialId = serialId;
    public readonly string AssetName = assetName;
    public readonly SoundGroup Group = group;
    public readonly PlaySoundParams Parameters = parameters;
    public readonly object? UserData = userData;

    public IAudioVoice? Voice;
    public bool Paused;
    public bool Ended;

    /// <summary>Fade factor in [0, 1] and its change per real second (0 when no fade runs).</summary>
    public float Fade = 1f;
    public float FadeRate;
    /// <summary>Real time of the fade's last step.</summary>
    public double FadeClock;
    /// <summary>A fade-out that ends the sound when it reaches silence.</summary>
    public bool StopWhenSilent;
    public float AppliedVolume = -1f;
}
