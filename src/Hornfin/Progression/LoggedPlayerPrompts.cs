using Hornfin.Util;

namespace Hornfin.Progression;

/// <summary>Stands in for the screens until they plug in their own prompts: says what was asked.</summary>
internal sealed class LoggedPlayerPrompts : IPlayerPrompts
{
    public void ShowMessage(string textKey) => KXDebug.Log("Message dialog asked for: " + textKey);
    public void OpenRatingForm() => KXDebug.Log("Rating form asked for");
    public void PlaySound(int soundId) => KXDebug.Log("Sound asked for: " + soundId);
}
