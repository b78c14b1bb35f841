/*
 * Checks that engine frames allocate no bytes on the calling thread while music fades in, an
 * effect starts and a web request hangs. Ten unmeasured frames load the clip and fill what later
 * frames reuse, then 100 frames are measured.
 */
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Sound;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Sound;

[Collection(AllocationCollection.Name)]
public class IoFrameAllocationTests
{
    [Fact]
    public void Frames_with_playing_sounds_new_effects_and_a_pending_request_allocate_nothing()
    {
        using var folder = new TempFolder();
        folder.Write("a.ogg", "x");
        using var host = new EngineHost(new EngineOptions
        {
            AssetsRoot = folder.Path, DataDirectory = folder.Path, HttpHandler = StubHttpHandler.Hanging(),
        });
        host.Resources.Synchronous = true;
        host.Sound.SetAudioDevice(NullAudioDevice.Instance);
        host.Sound.AddSoundGroup("Music");
        host.Sound.AddSoundGroup("Sound");
        // One shared instance, because a new one per frame would be counted as an allocation.
        var effect = new PlaySoundParams();
        // The 100-second fade outlasts all 110 frames (1.76 seconds), so fading is part of what is
        // measured.
        host.Sound.PlaySound("a.ogg", "Music", parameters: new PlaySoundParams { Loop = true, FadeInSeconds = 100f });
        host.WebRequests.Timeout = 0f;
        host.WebRequests.AddWebRequest("http://game.test/hang");
        // A one-shot effect every frame (its clip is loaded by then): ended sounds and their voices are reused.
        void Frame()
        {
            host.Sound.PlaySound("a.ogg", "Sound", parameters: effect);
            host.RunFrame(0.016f);
        }
        for (var i = 0; i < 10; i++) Frame();

        AllocationCount.AtMost(0, () => { for (var i = 0; i < 100; i++) Frame(); });
    }
}
