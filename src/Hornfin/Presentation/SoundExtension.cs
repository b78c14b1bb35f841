using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Resources;
using Hornfin.Engine.Settings;
using Hornfin.Engine.Sound;
using Hornfin.Framework.Util;

namespace Hornfin.Presentation;

/// <summary>
/// Music and sound effects by sound-table id. Music is one looping track at a time; effects are fire-and-forget,
/// except looping ones, which are remembered per id (oldest first) so they can be stopped one instance at a time.
/// The mute switch and volume of each group persist in the settings.
/// </summary>
public static partial class SoundExtension
{
    public const float FadeVolumeDuration = 1f;
    public const string SoundGroupMuted = "Setting.{0}Muted";
    public const string SoundGroupVolume = "Setting.{0}Volume";
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";
    public const string SoundFormat = "ogg";
    public const float DefaultGroupVolume = 0.7f;

    private const int MusicLoadPriority = 20;
    private const int SoundLoadPriority = 30;
    private const int MusicPriority = 64;

    private static int? sMusicSerialId;
    private static int sMusicInfoId;
    private static Dictionary<int, KXSoundInfo>? dicSoundInfo;
    private static readonly Dictionary<int, List<int>> LoopSoundDict = new();
    // Made once per group and per row, so playing an effect builds no key, path or parameters.
    private static readonly Dictionary<string, string> MutedKeys = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, EffectPlay> EffectPlays = new();
    private static SoundGroup[]? sGroups;
    private static EngineHost? sHost;
    private static float[]? sGroupVolumes;

    /// <summary>Plays through <paramref name="host"/>: its settings (mute and volume), sound table and resources.</summary>
    internal static void Bind(EngineHost host) => sHost = host;

    private static EngineHost Host => sHost ?? throw GameEntryBase.NotStarted();
    private static SettingsStore Settings => Host.Settings;
    private static DataTableComponent Tables => Host.DataTable;
    private static ResourceManager Resources => Host.Resources;

    /// <summary>The sound-table row of <paramref name="soundId"/>, or null.</summary>
    public static KXSoundInfo? GetSoundInfoById(int soundId)
    {
        if (dicSoundInfo is null)
        {
            // Built once the table exists; asking before it is loaded must not freeze an empty index.
            var table = Tables.GetDataTable<KXSoundInfo>();
            if (table is null) return null;
            dicSoundInfo = new Dictionary<int, KXSoundInfo>();
            foreach (var row in table.GetAllDataRows()) dicSoundInfo[row.Id] = row;
        }
        return dicSoundInfo.GetValueOrDefault(soundId);
    }

    /// <summary>Starts the music <paramref name="musicId"/> in place of the current one, unless music is muted.</summary>
    public static int? PlayMusic(this SoundManager soundComponent, int musicId, object? userData = null)
    {
        if (Settings.GetBool(MutedKey(MusicGroupName))) return null;
        soundComponent.StopMusic();
        sMusicInfoId = musicId;
        var row = GetSoundInfoById(musicId);
        if (row is null)
        {
            KXDebug.LogWarning($"Can not load music '{musicId}' from data table.");
            return null;
        }
        sMusicSerialId = soundComponent.PlaySound(AssetUtility.GetSoundAsset(row.AssetName, SoundFormat), MusicGroupName, MusicLoadPriority,
            new PlaySoundParams
            {
                Priority = MusicPriority,
                Loop = true,
                VolumeInSoundGroup = row.Volume,
                SpatialBlend = 0f,
                FadeInSeconds = FadeVolumeDuration,
            }, userData);
        return sMusicSerialId;
    }

    /// <summary>Plays the last started music again (only while it has not been stopped).</summary>
    public static int? RestPlayMusic(this SoundManager soundComponent, object? userData = null) =>
        soundComponent.PlayMusic(sMusicInfoId, userData);

    public static bool IsPlayingMusic(this SoundManager soundComponent) => sMusicSerialId.HasValue;

    /// <summary>Plays <paramref name="musicId"/> unless it is already the music playing (so it does not start over).</summary>
    public static int? KeepMusic(this SoundManager soundComponent, int musicId) =>
        sMusicSerialId.HasValue && sMusicInfoId == musicId ? sMusicSerialId : soundComponent.PlayMusic(musicId);

    public static void StopMusic(this SoundManager soundComponent)
    {
        if (sMusicSerialId is not { } serialId) return;
        soundComponent.StopSound(serialId, 0f);
        sMusicInfoId = 0;
        sMusicSerialId = null;
    }

    /// <summary>Plays an effect by id in <paramref name="groupName"/>, unless that group is muted.</summary>
    public static int? PlaySoundById(this SoundManager soundComponent, int soundId, string groupName, object? userData = null)
    {
        if (Settings.GetBool(MutedKey(groupName))) return null;
        var row = GetSoundInfoById(soundId);
        if (row is null)
        {
            KXDebug.LogWarning($"Can not load UI sound '{soundId}' from data table.");
            return null;
        }
        if (!EffectPlays.TryGetValue(soundId, out var play) || play.Row != row)
        {
            play = new EffectPlay(row, AssetUtility.GetSoundAsset(row.AssetName, SoundFormat),
                new PlaySoundParams { Loop = row.Loop, VolumeInSoundGroup = row.Volume, SpatialBlend = 0f });
            EffectPlays[soundId] = play;
        }
        var serialId = soundComponent.PlaySound(play.Asset, groupName, SoundLoadPriority, play.Parameters, userData);
        if (row.Loop)
        {
            if (!LoopSoundDict.TryGetValue(soundId, out var instances))
            {
                instances = ListPool<int>.Spawn();
                LoopSoundDict.Add(soundId, instances);
            }
            instances.Add(serialId);
        }
        return serialId;
    }

    /// <summary>Music rows start the music, effect rows play in "Sound"; anything else plays nothing.</summary>
    public static int? PlaySound(this SoundManager soundComponent, int soundId) =>
        GetSoundInfoById(soundId)?.Type switch
        {
            2 => soundComponent.PlaySoundById(soundId, SoundGroupName),
            1 => soundComponent.PlayMusic(soundId),
            _ => null,
        };

    /// <summary>Stops the sound and clears the id; false when there was none.</summary>
    public static bool StopSound(this SoundManager soundComponent, ref int? serialId)
    {
        if (serialId is not { } id) return false;
        serialId = null;
        return soundComponent.StopSound(id);
    }

    /// <summary>Stops the oldest playing instance of the looping sound <paramref name="soundId"/>.</summary>
    public static bool StopLoopSoundById(this SoundManager soundComponent, int soundId)
    {
        if (!LoopSoundDict.TryGetValue(soundId, out var instances)) return false;
        var serialId = instances[0];
        instances.RemoveAt(0);
        if (instances.Count == 0)
        {
            LoopSoundDict.Remove(soundId);
            ListPool<int>.Despawn(instances);
        }
        return soundComponent.StopSound(serialId);
    }

    /// <summary>Plays a sound asset by name (not by id) in "Sound".</summary>
    public static int? PlaySpecialSound(this SoundManager soundComponent, string assetName, float pitch, float volume, bool isLoop) =>
        soundComponent.PlaySound(AssetUtility.GetSoundAsset(assetName, SoundFormat), SoundGroupName, SoundLoadPriority,
            new PlaySoundParams { Priority = 0, Pitch = pitch, VolumeInSoundGroup = volume, Loop = isLoop, SpatialBlend = 0f });

    /// <summary>Pauses the music and silences every group.</summary>
    public static void PauseMusic(this SoundManager soundComponent)
    {
        if (sMusicSerialId is { } serialId) soundComponent.PauseSound(serialId);
        sGroups ??= soundComponent.GetAllSoundGroups();
        // The volumes are kept once, so a second pause does not remember the silence.
        sGroupVolumes ??= Array.ConvertAll(sGroups, g => g.Volume);
        foreach (var group in sGroups) group.Volume = 0f;
    }

    /// <summary>Gives every group its volume back and starts the music again from the beginning.</summary>
    public static void ResumeSound(this SoundManager soundComponent)
    {
        if (sGroups is not null)
        {
            for (var i = 0; i < sGroups.Length; i++) sGroups[i].Volume = sGroupVolumes?[i] ?? 1f;
            sGroupVolumes = null;
        }
        if (sMusicSerialId.HasValue) soundComponent.PlayMusic(sMusicInfoId);
    }

    private static string MutedKey(string groupName)
    {
        if (!MutedKeys.TryGetValue(groupName, out var key)) MutedKeys[groupName] = key = string.Format(SoundGroupMuted, groupName);
        return key;
    }

    private sealed record EffectPlay(KXSoundInfo Row, string Asset, PlaySoundParams Parameters);

    internal static void Reset()
    {
        sMusicSerialId = null;
        sMusicInfoId = 0;
        dicSoundInfo = null;
        EffectPlays.Clear();
        foreach (var instances in LoopSoundDict.Values) ListPool<int>.Despawn(instances);
        LoopSoundDict.Clear();
        sGroups = null;
        sGroupVolumes = null;
        sHost = null;
        ResetAudioSources();
    }

    static partial void ResetAudioSources();
}
