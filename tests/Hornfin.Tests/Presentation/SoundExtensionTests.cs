/*
 * Checks playing, stopping, muting and pausing of sounds by table id, using a recording device in
 * place of real audio. The constructor writes small clip files, starts a world on them, swaps in
 * the device and parses the sound table. A play call looks up the row and its asset, and the voice
 * appears on the device once a frame has run, which is why most tests step a frame before looking
 * at voices. Mute and volume live both in the sound groups and in the stored settings, and the
 * tests cover both sides.
 */
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Sound;
using Hornfin.Presentation;
using Hornfin.Tests.Support;

namespace Hornfin.Tests.Presentation;

[Collection(WorldCollection.Name)]
public sealed class SoundExtensionTests : IDisposable
{
    /// <summary>
    /// Tab-separated, with an empty first cell in each data row. Type 1 plays as music and type 2
    /// as a sound; row 130 has type 3, which PlaySound starts as neither.
    /// </summary>
    private const string Table =
        "#\tId\tComment\tAssetName\tVolume\tType\tPriority\tLoop\n" +
        "\t1\tsea\tmusic_sea\t0.6\t1\t64\tTrue\n" +
        "\t2\tboss\tmusic_boss\t0.8\t1\t64\tTrue\n" +
        "\t108\tcharge\tsfx_charge\t0.5\t2\t40\tTrue\n" +
        "\t110\tbutton\tsfx_button\t0.7\t2\t50\tFalse\n" +
        "\t130\todd kind\tsfx_button\t0.7\t3\t50\tFalse\n";

    /// <summary>
    /// The random part keeps runs apart, so that one cannot delete the clips of another.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "hornfin-sound-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld _world;
    private readonly RecordingAudioDevice _device = new();

    public SoundExtensionTests()
    {
        foreach (var name in new[] { "music_sea", "music_boss", "sfx_charge", "sfx_button" })
        {
            var path = Path.Combine(_assets, AssetUtility.GetSoundAsset(name, "ogg"));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The content is just the name, not audio; the recording device does not need a
            // playable clip.
            File.WriteAllText(path, name);
        }
        _world = new TestWorld(assetsRoot: _assets);
        _world.Host.Resources.Synchronous = true;
        // Sound comes from the static game entry, so the device can only be set once the world
        // exists, and it must be set before anything plays.
        Sound.SetAudioDevice(_device);
        var table = _world.Host.DataTable.CreateDataTable<KXSoundInfo>();
        Assert.True(_world.Host.DataTable.ParseData(table, "SoundInfo.txt", System.Text.Encoding.UTF8.GetBytes(Table), null));
    }

    public void Dispose()
    {
        // The world is closed before the folder it loads clips from is deleted.
        _world.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private static SoundManager Sound => GameEntryBase.Sound;

    /// <summary>
    /// Ended voices stay in the device's list, so they have to be filtered out here.
    /// </summary>
    private int VoicesPlaying(string clip) =>
        _device.Voices.Count(v => v.ClipName.Contains(clip, StringComparison.Ordinal) && !v.IsFinished && !v.Stopped);

    [Fact]
    public void Each_loop_play_adds_an_instance_and_each_stop_ends_the_oldest()
    {
        var first = Sound.PlaySoundById(108, SoundExtension.SoundGroupName);
        var second = Sound.PlaySoundById(108, SoundExtension.SoundGroupName);
        _world.RunFrames(1);
        Assert.Equal(2, VoicesPlaying("sfx_charge"));

        Assert.True(Sound.StopLoopSoundById(108));
        // The serial numbers tell the two instances apart: the first one started is the one that
        // ended.
        Assert.False(Sound.IsPlaying(first!.Value));
        Assert.True(Sound.IsPlaying(second!.Value));
        Assert.Equal(1, VoicesPlaying("sfx_charge"));

        Assert.True(Sound.StopLoopSoundById(108));
        // Both instances are gone by now, so a further stop finds nothing and returns false.
        Assert.False(Sound.StopLoopSoundById(108));
    }

    [Fact]
    public void A_muted_group_starts_nothing_and_a_never_started_loop_cannot_be_stopped()
    {
        // The mute is written only to the settings, and both ways of playing have to respect it.
        GameEntryBase.Setting.SetBool("Setting.SoundMuted", true);
        Assert.Null(Sound.PlaySoundById(108, SoundExtension.SoundGroupName));
        Assert.Null(Sound.PlaySound(110));
        _world.RunFrames(1);
        Assert.Empty(_device.Voices);
        Assert.False(Sound.StopLoopSoundById(108));
        Assert.False(Sound.StopLoopSoundById(4242));
    }

    [Fact]
    public void Music_replaces_music_and_play_while_muted_keeps_the_previous_track()
    {
        var sea = Sound.PlayMusic(1);
        _world.RunFrames(1);
        var boss = Sound.PlayMusic(2);
        _world.RunFrames(1);
        Assert.False(Sound.IsPlaying(sea!.Value));
        Assert.Equal(1, VoicesPlaying("music_boss"));
        Assert.Equal(0f, _device.Voices.Last().Volume);  // fades in over a second
        _world.RunFrames(60);
        // Sixty more frames complete the fade, up to the volume of 0.8 from the boss row.
        Assert.Equal(0.8f, _device.Voices.Last().Volume, 3);

        GameEntryBase.Setting.SetBool("Setting.MusicMuted", true);
        // A muted request returns null and leaves both the playing track and the remembered one
        // alone.
        Assert.Null(Sound.PlayMusic(1));
        Assert.True(Sound.IsPlayingMusic());
        Assert.True(Sound.IsPlaying(boss!.Value));

        GameEntryBase.Setting.SetBool("Setting.MusicMuted", false);
        Sound.RestPlayMusic();
        _world.RunFrames(1);
        // The second boss voice shows that the restart used the remembered track 2, not the
        // refused track 1.
        Assert.Equal(2, _device.Voices.Count(v => v.ClipName.Contains("music_boss", StringComparison.Ordinal)));

        Sound.StopMusic();
        Assert.False(Sound.IsPlayingMusic());
        Assert.Null(Sound.RestPlayMusic());  // a stop forgets the track
    }

    [Fact]
    public void Play_by_id_follows_the_row_kind_and_missing_rows_only_warn()
    {
        Assert.NotNull(Sound.PlaySound(1));
        Assert.True(Sound.IsPlayingMusic());
        Assert.NotNull(Sound.PlaySound(110));
        Assert.Null(Sound.PlaySound(130));
        Assert.Null(Sound.PlaySound(999));
        Assert.Null(Sound.PlaySoundById(999, SoundExtension.SoundGroupName));
        // Unlike a muted request, one for a missing row does end the current music, as the next
        // check shows.
        Assert.Null(Sound.PlayMusic(998));
        Assert.False(Sound.IsPlayingMusic());

        Assert.True(_world.Log.Contains(LogLevel.Warning, "Can not load UI sound '999' from data table."));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Can not load music '998' from data table."));
        int? none = null;
        Assert.False(Sound.StopSound(ref none));
        int? button = Sound.PlaySound(110);
        // A successful stop also clears the caller's serial number, so it cannot be used again by
        // accident.
        Assert.True(Sound.StopSound(ref button));
        Assert.Null(button);
    }

    [Fact]
    public void Group_mute_and_volume_reach_the_voices_and_persist_and_bad_groups_warn()
    {
        Sound.PlayMusic(1);
        // One frame starts the voice and 60 finish the fade, so it stands at the row's full 0.6
        // before the group volume halves it to 0.3.
        _world.RunFrames(61);
        var voice = _device.Voices.Single();

        Sound.SetVolume("Music", 0.5f);
        Assert.Equal(0.3f, voice.Volume, 3);
        Sound.Mute("Music", true);
        Assert.Equal(0f, voice.Volume);
        Assert.True(Sound.IsMuted("Music"));

        // Written at the frame's end, off the frame thread.
        _world.RunFrames(1);
        _world.Host.Saves.WaitForWrites();
        // A second store reads the file afresh, which proves that the values reached the disk and
        // not just memory.
        var settings = new Engine.Settings.SettingsStore(GameEntryBase.Setting.FilePath, new EngineLog());
        Assert.True(settings.GetBool("Setting.MusicMuted"));
        Assert.Equal(0.5f, settings.GetFloat("Setting.MusicVolume"));

        // An unknown group reads as muted with volume 0, and trying to mute it only warns and
        // stores nothing.
        Assert.True(Sound.IsMuted("Voices"));
        Assert.Equal(0f, Sound.GetVolume(""));
        Sound.Mute("Voices", true);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Sound group 'Voices' is invalid."));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Sound group is invalid."));
        Assert.False(GameEntryBase.Setting.HasSetting("Setting.VoicesMuted"));
    }

    [Fact]
    public void Launch_settings_apply_the_stored_mute_and_volume_with_defaults()
    {
        GameEntryBase.Setting.SetBool("Setting.SoundMuted", true);
        GameEntryBase.Setting.SetFloat("Setting.MusicVolume", 0.25f);
        Sound.InitSoundSettings();
        // Each group has one stored value and one default: Music falls back to not muted, Sound to
        // a volume of 0.7.
        Assert.Equal((false, 0.25f), (Sound.GetSoundGroup("Music")!.Mute, Sound.GetSoundGroup("Music")!.Volume));
        Assert.Equal((true, 0.7f), (Sound.GetSoundGroup("Sound")!.Mute, Sound.GetSoundGroup("Sound")!.Volume));
        Assert.True(_world.Log.Contains(LogLevel.Info, "Init sound settings complete."));
    }

    [Fact]
    public void Pause_silences_every_group_and_resume_restores_them_and_restarts_the_music()
    {
        Sound.SetVolume("Music", 0.5f);
        Sound.PlayMusic(1);
        _world.RunFrames(1);
        Sound.PauseMusic();
        // The repeated pause must not take the silenced 0 for the volume to restore; resuming
        // still has to bring back 0.5.
        Sound.PauseMusic();
        Assert.True(_device.Voice(1).Paused);
        Assert.All(Sound.GetAllSoundGroups(), g => Assert.Equal(0f, g.Volume));

        Sound.ResumeSound();
        _world.RunFrames(1);
        Assert.Equal((0.5f, 1f), (Sound.GetVolume("Music"), Sound.GetVolume("Sound")));
        // Music is not continued on its paused voice: that one is stopped and a new voice plays
        // the track.
        Assert.True(_device.Voice(1).Stopped);
        Assert.True(_device.Voice(2).Playing);
    }

    [Fact]
    public void The_application_pause_holds_all_audio()
    {
        Sound.PlaySoundById(108, SoundExtension.SoundGroupName);
        _world.RunFrames(1);
        GameEntry.OnApplicationPause(true);
        Assert.True(_device.Voice(1).Paused);
        GameEntry.OnApplicationPause(false);
        // Here the same voice carries on, whereas ResumeSound starts the music on a new one.
        Assert.True(_device.Voice(1).Playing);
    }

    [Fact]
    public void A_sound_on_an_own_audio_source_loads_its_clip_once_and_plays_into_the_sound_group()
    {
        Sound.SetVolume("Sound", 0.5f);
        using var first = Sound.CreateAudioSource();
        using var second = Sound.CreateAudioSource();
        Sound.PlaySoundById(110, first, isPlay: true, isLoop: false);
        // The clip is not there yet when the call returns; playback starts with the next frame.
        Assert.False(first.IsPlaying);
        _world.RunFrames(1);
        Assert.True(first.IsPlaying);
        // The source keeps priority 128 although the row says 50; only the row's volume is
        // applied.
        Assert.Equal((128, 0.35f), (first.Priority, _device.Voice(1).Volume));  // 0.7 in a group at 0.5

        Sound.PlaySoundById(110, second, isPlay: false, isLoop: true);
        Assert.Equal((false, true), (second.IsPlaying, second.Loop));
        // The second source reuses the clip loaded for the first, so the device sees a single
        // load.
        Assert.Single(_device.Calls, c => c.StartsWith("load", StringComparison.Ordinal));

        // This clip has not been loaded yet in this test, so deleting its file makes the load fail
        // with an error. Id 999 has no row and stops earlier, with a warning.
        File.Delete(Path.Combine(_assets, AssetUtility.GetSoundAsset("sfx_charge", "ogg")));
        Sound.PlaySoundById(108, second, isPlay: true, isLoop: true);
        Sound.PlaySoundById(999, second, isPlay: true, isLoop: true);
        _world.RunFrames(1);
        Assert.True(_world.Log.Contains(LogLevel.Error, "Can not load  'sfx_charge' from 'Assets/GameMain/NResources/Sounds/sfx_charge.ogg'"));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Can not load UI sound '999' from data table."));
    }
}
