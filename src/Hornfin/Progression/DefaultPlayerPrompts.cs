using Hornfin.App;
using Hornfin.Presentation;
using Hornfin.Util;

namespace Hornfin.Progression;

/// <summary>Plays sounds in the "Sound" group; dialogs are only logged until the screens plug in their own prompts.</summary>
internal sealed class DefaultPlayerPrompts : IPlayerPrompts
{
    public void ShowMessage(string textKey) => KXDebug.Log("Message dialog asked for: " + textKey);
    public void OpenRatingForm() => KXDebug.Log("Rating form asked for");
    public void PlaySound(int soundId) => GameEntryBase.Sound.PlaySoundById(soundId, SoundExtension.SoundGroupName);
}
