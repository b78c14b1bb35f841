/*
 * Drives SoundManager through an EngineHost, with a RecordingAudioDevice whose voices show the
 * volume, pause and disposal that reached the output. Loads answer in the next frame, so the usual
 * path is PlaySound, Frames(1) to load the clip and start the voice, then checks on
 * _device.Voice(n), numbered from 1. Fades and played-out voices move on only with Frames, in
 * steps of 0.1 seconds, while stops, pauses and volume changes are checked straight after the
 * call.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Sound;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private const string Eat = "Sounds/eat.ogg";
    private const string Theme = "Sounds/theme.ogg";
    private readonly TempFolder _root = new();
    private readonly EngineHost _host;
    private readonly RecordingAudioDevice _device = new();
    private readonly List<PlaySoundFailure> _failures = new();

    public SoundManagerTests()
    {
        _root.Write(Eat, "eat-bytes");
        _root.Write(Theme, "theme-bytes");
        _host = new EngineHost(new EngineOptions { AssetsRoot = _root.Path, DataDirectory = _root.File("data") });
        _host.Resources.Synchronous = true;
        Sound.SetAudioDevice(_device);
        // Two voices per group is the limit that the full-group test fills; raising it would leave
        // that test nothing to displace.
        Sound.AddSoundGroup("Music", maxVoices: 2);
        Sound.AddSoundGroup("Sound", maxVoices: 2);
        Sound.PlaySoundFailed += _failures.Add;
    }

    public void Dispose()
    {
        // The host goes first, because its assets and data directory lie inside the temp folder.
        _host.Dispose();
        _root.Dispose();
    }

    private SoundManager Sound => _host.Sound;

    private void Frames(int count, float delta = 0.1f)
    {
        for (var i = 0; i < count; i++) _host.RunFrame(delta);
    }

    [Fact]
    public void A_play_answers_serial_ids_from_one_and_starts_when_the_clip_has_loaded_once()
    {
        var first = Sound.PlaySound(Eat, "Sound", parameters: new PlaySoundParams { Loop = true, Pitch = 1.5f, VolumeInSoundGroup = 0.5f });
        var second = Sound.PlaySound(Eat, "Sound");
        Assert.Equal((1, 2), (first, second));
        Assert.True(Sound.IsLoadingSound(first));
        Assert.Empty(_device.Voices);

        Frames(1);
        Assert.False(Sound.IsLoadingSound(first));
        Assert.True(Sound.IsPlaying(first));
        // Two plays of one asset cause a single load, so both sounds share the clip.
        Assert.Single(_device.Calls, c => c.StartsWith("load", StringComparison.Ordinal));
        var voice = _device.Voice(1);
        Assert.Equal((true, 1.5f, 0.5f, true), (voice.Loop, voice.Pitch, voice.Volume, voice.Playing));
    }

    [Fact]
    public void Effective_volume_is_sound_times_group_times_mute_times_fade_on_the_real_clock()
    {
        _host.Clock.TimeScale = 0f;  // fades run on real time, also in a paused game
        var group = Sound.GetSoundGroup("Music")!;
        group.Volume = 0.5f;
        Sound.PlaySound(Theme, "Music", parameters: new PlaySoundParams { VolumeInSoundGroup = 0.8f, FadeInSeconds = 1f });
        Frames(1);
        var voice = _device.Voice(1);
        // The frame that starts the voice does not count towards the fade, which is why five more
        // frames are exactly half of it.
        Assert.Equal(0f, voice.Volume);

        Frames(5);  // half of the fade-in
        // 0.8 for the sound, 0.5 for the group and 0.5 for the fade give 0.2.
        Assert.Equal(0.8f * 0.5f * 0.5f, voice.Volume, 4);
        group.Mute = true;
        Assert.Equal(0f, voice.Volume);
        group.Mute = false;
        // Runs past the end of the one-second fade; its factor stays at 1, leaving 0.8 * 0.5 =
        // 0.4.
        Frames(10);
        Assert.Equal(0.4f, voice.Volume, 4);
        group.Volume = 1f;
        Assert.Equal(0.8f, voice.Volume, 4);
    }

    [Fact]
    public void A_stop_with_fade_out_ends_the_serial_id_at_once_and_the_voice_when_silent()
    {
        var id = Sound.PlaySound(Theme, "Music", parameters: new PlaySoundParams { Loop = true });
        Frames(1);
        var voice = _device.Voice(1);

        Assert.True(Sound.StopSound(id, fadeOutSeconds: 1f));
        Assert.False(Sound.IsPlaying(id));
        // The id is already over although the voice is still fading, so a second stop finds
        // nothing and answers false.
        Assert.False(Sound.StopSound(id));
        Frames(5);
        Assert.Equal(0.5f, voice.Volume, 4);
        Assert.False(voice.Stopped);
        // Completes ten frames, the full second of the fade-out; only then is the voice stopped
        // and released.
        Frames(5);
        Assert.True(voice.Stopped);
        Assert.True(voice.Disposed);
        Assert.Equal(0, Sound.GetSoundGroup("Music")!.PlayingCount);
    }

    [Fact]
    public void A_sound_stopped_while_its_clip_loads_never_starts()
    {
        var id = Sound.PlaySound(Eat, "Sound");
        Assert.True(Sound.StopSound(id));
        // Gives the load its chance to answer; the finished clip must not start a voice for the
        // stopped id.
        Frames(1);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void Pausing_one_or_all_holds_the_voice_and_its_fade()
    {
        var id = Sound.PlaySound(Theme, "Music", parameters: new PlaySoundParams { FadeInSeconds = 1f, Loop = true });
        Frames(1);
        var voice = _device.Voice(1);
        Assert.True(Sound.PauseSound(id));
        Frames(5);
        // Five frames would have brought the fade to 0.5; it still stands at 0 because a paused
        // sound's fade does not advance.
        Assert.Equal((true, 0f), (voice.Paused, voice.Volume));

        // The sound's own pause and the application's are kept apart, and the voice runs again
        // only when both are lifted.
        Sound.PauseAllSounds();
        Sound.ResumeSound(id);
        Assert.True(voice.Paused);  // the application pause still holds it
        Sound.ResumeAllSounds();
        Assert.False(voice.Paused);
        Frames(5);
        Assert.Equal(0.5f, voice.Volume, 4);

        Sound.PauseAllSounds();
        // A sound begun during the application pause still gets its voice, but one that is held
        // until ResumeAllSounds.
        var late = Sound.PlaySound(Eat, "Sound");
        Frames(1);
        Assert.True(_device.Voice(2).Paused);
        Sound.ResumeAllSounds();
        Assert.True(_device.Voice(2).Playing);
        Assert.True(Sound.IsPlaying(late));
    }

    [Fact]
    public void A_voice_that_played_out_ends_its_sound()
    {
        var id = Sound.PlaySound(Eat, "Sound");
        Frames(1);
        _device.Voice(1).End();
        // The manager notices a voice that has run out while it updates a frame, not at the moment
        // the voice ends.
        Frames(1);
        Assert.False(Sound.IsPlaying(id));
        Assert.True(_device.Voice(1).Disposed);
    }

    [Fact]
    public void A_full_group_gives_the_voice_of_its_weakest_sound_to_a_stronger_or_equal_one()
    {
        var low = Sound.PlaySound(Eat, "Sound", parameters: new PlaySoundParams { Priority = 0, Loop = true });
        var high = Sound.PlaySound(Eat, "Sound", parameters: new PlaySoundParams { Priority = 5, Loop = true });
        Frames(1);
        var newcomer = Sound.PlaySound(Eat, "Sound", parameters: new PlaySoundParams { Priority = 1, Loop = true });
        // The weakest sound, priority 0, loses its place inside the PlaySound call, before the
        // next frame.
        Assert.False(Sound.IsPlaying(low));
        Assert.True(Sound.IsPlaying(high) && Sound.IsPlaying(newcomer));

        // The group now holds priorities 5 and 1, so -1 can displace neither. The play still
        // answers a serial id, which the failure report carries.
        var refused = Sound.PlaySound(Eat, "Sound", parameters: new PlaySoundParams { Priority = -1 });
        Assert.False(Sound.IsPlaying(refused));
        Assert.Contains(_failures, f => f.SerialId == refused && f.ErrorMessage.Contains("no free voice", StringComparison.Ordinal));
    }

    [Fact]
    public void Clips_that_fail_to_load_and_unknown_groups_report_failures()
    {
        _device.BrokenFormats.Add("ogg");
        var broken = Sound.PlaySound(Eat, "Sound", userData: "u");
        var missing = Sound.PlaySound("Sounds/none.ogg", "Sound");
        var nowhere = Sound.PlaySound(Eat, "Voice");
        // An unknown group fails within the call, while the other two fail only when their load
        // answers. That is why the last play is first in the failure list.
        Assert.Equal(nowhere, Assert.Single(_failures).SerialId);

        Frames(1);
        Assert.False(Sound.IsPlaying(broken) || Sound.IsPlaying(missing));
        Assert.Equal(new[] { nowhere, broken, missing }, _failures.Select(f => f.SerialId));
        Assert.Equal("u", _failures[1].UserData);
        Assert.Empty(_device.Voices);
    }

    [Fact]
    public void An_own_audio_source_follows_its_output_group_and_the_application_pause()
    {
        IAudioClip? clip = null;
        // Fetches the clip through the resource manager, since a source created by hand takes a
        // loaded clip and not an asset name.
        _host.Resources.LoadAsset<IAudioClip>(Eat, new Hornfin.Engine.Resources.LoadAssetCallbacks((_, asset, _, _) => clip = (IAudioClip)asset));
        Frames(1);
        using var source = Sound.CreateAudioSource();
        source.Clip = clip;
        source.Volume = 0.5f;
        source.OutputGroup = Sound.GetSoundGroup("Sound");
        source.Play();
        var voice = _device.Voice(1);
        Assert.Equal((0.5f, true), (voice.Volume, source.IsPlaying));

        Sound.GetSoundGroup("Sound")!.Volume = 0.5f;
        // Source volume times group volume, 0.5 * 0.5, applied without a frame in between.
        Assert.Equal(0.25f, voice.Volume);
        Sound.PauseAllSounds();
        Assert.True(voice.Paused);
        Sound.ResumeAllSounds();
        voice.End();
        Frames(1);
        Assert.False(source.IsPlaying);
        Assert.True(voice.Disposed);
    }
}
