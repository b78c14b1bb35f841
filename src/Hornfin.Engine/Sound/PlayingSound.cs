namespace Hornfin.Engine.Sound;

/// <summary>
/// One sound from its request until it ends: waiting for its clip, then holding a voice. The manager reuses
/// ended ones (<see cref="Begin"/> sets every field), so playing effects allocates nothing once warm.
/// </summary>
internal sealed class PlayingSound
{
    public int SerialId;
    public string AssetName = string.Empty;
    public SoundGroup Group = null!;
    public PlaySoundParams Parameters = PlaySoundParams.Default;
    public object? UserData;

    public IAudioVoice? Voice;
    public bool Paused;
    public bool Ended;

    /// <summary>Fade factor in [0, 1] and its change per real second (0 when no fade runs).</summary>
    public float Fade;
    public float FadeRate;
    /// <summary>Real time of the fade's last step.</summary>
    public double FadeClock;
    /// <summary>A fade-out that ends the sound when it reaches silence.</summary>
    public bool StopWhenSilent;
    public float AppliedVolume;

    public PlayingSound Begin(int serialId, string assetName, SoundGroup group, PlaySoundParams parameters, object? userData)
    {
        SerialId = serialId;
        AssetName = assetName;
        Group = group;
        Parameters = parameters;
        UserData = userData;
        Voice = null;
        Paused = false;
        Ended = false;
        Fade = 1f;
        FadeRate = 0f;
        FadeClock = 0d;
        StopWhenSilent = false;
        AppliedVolume = -1f;
        return this;
    }

    /// <summary>Drops what an ended sound still points at, so a kept one holds no clip, voice or user data.</summary>
    public void Clear()
    {
        AssetName = string.Empty;
        Parameters = PlaySoundParams.Default;
        UserData = null;
        Voice = null;
    }
}
