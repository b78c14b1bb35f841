using Hornfin.Framework.App;
namespace Hornfin.App;

/// <summary>
/// The game layer's entry: the framework accessors of <see cref="GameEntryBase"/> plus the game's own
/// components. The host calls <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>.
/// </summary>
public sealed partial class GameEntry : GameEntryBase
{
    private GameEntry() { }

    public static void OnApplicationPause(bool paused)
    {
        PauseAllAudio(paused);
        RaisePause(paused);
    }

    public static void OnApplicationQuit() => RaiseQuit();

    // Filled in by the sound layer: pauses (true) or resumes (false) all audio.
    static partial void PauseAllAudio(bool paused);
}
