using Hornfin.Presentation;
using Hornfin.Util;

namespace Hornfin.App;

public sealed partial class GameWorld
{
    /// <summary>Voices of the two sound groups: one track (two while one fades out) and the effects.</summary>
    public const int MusicVoices = 2;
    public const int SoundVoices = 16;

    partial void StartIo()
    {
        Host.Sound.AddSoundGroup(SoundExtension.MusicGroupName, MusicVoices);
        Host.Sound.AddSoundGroup(SoundExtension.SoundGroupName, SoundVoices);
    }

    static partial void ResetIo()
    {
        SoundExtension.Reset();
        KXDictionaryData.Reset();
    }
}
