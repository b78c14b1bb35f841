/*
 * Implements the pause hook on the running world's sound service; without a world nothing happens.
 */
using Hornfin.Framework.App;
namespace Hornfin.App;

public sealed partial class GameEntry
{
    static partial void PauseAllAudio(bool paused)
    {
        var sound = GameWorld.Current?.Host.Sound;
        if (sound is null) return;
        if (paused) sound.PauseAllSounds();
        else sound.ResumeAllSounds();
    }
}
