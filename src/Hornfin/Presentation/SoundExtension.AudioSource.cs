using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Sound;
using Hornfin.Framework.Util;

namespace Hornfin.Presentation;

// Sounds played on an audio source that belongs to a scene object.
public static partial class SoundExtension
{
    private const int AudioSourcePriorityOffset = 128;

    /// <summary>Loaded clips by asset name, for sounds on a caller's own audio source.</summary>
    private static readonly Dictionary<string, IAudioClip> ClipDictionary = new(StringComparer.Ordinal);

    /// <summary>Puts the clip of sound <paramref name="soundId"/> on <paramref name="audioSource"/>, loading it first if needed.</summary>
    public static void PlaySoundById(this SoundManager soundComponent, int soundId, AudioSource audioSource, bool isPlay, bool isLoop,
        object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        audioSource.OutputGroup = soundComponent.GetSoundGroup(SoundGroupName);
        var row = GetSoundInfoById(soundId);
        if (row is null)
        {
            KXDebug.LogWarning($"Can not load UI sound '{soundId}' from data table.");
            return;
        }
        var soundParams = new PlaySoundParams { Loop = isLoop, VolumeInSoundGroup = row.Volume, SpatialBlend = 0f };
        if (ClipDictionary.TryGetValue(row.AssetName, out var cached))
        {
            SetAudioClip(audioSource, cached, soundParams, isPlay);
            return;
        }
        var assetKey = AssetUtility.GetSoundAsset(row.AssetName, SoundFormat);
        var resources = Resources;
        resources.LoadAsset<IAudioClip>(assetKey, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                var clip = (IAudioClip)asset;
                if (ClipDictionary.TryGetValue(row.AssetName, out var first))
                {
                    // A load that finished first already cached it: use that one and let go of this hold.
                    if (!ReferenceEquals(first, clip)) resources.UnloadAsset(clip);
                    clip = first;
                }
                else
                {
                    ClipDictionary.Add(row.AssetName, clip);
                }
                if (!audioSource.IsDisposed) SetAudioClip(audioSource, clip, soundParams, isPlay);
            },
            (_, _, errorMessage, _) =>
                KXDebug.Error($"Can not load  '{row.AssetName}' from '{assetKey}' with error message '{errorMessage}'.")), userData);
    }

    /// <summary>Sets up <paramref name="audioSource"/> with the clip and the parameters; plays it if asked.</summary>
    public static void SetAudioClip(AudioSource audioSource, IAudioClip audioClip, PlaySoundParams soundParams, bool isPlay)
    {
        audioSource.Clip = audioClip;
        audioSource.Priority = soundParams.Priority + AudioSourcePriorityOffset;
        audioSource.Loop = soundParams.Loop;
        audioSource.Pitch = soundParams.Pitch;
        audioSource.Volume = soundParams.VolumeInSoundGroup;
        if (isPlay) audioSource.Play();
    }

    static partial void ResetAudioSources() => ClipDictionary.Clear();
}
