/*
 * Copies stored mute and volume values onto the sound groups at launch, and afterwards changes a
 * live group and its setting together. The getters and setters find their group through one lookup
 * that warns on a bad name, so an unknown group is never written to the settings. Settings come
 * from the bound host, so Bind must run first.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Sound;
using Hornfin.Framework.Util;

namespace Hornfin.Presentation;

// Group mute and volume, kept in the settings (written at the end of the frame, however often a slider moves).
public static partial class SoundExtension
{
    /// <summary>Applies the stored mute and volume of "Music" and "Sound" (the launch step).</summary>
    public static void InitSoundSettings(this SoundManager soundComponent)
    {
        var settings = Settings;
        foreach (var name in (ReadOnlySpan<string>)[MusicGroupName, SoundGroupName])
        {
            var group = soundComponent.GetSoundGroup(name);
            if (group is null) continue;
            group.Mute = settings.GetBool(string.Format(SoundGroupMuted, name));
            // With nothing stored under "Setting.MusicVolume", Music starts at 0.7.
            group.Volume = settings.GetFloat(string.Format(SoundGroupVolume, name), DefaultGroupVolume);
        }
        KXDebug.Log("Init sound settings complete.");
    }

    /// <summary>
    /// An unknown group counts as muted.
    /// </summary>
    public static bool IsMuted(this SoundManager soundComponent, string soundGroupName) =>
        FindGroup(soundComponent, soundGroupName)?.Mute ?? true;

    public static void Mute(this SoundManager soundComponent, string soundGroupName, bool mute)
    {
        if (FindGroup(soundComponent, soundGroupName) is not { } group) return;
        group.Mute = mute;
        // PlayMusic and PlaySoundById check this stored key, not the group's Mute, before starting
        // anything.
        Settings.SetBool(string.Format(SoundGroupMuted, soundGroupName), mute);
    }

    /// <summary>
    /// Reads the live group, so it gives 0 while PauseMusic has the groups silenced.
    /// </summary>
    public static float GetVolume(this SoundManager soundComponent, string soundGroupName) =>
        FindGroup(soundComponent, soundGroupName)?.Volume ?? 0f;

    public static void SetVolume(this SoundManager soundComponent, string soundGroupName, float volume)
    {
        if (FindGroup(soundComponent, soundGroupName) is not { } group) return;
        group.Volume = volume;
        // Stores the value read back from the group, so the setting matches what the group holds.
        Settings.SetFloat(string.Format(SoundGroupVolume, soundGroupName), group.Volume);
    }

    private static SoundGroup? FindGroup(SoundManager soundComponent, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            KXDebug.LogWarning("Sound group is invalid.");
            return null;
        }
        var group = soundComponent.GetSoundGroup(soundGroupName);
        if (group is null) KXDebug.LogWarning($"Sound group '{soundGroupName}' is invalid.");
        return group;
    }
}
