using Hornfin.Engine.Core;
using Hornfin.Framework.App;
using Hornfin.Engine.Hosting;
using Hornfin.Presentation;

namespace Hornfin.App;

/// <summary>The music and sound groups.</summary>
internal sealed class SoundModule : WorldModule
{
    /// <summary>Voices of the two sound groups: one track (two while one fades out) and the effects.</summary>
    public const int MusicVoices = 2;
    public const int SoundVoices = 16;

    public override void Bind(EngineHost host) => SoundExtension.Bind(host);

    public override void Start(EngineHost host)
    {
        host.Sound.AddSoundGroup(SoundExtension.MusicGroupName, MusicVoices);
        host.Sound.AddSoundGroup(SoundExtension.SoundGroupName, SoundVoices);
    }

    public override void Reset() => SoundExtension.Reset();
}
